namespace Lanebow.Platform.Hosting;

/// <summary>
/// The window as the game may change it: full screen or not, and its size as a window. The
/// desktop plugs its real window in; without one a stand-in only remembers what it was asked.
/// </summary>
public interface IDisplayWindow
{
    /// <summary>Whether the picture fills the monitor now.</summary>
    bool IsFullscreen { get; }

    /// <summary>Goes full screen on the window's monitor, or back to the window it was.</summary>
    void SetFullscreen(bool fullscreen);

    /// <summary>The size of the window when not full screen; in full screen, the size to come back to.</summary>
    void SetWindowedSize(int width, int height);

    /// <summary>
    /// The player's stored choice, handed over once the profile has been read. The window may
    /// keep the shape it was started with (a first start, a size given on the command line).
    /// A size of 0 means none was chosen.
    /// </summary>
    void ApplyStoredChoice(bool fullscreen, int width, int height);
}
