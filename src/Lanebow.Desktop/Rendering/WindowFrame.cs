using Lanebow.Platform.Graphics;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Draws one frame of the window at whatever size it has now: the bars, the world in the
/// portrait picture, then the interface over it, all in framebuffer pixels. Input maps the
/// mouse through the same picture (<see cref="WindowSurface.Pointer"/>), so every button is hit
/// where it is drawn.
/// </summary>
public static class WindowFrame
{
    public static void Draw(WindowSurface surface, SceneRenderer renderer, Painter2D painter, Action<Painter2D>? overlay)
    {
        Letterbox picture = surface.Picture;
        Rgba bars = RenderSettings.LetterboxColor;
        Raylib.ClearBackground(new Color(bars.R, bars.G, bars.B, bars.A));
        renderer.Draw(picture, surface);
        painter.Begin(picture, surface);
        overlay?.Invoke(painter);
        painter.End();
    }
}
