using Lanebow.Desktop.Audio;
using Lanebow.Game;
using Lanebow.Platform.Hosting;

namespace Lanebow.Desktop;

/// <summary>Runs the game without a window at a fixed step, as fast as the machine allows.</summary>
public static class HeadlessRunner
{
    public static int Run(DesktopOptions options)
    {
        using var host = LanebowGame.CreateHost(ToHostOptions(options, headless: true));
        using var audio = DesktopAudio.Attach(options);
        Lanebow.Game.Content.Audio.GameAudio.Warm(audio);
        StartScenes(host, options);
        long limit = FrameLimit(options);
        for (long frame = 0; frame < limit && !host.QuitRequested; frame++) host.Step(options.Dt);
        return 0;
    }

    /// <summary>The menu first, always, so its long-lived objects exist; --start-run then goes straight on into a run.</summary>
    public static void StartScenes(GameHost host, DesktopOptions options)
    {
        host.LoadScene(LanebowGame.MainMenuScene);
        if (!options.StartRun) return;
        host.Step(options.Dt);
        host.LoadScene(LanebowGame.RunScene);
    }

    /// <summary>Frames to run: --frames, else --seconds over the step, else until the game quits.</summary>
    public static long FrameLimit(DesktopOptions options)
    {
        if (options.Frames is int frames) return frames;
        if (options.Seconds is float seconds) return (long)Math.Ceiling(seconds / options.Dt - 1e-4);
        return long.MaxValue;
    }

    public static HostOptions ToHostOptions(DesktopOptions options, bool headless) => new()
    {
        DataDirectory = options.DataDir,
        Seed = options.Seed,
        DebugMode = options.Debug,
        Language = options.Lang,
        Headless = headless,
        // The shipped game logs a component's fault and plays on; the player never sees it.
        CatchComponentExceptions = true,
    };
}
