using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Progress;

/// <summary>
/// The profile's full-screen switch and window size, and the window they stand for. The profile
/// follows the window whichever way it changed (the settings switch, the desktop's own keys);
/// the stored choice is handed to the window once a program, when the profile is first read.
/// </summary>
public static class DisplayChoice
{
    private static bool applied;

    /// <summary>Sizes of the resolution list's entries in order: the display's modes, one per size.</summary>
    public static bool TrySizeAt(int index, out int width, out int height)
    {
        width = height = 0;
        if (index < 0) return false;
        IReadOnlyList<Resolution> modes = Screen.Resolutions;
        int seen = 0;
        for (int i = 0; i < modes.Count; i++)
        {
            if (IsRepeat(modes, i)) continue;
            if (seen++ != index) continue;
            width = modes[i].Width;
            height = modes[i].Height;
            return true;
        }
        return false;
    }

    /// <summary>After a profile load: the first one of the program hands its choice to the window, which may keep its own shape.</summary>
    public static void ApplyStoredOnce()
    {
        if (applied) return;
        applied = true;
        TrySizeAt(GameDataManager.resolutionIndex, out int width, out int height);
        Display.ApplyStoredChoice(GameDataManager.isFullscreen, width, height);
        GameDataManager.isFullscreen = Display.IsFullscreen;
    }

    /// <summary>The window went in or out of full screen: the profile's switch says so.</summary>
    public static void FollowWindow(bool fullscreen) => GameDataManager.isFullscreen = fullscreen;

    internal static void ResetStatics() => applied = false;

    private static bool IsRepeat(IReadOnlyList<Resolution> modes, int i)
    {
        for (int j = 0; j < i; j++)
        {
            if (modes[j].Width == modes[i].Width && modes[j].Height == modes[i].Height) return true;
        }
        return false;
    }
}
