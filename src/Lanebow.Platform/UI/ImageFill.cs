namespace Lanebow.Platform.UI;

/// <summary>The arithmetic of filled images, shared by the draw list and by renderers that crop a picture.</summary>
public static class ImageFill
{
    /// <summary>
    /// The part of <paramref name="rect"/> that a horizontal or vertical fill covers. A radial
    /// fill (or none) covers the whole rectangle: the renderer cuts the pie.
    /// </summary>
    public static UIRect FilledRect(UIRect rect, FillMethod method, int origin, float amount)
    {
        amount = Clamp01(amount);
        switch (method)
        {
            case FillMethod.Horizontal:
            {
                float w = rect.Width * amount;
                float x = origin == (int)OriginHorizontal.Right ? rect.XMax - w : rect.X;
                return new UIRect(x, rect.Y, w, rect.Height);
            }
            case FillMethod.Vertical:
            {
                float h = rect.Height * amount;
                float y = origin == (int)OriginVertical.Top ? rect.Y : rect.YMax - h;
                return new UIRect(rect.X, y, rect.Width, h);
            }
            default:
                return rect;
        }
    }

    /// <summary>The fraction of the picture's width and height that <see cref="FilledRect"/> keeps, as texture coordinates (0..1, top left origin).</summary>
    public static UIRect FilledUV(FillMethod method, int origin, float amount) =>
        FilledRect(new UIRect(0f, 0f, 1f, 1f), method, origin, amount);

    internal static float Clamp01(float v) => float.IsNaN(v) ? 0f : v < 0f ? 0f : v > 1f ? 1f : v;
}
