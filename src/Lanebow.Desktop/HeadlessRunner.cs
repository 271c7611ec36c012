using System.Diagnostics;
using System.Globalization;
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
        using var signals = new QuitSignals();
        using var host = LanebowGame.CreateHost(ToHostOptions(options, headless: true));
        using var audio = DesktopAudio.Attach(options);
        Lanebow.Game.Content.Audio.GameAudio.Warm(audio);
        StartScenes(host, options);
        Autopilot? bot = CreateBot(host, options);
        long limit = FrameLimit(options);
        var soak = bot is null ? null : new SoakReport();
        using BalanceReport? balance = CreateBalanceReport(options);
        long botTicks = 0, started = Stopwatch.GetTimestamp();
        long frame = 0;
        for (; frame < limit && !host.QuitRequested && !signals.Requested; frame++)
        {
            soak?.BeforeFrame();
            if (bot is not null)
            {
                long before = Stopwatch.GetTimestamp();
                bot.Tick();
                botTicks += Stopwatch.GetTimestamp() - before;
            }
            host.Step(options.Dt);
            // The report lets go of a run it has written before the soak looks for runs kept alive.
            balance?.AfterFrame();
            soak?.AfterFrame(options.Dt);
        }
        if (host.QuitRequested || signals.Requested) Close(host, balance);
        balance?.Finish();
        if (bot is not null)
        {
            Console.WriteLine(BotSummary(bot));
            Console.WriteLine(Pace(frame * (double)options.Dt, Stopwatch.GetElapsedTime(started).TotalSeconds, botTicks / (double)Stopwatch.Frequency));
            Console.WriteLine(soak!.Summarise(bot));
        }
        return 0;
    }

    /// <summary>
    /// The normal quit (a Quit button, the window's close, SIGINT or SIGTERM): the run under way
    /// is paid and recorded, the scene unloaded and the profile saved. The balance report then
    /// sees that payout as it sees any step's.
    /// </summary>
    public static void Close(GameHost host, BalanceReport? balance)
    {
        GameClose.Run(host);
        balance?.AfterFrame();
    }

    /// <summary>The autopilot when --bot asks for it; it plays through the same inputs as a person.</summary>
    public static Autopilot? CreateBot(GameHost host, DesktopOptions options) =>
        options.Bot ? new Autopilot(host) { RunGoal = options.BotRunCap, AwardPanel = new AwardPanelPlayer().Tick } : null;

    /// <summary>The per-run table when --balance-report names a file (with --bot only).</summary>
    public static BalanceReport? CreateBalanceReport(DesktopOptions options) =>
        options.Bot && options.BalanceReport is { Length: > 0 } path ? new BalanceReport(path, options.Seed) : null;

    /// <summary>How fast the session played, and the autopilot's own share of it.</summary>
    public static string Pace(double gameSeconds, double realSeconds, double autopilotSeconds) => string.Create(CultureInfo.InvariantCulture,
        $"Pace: {gameSeconds:0} s of game time in {realSeconds:0.0} s ({gameSeconds / Math.Max(realSeconds, 1e-6):0} game seconds a second); the autopilot's share {autopilotSeconds:0.00} s ({100 * autopilotSeconds / Math.Max(realSeconds, 1e-6):0.0} %).");

    public static string BotSummary(Autopilot bot) =>
        $"Autopilot: {bot.RunsStarted} runs started, {bot.RunsEnded} ended, scores [{string.Join(", ", bot.Scores)}]; " +
        $"{bot.Menu.Claims} achievements claimed, {bot.Menu.Purchases} store levels bought, {bot.RevivesTried} revive videos; " +
        $"{Lanebow.Game.Progress.GameDataManager.money} gold and {StoreLevels()} store levels at the end.";

    private static int StoreLevels() => Lanebow.Game.Content.Menu.StoreCatalogue.LevelsOwned(Lanebow.Game.Progress.GameDataManager.itemsBoughtStates);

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
        // A windowed game greets a new player in the system's language; headless runs (tests,
        // reports, bots) stay in English unless told, whatever machine they run on.
        SystemLanguage = headless ? null : SystemLanguage.Detect(),
        Headless = headless,
        // The shipped game logs a component's fault and plays on; the player never sees it.
        CatchComponentExceptions = true,
    };
}
