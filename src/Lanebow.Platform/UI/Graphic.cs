using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Something of the interface that draws: a colour with alpha, whether the pointer can land on
/// it, and a <see cref="Tint"/> that widgets set (a button's pressed colour, a toggle's hidden
/// checkmark) on top of the colour game code chooses.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    public UIColor Color { get; set; } = UIColor.White;

    /// <summary>Whether the pointer lands on this graphic (and is stopped by it).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A multiplier owned by the widget this graphic belongs to; content sets <see cref="Color"/>.</summary>
    public UIColor Tint { get; set; } = UIColor.White;

    /// <summary>The rect transform of this object, if any.</summary>
    public RectTransform? RectTransform
    {
        get
        {
            if (rectTransform is null || rectTransform.IsDestroyed) rectTransform = GetComponent<RectTransform>();
            return rectTransform;
        }
    }

    /// <summary>The colour this graphic draws in, before a panel's alpha.</summary>
    public UIColor EffectiveColor => Color * Tint;

    internal abstract void Draw(UIDrawContext context, in UIRect layout, in UIMapping mapping, float alpha);

    internal static float ScaleOf(in UIMapping mapping) => MathF.Min(MathF.Abs(mapping.Scale.X), MathF.Abs(mapping.Scale.Y));
}
