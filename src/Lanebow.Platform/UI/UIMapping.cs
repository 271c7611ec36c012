using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// How a widget's unscaled layout maps to the screen: a per-axis scale and an offset. Scales of
/// widgets about their pivots compose into one of these, so a popping panel scales its whole
/// subtree without touching the layout underneath.
/// </summary>
internal readonly struct UIMapping
{
    public static readonly UIMapping Identity = new(Vector2.One, Vector2.Zero);

    public readonly Vector2 Scale;
    public readonly Vector2 Offset;

    public UIMapping(Vector2 scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    public bool IsIdentity => Scale == Vector2.One && Offset == Vector2.Zero;

    public Vector2 Apply(Vector2 p) => p * Scale + Offset;

    public UIRect Apply(UIRect r)
    {
        Vector2 a = Apply(r.Min), b = Apply(r.Max);
        return UIRect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
    }

    /// <summary>This mapping after a scale by <paramref name="scale"/> about <paramref name="pivot"/> (in unscaled layout space).</summary>
    public UIMapping ScaledAbout(Vector2 pivot, Vector2 scale)
    {
        if (scale == Vector2.One) return this;
        return new UIMapping(scale * Scale, (pivot - pivot * scale) * Scale + Offset);
    }
}
