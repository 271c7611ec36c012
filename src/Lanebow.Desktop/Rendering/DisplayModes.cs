using Lanebow.Game.Progress;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Tells the game what the display offers once the window is open: the window's size at the
/// monitor's refresh rate, and the portrait sizes that fit on the monitor (raylib reports no
/// list of video modes, so the list is the window sizes the game is made for).
/// </summary>
public static class DisplayModes
{
    private static readonly (int Width, int Height)[] PortraitSizes = [(540, 960), (720, 1280), (900, 1600), (1080, 1920)];

    public static void Publish()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int hz = Raylib.GetMonitorRefreshRate(monitor);
        int monitorWidth = Raylib.GetMonitorWidth(monitor), monitorHeight = Raylib.GetMonitorHeight(monitor);
        var current = new Resolution(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), hz);
        var modes = new List<Resolution>();
        foreach (var (w, h) in PortraitSizes)
        {
            if (w <= monitorWidth && h <= monitorHeight) modes.Add(new Resolution(w, h, hz));
        }
        if (monitorWidth > 0 && monitorHeight > 0) modes.Add(new Resolution(monitorWidth, monitorHeight, hz));
        // Last, so the stored choice's place in the list does not move with the window's size.
        if (!modes.Contains(current)) modes.Add(current);
        Screen.SetDisplay(current, modes);
    }
}
