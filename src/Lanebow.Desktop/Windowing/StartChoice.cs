namespace Lanebow.Desktop.Windowing;

/// <summary>
/// What of the profile's stored display choice a start applies. A fresh profile says full
/// screen, and so does every profile from before the switch worked, so only a window that has
/// been seen before (window.json exists) may open full screen; a size or a picture asked for on
/// the command line keeps the window it asked for; the chosen size stands in only when the
/// window remembers none of its own.
/// </summary>
public static class StartChoice
{
    public static (bool Fullscreen, bool ApplySize) Decide(bool profileFullscreen, bool sizeChosen, bool windowFileFound, bool sizeFromStore, bool sizeGiven, bool screenshot)
    {
        bool keepWindow = sizeGiven || screenshot;
        bool fullscreen = profileFullscreen && windowFileFound && !keepWindow;
        bool applySize = sizeChosen && !sizeFromStore && !keepWindow;
        return (fullscreen, applySize);
    }
}
