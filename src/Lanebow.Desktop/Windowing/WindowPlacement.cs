namespace Lanebow.Desktop.Windowing;

/// <summary>
/// Where the window opens and how large: a size given on the command line wins, else the stored
/// one, else the default; a stored position is kept only while it still lies on a monitor, and a
/// stored window is shrunk to fit the monitor it opens on (a monitor may have been swapped for a
/// smaller one). A position of null leaves the placing to the desktop.
/// </summary>
public readonly record struct WindowPlacement(int Width, int Height, int? X, int? Y, int Monitor, bool SizeFromStore)
{
    /// <summary>No side of a window larger than this, whatever a file or the command line says: past it X and GL fail deep inside, or not at all.</summary>
    public const int MaxSide = 16384;

    /// <summary>No side smaller than this, whatever a file or the command line says.</summary>
    public const int MinSide = 64;

    /// <summary>The smallest window the game lets itself be dragged down to.</summary>
    public const int MinWidth = 180, MinHeight = 320;

    /// <summary>How far below the window's top edge the point that must lie on a monitor is: the part the player grabs to move it.</summary>
    public const int GrabDepth = 8;

    /// <summary>The size to open the window at, before the monitors can be asked.</summary>
    public static (int Width, int Height, bool FromStore) OpeningSize(StoredWindow? stored, (int Width, int Height)? given, (int Width, int Height) fallback)
    {
        if (given is { } g) return (g.Width, g.Height, false);
        if (stored is not null && UsableSize(stored.Width, stored.Height)) return (stored.Width, stored.Height, true);
        return (fallback.Width, fallback.Height, false);
    }

    public static WindowPlacement Resolve(StoredWindow? stored, IReadOnlyList<ScreenRect> monitors, (int Width, int Height)? given, (int Width, int Height) fallback)
    {
        var (width, height, fromStore) = OpeningSize(stored, given, fallback);
        if (stored is null || monitors.Count == 0) return new WindowPlacement(width, height, null, null, 0, fromStore);

        int monitor = stored.Monitor >= 0 && stored.Monitor < monitors.Count ? stored.Monitor : 0;
        int? x = null, y = null;
        if (stored.X is int sx && stored.Y is int sy)
        {
            int on = MonitorUnder(monitors, sx + width / 2, sy + GrabDepth);
            if (on >= 0)
            {
                monitor = on;
                x = sx;
                y = sy;
            }
        }

        if (fromStore)
        {
            ScreenRect m = monitors[monitor];
            if (m.Width > 0 && m.Height > 0)
            {
                width = Math.Clamp(width, Math.Min(MinWidth, m.Width), m.Width);
                height = Math.Clamp(height, Math.Min(MinHeight, m.Height), m.Height);
            }
        }
        return new WindowPlacement(width, height, x, y, monitor, fromStore);
    }

    /// <summary>The top-left corner that centres a window of this size on its monitor, for a window without a stored position.</summary>
    public (int X, int Y) CentredOn(ScreenRect monitor) =>
        (monitor.X + (monitor.Width - Width) / 2, monitor.Y + (monitor.Height - Height) / 2);

    private static bool UsableSize(int width, int height) => width >= MinSide && height >= MinSide && width <= MaxSide && height <= MaxSide;

    private static int MonitorUnder(IReadOnlyList<ScreenRect> monitors, int x, int y)
    {
        for (int i = 0; i < monitors.Count; i++)
        {
            if (monitors[i].Contains(x, y)) return i;
        }
        return -1;
    }
}
