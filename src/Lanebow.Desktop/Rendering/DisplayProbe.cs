using System.Runtime.InteropServices;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Checks that a window can be had before raylib tries: when its platform layer fails to start,
/// raylib goes on into GL calls without a context and the process dies without a word.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display is there; otherwise why not, for the player or the test log.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux()) return null;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "No display: DISPLAY is not set (start an X server, or Xvfb for a headless machine).";
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr x11)) return null; // let raylib report what it finds
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out IntPtr open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out IntPtr close)) return null;
            IntPtr connection = OpenDisplay(open);
            if (connection == IntPtr.Zero) return $"No display: the X display '{display}' cannot be opened.";
            CloseDisplay(close, connection);
            return null;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }

    private static unsafe IntPtr OpenDisplay(IntPtr xOpenDisplay) =>
        ((delegate* unmanaged<IntPtr, IntPtr>)xOpenDisplay)(IntPtr.Zero);

    private static unsafe void CloseDisplay(IntPtr xCloseDisplay, IntPtr connection) =>
        ((delegate* unmanaged<IntPtr, int>)xCloseDisplay)(connection);
}
