using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// A coloured rectangle (rounded by <see cref="CornerRadius"/>) or a picture tinted by its
/// colour. A filled image shows <see cref="FillAmount"/> of itself: a bar along an axis from
/// <see cref="FillOrigin"/>, or a pie sweeping round (the cooldowns and the boss bar).
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>An <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value, by the fill method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, clamped to 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = ImageFill.Clamp01(value);
    }

    public bool FillClockwise { get; set; } = true;

    /// <summary>Rounds the corners of a plain rectangle (no sprite), in reference pixels.</summary>
    public float CornerRadius { get; set; }

    /// <summary>Keeps a sprite of known size undistorted (its width to height ratio), centred in the rectangle.</summary>
    public bool PreserveRatio { get; set; }

    internal override void Draw(UIDrawContext context, in UIRect layout, in UIMapping mapping, float alpha)
    {
        UIColor color = EffectiveColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A < UIDrawContext.MinVisibleAlpha) return;
        bool filled = Type == ImageType.Filled;
        if (filled && fillAmount <= 0f) return;
        UIRect rect = mapping.Apply(layout);
        if (Sprite is null)
        {
            float radius = CornerRadius * ScaleOf(mapping);
            if (!filled || fillAmount >= 1f)
            {
                context.AddRect(rect, color, radius);
                return;
            }
            if (FillMethod != FillMethod.Radial360)
            {
                context.AddRect(ImageFill.FilledRect(rect, FillMethod, FillOrigin, fillAmount), color, radius);
                return;
            }
            if (rect.IsEmpty || !context.IsVisible(rect)) return;
            context.Add(new UIDrawCommand
            {
                Kind = UIDrawKind.Rect, Rect = rect, Color = color, CornerRadius = radius,
                Fill = FillMethod.Radial360, FillOrigin = FillOrigin, FillAmount = fillAmount, FillClockwise = FillClockwise,
            });
            return;
        }
        if (PreserveRatio && Sprite.HasSize) rect = Fit(rect, Sprite.Width / Sprite.Height);
        if (rect.IsEmpty || !context.IsVisible(rect)) return;
        bool partial = filled && fillAmount < 1f;
        context.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Sprite, Rect = rect, Color = color, SpriteKey = Sprite.Key,
            Fill = partial ? FillMethod : FillMethod.None, FillOrigin = FillOrigin,
            FillAmount = partial ? fillAmount : 1f, FillClockwise = FillClockwise,
        });
    }

    private static UIRect Fit(UIRect rect, float ratio)
    {
        if (rect.Height <= 0f || ratio <= 0f) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > ratio) w = h * ratio;
        else h = w / ratio;
        Vector2 c = rect.Center;
        return new UIRect(c.X - w * 0.5f, c.Y - h * 0.5f, w, h);
    }
}
