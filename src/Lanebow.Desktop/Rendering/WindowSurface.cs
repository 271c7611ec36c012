using System.Numerics;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The window's two sizes in one frame: in screen units (what the mouse and the window manager
/// speak) and in framebuffer pixels (what GL draws into). They differ on a high-DPI desktop.
/// The picture is placed and drawn in pixels; the pointer is mapped through the same picture
/// in screen units. rlgl's own framebuffer size is the one the window opened with and is never
/// read: raylib does not update it when the window is resized.
/// </summary>
public readonly record struct WindowSurface(int ScreenWidth, int ScreenHeight, int PixelWidth, int PixelHeight)
{
    private static bool resizedSinceOpen;
    private static (int Width, int Height) openScreen;

    /// <summary>The sizes now, from what raylib reports (a minimised window counts as one pixel).</summary>
    public static WindowSurface Current()
    {
        (int Width, int Height) screen = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (openScreen == default) openScreen = screen;
        // The window's loop asks every frame, after the events are in. raylib's SetWindowSize
        // sets the screen size at once, before the window system has answered: a new size counts too.
        if (Raylib.IsWindowResized() || screen != openScreen) resizedSinceOpen = true;
        Vector2 dpi = Raylib.GetWindowScaleDPI();
        return FromRaylib(screen.Width, screen.Height, Raylib.GetRenderWidth(), Raylib.GetRenderHeight(),
            dpi, OperatingSystem.IsMacOS(), resizedSinceOpen);
    }

    /// <summary>
    /// Makes sense of raylib's numbers. Its render size is measured once, when the window opens,
    /// and never again. On macOS the screen size stays in points, and the framebuffer is the
    /// points times the display's scale. Elsewhere the window system's units are pixels: after a
    /// resize raylib's screen size is the framebuffer's, and before one (with a high-DPI window,
    /// made larger by the desktop's scale) the framebuffer is the render size raylib measured.
    /// </summary>
    public static WindowSurface FromRaylib(int screenWidth, int screenHeight, int renderWidth, int renderHeight, Vector2 dpi,
        bool macOS, bool resized)
    {
        screenWidth = Math.Max(screenWidth, 1);
        screenHeight = Math.Max(screenHeight, 1);
        int pixelWidth, pixelHeight;
        if (macOS)
        {
            pixelWidth = (int)MathF.Round(screenWidth * Scale(dpi.X));
            pixelHeight = (int)MathF.Round(screenHeight * Scale(dpi.Y));
        }
        else if (resized || renderWidth < 1 || renderHeight < 1)
        {
            pixelWidth = screenWidth;
            pixelHeight = screenHeight;
        }
        else
        {
            pixelWidth = renderWidth;
            pixelHeight = renderHeight;
        }
        return new WindowSurface(screenWidth, screenHeight, Math.Max(pixelWidth, 1), Math.Max(pixelHeight, 1));
    }

    private static float Scale(float dpi) => float.IsFinite(dpi) && dpi > 0f ? dpi : 1f;

    /// <summary>Where the portrait picture is drawn, in framebuffer pixels.</summary>
    public Letterbox Picture => Letterbox.Fit(PixelWidth, PixelHeight);

    /// <summary>The same picture in screen units, for the mouse.</summary>
    public Letterbox Pointer => Letterbox.Fit(ScreenWidth, ScreenHeight);

    /// <summary>A point in screen units (the mouse's) in framebuffer pixels.</summary>
    public Vector2 ToPixels(Vector2 screen) =>
        new(screen.X * PixelWidth / ScreenWidth, screen.Y * PixelHeight / ScreenHeight);

    /// <summary>
    /// Points raylib's 2D drawing at the whole framebuffer, one unit a pixel, origin top left,
    /// whatever the 3D pass or raylib's high-DPI scaling left set.
    /// </summary>
    public void BeginPixels()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport(0, 0, PixelWidth, PixelHeight);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        Rlgl.Ortho(0, PixelWidth, PixelHeight, 0, 0, 1);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
    }

    /// <summary>
    /// Keeps raylib's mouse in screen units. It scales the cursor by screen over framebuffer
    /// once, when the window opens; after a resize its screen size is the framebuffer's, so the
    /// scale has to follow or a click on a high-DPI desktop lands at half its place. (On macOS
    /// the cursor comes in screen units already and raylib leaves it alone.)
    /// </summary>
    public void MatchMouse()
    {
        if (OperatingSystem.IsMacOS()) return;
        Raylib.SetMouseScale(ScreenWidth / (float)PixelWidth, ScreenHeight / (float)PixelHeight);
    }
}
