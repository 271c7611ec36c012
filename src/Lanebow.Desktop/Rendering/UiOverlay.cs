/*
 * Rebuilds the interface's command list each frame and replays it through the painter in list
 * order, so later commands cover earlier ones and clip pushes and pops stay paired as listed. Each
 * command's depth is set on the painter before it is painted. The depth range comes from the
 * static that the scene renderer resets and refills on every draw, so the scene has to be drawn
 * first.
 */
using Lanebow.Platform.Graphics;
using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Paints the UI's draw list, back to front, with the 2D painter. What a world canvas draws stands
/// at its depth in the world just drawn, so the models in front of it cover it.
/// </summary>
public sealed class UiOverlay
{
    private readonly List<UIDrawCommand> commands = new(512);

    public void Draw(Painter2D painter)
    {
        commands.Clear();
        UISystem.BuildDrawList(commands);
        WorldDepthRange world = SceneRenderer.FrameDepth;
        for (int i = 0; i < commands.Count; i++)
        {
            float depth = commands[i].Depth;
            // NaN stands for no world depth: it is passed when the command's depth is zero or
            // less, or when no camera drew this frame.
            painter.StandAt(depth > 0f && world.IsSet ? world.ToWindow(depth) : float.NaN);
            Paint(painter, commands[i]);
        }
        // The painter keeps the last depth it was given, so it is cleared for whatever is drawn
        // next.
        painter.StandAt(float.NaN);
    }

    private static void Paint(Painter2D painter, in UIDrawCommand c)
    {
        switch (c.Kind)
        {
            case UIDrawKind.Rect:
            {
                // Returning skips just this command; the loop in Draw goes on with the next.
                if (c.Fill == FillMethod.Radial360 && c.FillAmount <= 0f) return;
                var r = c.Fill is FillMethod.Horizontal or FillMethod.Vertical ? c.FilledRect : c.Rect;
                painter.DrawRect(r.X, r.Y, r.Width, r.Height, ToRgba(c.Color), c.CornerRadius);
                break;
            }
            case UIDrawKind.Sprite:
                // Unlike a rect, a sprite passes its whole rectangle along with the fill kind,
                // origin and amount.
                painter.DrawSprite(c.SpriteKey ?? "", c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height, ToRgba(c.Color),
                    ToFillKind(c.Fill), c.FillOrigin, c.FillAmount);
                break;
            case UIDrawKind.Text:
                if (c.Text is null) return;
                painter.DrawText(c.Text, c.TextStart, c.TextLength, c.Rect.X, c.Rect.Y, c.FontSize, c.Bold, c.Italic,
                    ToRgba(c.Color), ToRgba(c.OutlineColor), c.OutlineWidth);
                break;
            case UIDrawKind.Outline:
                painter.DrawRectOutline(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height, ToRgba(c.Color), c.CornerRadius, c.OutlineWidth);
                break;
            case UIDrawKind.PushClip:
                painter.PushClip(c.Rect.X, c.Rect.Y, c.Rect.Width, c.Rect.Height);
                break;
            case UIDrawKind.PopClip:
                painter.PopClip();
                break;
        }
    }

    public static Rgba ToRgba(UIColor color)
    {
        var (r, g, b, a) = color.ToBytes();
        return new Rgba(r, g, b, a);
    }

    public static FillKind ToFillKind(FillMethod method) => method switch
    {
        FillMethod.Horizontal => FillKind.Horizontal,
        FillMethod.Vertical => FillKind.Vertical,
        FillMethod.Radial360 => FillKind.Radial360,
        _ => FillKind.None,
    };
}
