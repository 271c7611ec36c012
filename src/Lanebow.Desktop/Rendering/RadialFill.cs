using System.Numerics;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The outline of a clockwise radial fill of a unit square (u to the right, v down, centre at
/// 0.5, 0.5): where the sweep starts on the edge, the corners it passes, and where it stops.
/// The painter fans triangles from the centre through these points.
/// </summary>
public static class RadialFill
{
    /// <summary>Most points an outline has: start, four corners, end.</summary>
    public const int MaxPoints = 6;

    /// <summary>Screen angle in degrees, clockwise from straight up, where a sweep from <paramref name="origin"/> starts.</summary>
    public static float StartAngle(int origin) => (origin & 3) switch
    {
        0 => 180f, // bottom
        1 => 90f,  // right
        2 => 0f,   // top
        _ => 270f, // left
    };

    /// <summary>Writes the outline for <paramref name="amount"/> (0 to 1) of a sweep; returns how many points (0 when nothing shows).</summary>
    public static int Outline(int origin, float amount, Span<Vector2> points)
    {
        amount = Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f) return 0;
        float start = StartAngle(origin);
        float sweep = 360f * amount;
        int n = 0;
        points[n++] = OnEdge(start);
        // Corners sit at 45, 135, 225 and 315 degrees; visit those inside the sweep in order.
        float firstCorner = MathF.Floor((start - 45f) / 90f) * 90f + 135f;
        for (float corner = firstCorner; corner - start < sweep; corner += 90f)
            points[n++] = OnEdge(corner);
        points[n++] = OnEdge(start + sweep);
        return n;
    }

    /// <summary>Where a ray from the centre at <paramref name="degrees"/> (clockwise from up) meets the square's edge.</summary>
    public static Vector2 OnEdge(float degrees)
    {
        (float s, float c) = MathF.SinCos(degrees * (MathF.PI / 180f));
        var d = new Vector2(s, -c);
        // Put the point exactly on the edge the ray leaves through, so fans never leave slivers.
        if (MathF.Abs(d.X) >= MathF.Abs(d.Y))
            return new Vector2(d.X > 0f ? 1f : 0f, Math.Clamp(0.5f + 0.5f * d.Y / MathF.Abs(d.X), 0f, 1f));
        return new Vector2(Math.Clamp(0.5f + 0.5f * d.X / MathF.Abs(d.Y), 0f, 1f), d.Y > 0f ? 1f : 0f);
    }
}
