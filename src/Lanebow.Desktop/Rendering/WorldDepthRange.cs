namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The near and far planes the world was drawn with, so what is drawn after it can stand at a
/// distance in it: <see cref="ToWindow"/> gives the depth-buffer value of a point that far in
/// front of the camera. A default range means no world was drawn.
/// </summary>
public readonly record struct WorldDepthRange(float Near, float Far)
{
    public bool IsSet => Far > Near && Near > 0f;

    /// <summary>The depth-buffer value (0 at the near plane, 1 at the far one) of a point <paramref name="distance"/> along the view.</summary>
    public float ToWindow(float distance)
    {
        if (!IsSet) return 1f;
        float d = Math.Clamp(distance, Near, Far);
        // What a perspective projection leaves in the depth buffer: 1/distance, mapped onto 0..1.
        return Far * (d - Near) / ((Far - Near) * d);
    }
}
