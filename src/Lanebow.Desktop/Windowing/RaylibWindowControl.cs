/*
 * Passes each window operation straight to raylib and caches nothing, so its members reflect the
 * live window and need it to be open.
 */
using Raylib_cs;

namespace Lanebow.Desktop.Windowing;

/// <summary>The program's window, through raylib.</summary>
public sealed class RaylibWindowControl : IWindowControl
{
    public bool IsBorderless => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    public ScreenRect Rect
    {
        get
        {
            var p = Raylib.GetWindowPosition();
            return new ScreenRect((int)p.X, (int)p.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }
    }

    /// <summary>
    /// Flips whichever mode is current, so FullscreenSwitch.Set compares IsBorderless with the
    /// wanted state before calling.
    /// </summary>
    public void ToggleBorderless() => Raylib.ToggleBorderlessWindowed();

    public void SetSize(int width, int height) => Raylib.SetWindowSize(width, height);

    public void SetPosition(int x, int y) => Raylib.SetWindowPosition(x, y);

    /// <summary>Every monitor's rectangle on the desktop, in raylib's order.</summary>
    public static List<ScreenRect> Monitors()
    {
        int count = Raylib.GetMonitorCount();
        var monitors = new List<ScreenRect>(count);
        for (int i = 0; i < count; i++)
        {
            var p = Raylib.GetMonitorPosition(i);
            // The list index must stay raylib's monitor number: WindowState saves
            // GetCurrentMonitor's number, and WindowPlacement.Resolve later indexes this list with
            // it.
            monitors.Add(new ScreenRect((int)p.X, (int)p.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }
}
