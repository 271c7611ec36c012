using Lanebow.Desktop.Input;
using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Windowing;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>
/// The window's own memory and its full-screen keys. Before the window opens it reads where the
/// window was (window.json beside the profile); once open it puts the window back there, serves
/// the game's full-screen switch and size list, toggles full screen on F11 and Alt+Enter, and
/// on the way out writes where the window is. Picture sessions (--screenshot) neither move a
/// remembered window nor remember theirs.
/// </summary>
public sealed class WindowState : IDisplayWindow
{
    private readonly IWindowControl control;
    private readonly FullscreenSwitch fullscreen;
    private readonly string? path;
    private readonly StoredWindow? stored;
    private readonly (int Width, int Height)? given;
    private readonly (int Width, int Height) fallback;
    private readonly bool screenshot;
    private bool storedChoiceApplied;
    private bool sizeFromStore;
    private ScreenRect? lastWindowed;
    private int lastMonitor;
    private bool f11WasDown;
    private bool enterWasDown;
    private int publishedWidth = -1, publishedHeight = -1;

    /// <summary>Frames between two askings of where the window stands (each a round trip to the window system, read only on the way out).</summary>
    private const int PlaceEvery = 30;

    private int framesSincePlace = PlaceEvery - 1;

    private WindowState(IWindowControl control, string? path, StoredWindow? stored, DesktopOptions options)
    {
        this.control = control;
        fullscreen = new FullscreenSwitch(control);
        this.path = path;
        this.stored = stored;
        given = options.SizeGiven ? (options.Width, options.Height) : null;
        fallback = (options.Width, options.Height);
        screenshot = options.Screenshot is not null;
        (OpeningWidth, OpeningHeight, sizeFromStore) = WindowPlacement.OpeningSize(stored, given, fallback);
    }

    public int OpeningWidth { get; }

    public int OpeningHeight { get; }

    /// <summary>Whether a window.json was found and read: this window has been seen before.</summary>
    public bool Remembered => stored is not null;

    public bool IsFullscreen => fullscreen.IsFullscreen;

    /// <summary>Where window.json lives for this run's data folder.</summary>
    public static string FilePath() => Path.Combine(Application.PersistentDataPath, WindowFile.FileName);

    /// <summary>Reads the remembered window; call before the window opens, with the host already made (it knows the data folder).</summary>
    public static WindowState Prepare(DesktopOptions options, IWindowControl? control = null)
    {
        string? path = null;
        StoredWindow? stored = null;
        // A picture is taken at the size asked for, whatever the player's window is like.
        if (options.Screenshot is not null) return new WindowState(control ?? new RaylibWindowControl(), null, null, options);
        try
        {
            path = FilePath();
            stored = WindowFile.Read(path, out string? problem);
            if (problem is not null) Log.Warning("The window's place was not restored: " + problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The window's place cannot be kept: " + e.Message);
            path = null;
        }
        return new WindowState(control ?? new RaylibWindowControl(), path, stored, options);
    }

    /// <summary>Once the window is open: back to the remembered place, shrunk to its monitor, and offered to the game.</summary>
    public void Place(IReadOnlyList<ScreenRect> monitors)
    {
        WindowPlacement placement = WindowPlacement.Resolve(stored, monitors, given, fallback);
        sizeFromStore = placement.SizeFromStore;
        ScreenRect now = control.Rect;
        if (placement.Width != now.Width || placement.Height != now.Height) control.SetSize(placement.Width, placement.Height);
        if (placement.X is int x && placement.Y is int y) control.SetPosition(x, y);
        else if (stored is not null && placement.Monitor < monitors.Count)
        {
            var (cx, cy) = placement.CentredOn(monitors[placement.Monitor]);
            control.SetPosition(cx, cy);
        }
        lastMonitor = placement.Monitor;
        Display.Attach(this);
        PublishDisplay(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Each frame before input is polled: the full-screen keys, the window's place as it goes, and the game's view of the display.</summary>
    public void BeforeFrame(IInputSource keys)
    {
        bool f11 = keys.IsKeyDown(KeyboardKey.F11);
        bool enter = keys.IsKeyDown(KeyboardKey.Enter) || keys.IsKeyDown(KeyboardKey.KpEnter);
        bool alt = keys.IsKeyDown(KeyboardKey.LeftAlt) || keys.IsKeyDown(KeyboardKey.RightAlt);
        bool toggle = (f11 && !f11WasDown) || (enter && !enterWasDown && alt);
        f11WasDown = f11;
        enterWasDown = enter;
        if (toggle) SetFullscreen(!IsFullscreen);
        Track();
    }

    public void SetFullscreen(bool on)
    {
        if (!fullscreen.Set(on)) return;
        Display.ReportFullscreen(IsFullscreen);
    }

    public void SetWindowedSize(int width, int height)
    {
        if (width < 1 || height < 1 || width > WindowPlacement.MaxSide || height > WindowPlacement.MaxSide) return;
        fullscreen.SetWindowedSize(width, height);
    }

    public void ApplyStoredChoice(bool on, int width, int height)
    {
        if (storedChoiceApplied) return;
        storedChoiceApplied = true;
        var (goFullscreen, applySize) = StartChoice.Decide(on, width > 0 && height > 0, Remembered, sizeFromStore, given is not null, screenshot);
        if (applySize) SetWindowedSize(width, height);
        if (goFullscreen) SetFullscreen(true);
    }

    /// <summary>Writes where the window is now, as a window; nothing for a picture session or a folder that cannot be written.</summary>
    public void Save()
    {
        if (path is null) return;
        RememberPlace(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        ScreenRect? rect = IsFullscreen ? fullscreen.WindowedRect : lastWindowed;
        if (rect is not { } r || r.Width < 1 || r.Height < 1) return;
        if (!WindowFile.Write(path, new StoredWindow(r.Width, r.Height, r.X, r.Y, lastMonitor), out string? problem))
            Log.Warning("The window's place was not kept: " + problem);
    }

    private void Track()
    {
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        if (++framesSincePlace >= PlaceEvery)
        {
            framesSincePlace = 0;
            RememberPlace(width, height);
        }
        // The game's resolution list and refresh rate follow the window after a change of size.
        if (width != publishedWidth || height != publishedHeight) PublishDisplay(width, height);
    }

    /// <summary>Where the window stands as a window, and on which monitor: kept for the way out, when it may be minimised.</summary>
    private void RememberPlace(int width, int height)
    {
        if (!IsFullscreen && !Raylib.IsWindowMinimized() && width > 0 && height > 0) lastWindowed = control.Rect;
        lastMonitor = Raylib.GetCurrentMonitor();
    }

    private void PublishDisplay(int width, int height)
    {
        publishedWidth = width;
        publishedHeight = height;
        DisplayModes.Publish();
    }
}
