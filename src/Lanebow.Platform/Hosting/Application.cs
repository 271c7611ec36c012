namespace Lanebow.Platform.Hosting;

/// <summary>Program-level requests and facts: quitting, the target frame rate, the data folder.</summary>
public static class Application
{
    public static bool QuitRequested { get; private set; }

    /// <summary>Frames a second the window aims for; -1 lets the display decide.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    /// <summary>True when the program runs without a window (tests, the bot, benchmarks).</summary>
    public static bool IsHeadless { get; internal set; } = true;

    public static string PersistentDataPath => Storage.PersistentDataPath;

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        QuitRequested = false;
        TargetFrameRate = -1;
    }
}
