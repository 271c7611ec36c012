using Lanebow.Desktop.Audio;
using Lanebow.Game;
using Lanebow.Game.Bot;
using Lanebow.Game.Progress;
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
        Autopilot? bot = CreateBot(host, options);
        long limit = FrameLimit(options);
        var soak = bot is null ? null : new SoakReport();
        for (long frame = 0; frame < limit && !host.QuitRequested; frame++)
        {
            soak?.BeforeFrame();
            bot?.Tick();
            host.Step(options.Dt);
            soak?.AfterFrame(options.Dt, bot!.RunsStarted);
        }
        if (bot is not null)
        {
            Console.WriteLine(BotSummary(bot));
            Console.WriteLine(soak!.Summarise(bot));
        }
        return 0;
    }

    /// <summary>The autopilot when --bot asks for it; it plays through the same inputs as a person.</summary>
    public static Autopilot? CreateBot(GameHost host, DesktopOptions options) => options.Bot ? new Autopilot(host) { RunGoal = Autopilot.SessionRunGoal, AwardPanel = new AwardPanelPlayer().Tick } : null;

    public static string BotSummary(Autopilot bot) =>
        $"Autopilot: {bot.RunsStarted} runs started, {bot.RunsEnded} ended, scores [{string.Join(", ", bot.Scores)}].";

    /// <summary>Longest the menu is given to bring the stored settings in before --start-run goes on without them.</summary>
    public const float StoredSettingsWait = 2f;

    /// <summary>
    /// The menu first, always, so its long-lived objects exist; --start-run then goes straight on
    /// into a run, once the menu has applied the stored settings (volumes, quality, language) a
    /// moment after it opened, so the run sounds and reads as one begun from the Start button.
    /// </summary>
    public static void StartScenes(GameHost host, DesktopOptions options)
    {
        host.LoadScene(LanebowGame.MainMenuScene);
        if (!options.StartRun) return;
        int frames = (int)MathF.Ceiling(StoredSettingsWait / options.Dt) + 1;
        host.RunUntil(() => MainMenuManager.Instance is { StoredSettingsApplied: true }, frames, options.Dt);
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
