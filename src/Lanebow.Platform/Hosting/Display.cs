namespace Lanebow.Platform.Hosting;

/// <summary>
/// The game's way to the window: the settings switch and the size list ask through here, and
/// the window says here when it went in or out of full screen by itself (a key the desktop
/// owns), so the game can keep its switch and its profile in step.
/// </summary>
public static class Display
{
    public static IDisplayWindow Window { get; private set; } = new RememberingDisplay();

    /// <summary>Raised after the window went in (true) or out (false) of full screen, whoever asked.</summary>
    public static event Action<bool>? FullscreenChanged;

    public static bool IsFullscreen => Window.IsFullscreen;

    /// <summary>The desktop's window replaces the stand-in once it is open.</summary>
    public static void Attach(IDisplayWindow window) => Window = window;

    public static void SetFullscreen(bool fullscreen) => Window.SetFullscreen(fullscreen);

    public static void SetWindowedSize(int width, int height) => Window.SetWindowedSize(width, height);

    public static void ApplyStoredChoice(bool fullscreen, int width, int height) => Window.ApplyStoredChoice(fullscreen, width, height);

    /// <summary>Called by the window after a change of full screen.</summary>
    public static void ReportFullscreen(bool fullscreen) => FullscreenChanged?.Invoke(fullscreen);

    internal static void Reset()
    {
        Window = new RememberingDisplay();
        FullscreenChanged = null;
    }
}
