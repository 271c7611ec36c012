namespace Lanebow.Desktop.Windowing;

/// <summary>
/// Borderless full screen on the window's own monitor and back to the window it was: the
/// window's place and size are taken as it leaves, and put back as it returns (some desktops
/// forget them on the way). A size asked for while full screen is the size it comes back to.
/// </summary>
public sealed class FullscreenSwitch
{
    private readonly IWindowControl window;
    private ScreenRect? windowed;

    public FullscreenSwitch(IWindowControl window) => this.window = window;

    public bool IsFullscreen => window.IsBorderless;

    /// <summary>The window's place and size as a window: now, or as it will come back from full screen.</summary>
    public ScreenRect? WindowedRect => IsFullscreen ? windowed : window.Rect;

    /// <summary>Goes into or out of full screen; true when the state changed.</summary>
    public bool Set(bool fullscreen)
    {
        if (fullscreen == IsFullscreen) return false;
        if (fullscreen)
        {
            windowed = window.Rect;
            window.ToggleBorderless();
        }
        else
        {
            window.ToggleBorderless();
            if (windowed is { } back && !window.IsBorderless)
            {
                window.SetSize(back.Width, back.Height);
                window.SetPosition(back.X, back.Y);
            }
        }
        return IsFullscreen == fullscreen;
    }

    public bool Toggle() => Set(!IsFullscreen);

    /// <summary>Resizes the window now, or, in full screen, changes the size it will come back to.</summary>
    public void SetWindowedSize(int width, int height)
    {
        if (width <= 0 || height <= 0) return;
        if (!IsFullscreen)
        {
            window.SetSize(width, height);
            return;
        }
        ScreenRect back = windowed ?? window.Rect;
        windowed = back with { Width = width, Height = height };
    }
}
