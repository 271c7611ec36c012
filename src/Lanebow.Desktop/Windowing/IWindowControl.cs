namespace Lanebow.Desktop.Windowing;

/// <summary>The few things the full-screen switch does to a window: raylib's window in the program, a fake in tests.</summary>
public interface IWindowControl
{
    /// <summary>Whether the window covers its monitor without a border now.</summary>
    bool IsBorderless { get; }

    /// <summary>The window's inside on the desktop: position and size.</summary>
    ScreenRect Rect { get; }

    /// <summary>Borderless over the whole of the monitor the window is on, or back.</summary>
    void ToggleBorderless();

    void SetSize(int width, int height);

    void SetPosition(int x, int y);
}
