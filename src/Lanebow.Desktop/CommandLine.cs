using System.CommandLine;

namespace Lanebow.Desktop;

/// <summary>The executable's options; unknown or malformed ones end the program with a usage message.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; frames run as fast as possible at a fixed step" };
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames" };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time" };
        var dt = new Option<float>("--dt") { Description = "Fixed step in seconds", DefaultValueFactory = _ => 1f / 60f };
        var seed = new Option<int?>("--seed") { Description = "Seed for a reproducible run" };
        var dataDir = new Option<string?>("--data-dir") { Description = "Where the save file lives" };
        var debug = new Option<bool>("--debug") { Description = "The run scene's debug mode" };
        var lang = new Option<string?>("--lang") { Description = "Start in that language (en, zh-Hans)" };
        var startRun = new Option<bool>("--start-run") { Description = "Go straight into a run" };
        var bot = new Option<bool>("--bot") { Description = "An autopilot plays" };
        var botRunCap = new Option<int?>("--bot-run-cap") { Description = "With --bot: leave each run at this score" };
        var balanceReport = new Option<string?>("--balance-report") { Description = "With --bot: write one CSV line per finished run to FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window mode: save a PNG of the last frame and exit" };
        var width = new Option<int>("--width") { Description = "Window width", DefaultValueFactory = _ => 540 };
        var height = new Option<int>("--height") { Description = "Window height", DefaultValueFactory = _ => 960 };
        var audioCapture = new Option<string?>("--audio-capture") { Description = "Headless: mix everything that plays into a WAV file" };

        var root = new RootCommand("Lanebow: a 3D auto-running archer.")
        {
            headless, frames, seconds, dt, seed, dataDir, debug, lang, startRun, bot, botRunCap, balanceReport, screenshot, width, height, audioCapture,
        };
        root.SetAction(parse =>
        {
            var options = new DesktopOptions
        {
            Headless = parse.GetValue(headless),
            Frames = parse.GetValue(frames),
            Seconds = parse.GetValue(seconds),
            Dt = parse.GetValue(dt),
            Seed = parse.GetValue(seed),
            DataDir = parse.GetValue(dataDir),
            Debug = parse.GetValue(debug),
            Lang = parse.GetValue(lang),
            StartRun = parse.GetValue(startRun),
            Bot = parse.GetValue(bot),
            BotRunCap = parse.GetValue(botRunCap),
            BalanceReport = parse.GetValue(balanceReport),
            Screenshot = parse.GetValue(screenshot),
            Width = parse.GetValue(width),
            Height = parse.GetValue(height),
            SizeGiven = parse.GetResult(width) is { Implicit: false } || parse.GetResult(height) is { Implicit: false },
            AudioCapture = parse.GetValue(audioCapture),
            };
            string? problem = Validate(options);
            if (problem is null) return run(options);
            Console.Error.WriteLine(problem);
            return 2;
        });
        return root;
    }

    public static string? Validate(DesktopOptions o)
    {
        if (!(o.Dt > 0f && o.Dt <= 1f)) return "--dt must be greater than 0 and at most 1.";
        if (o.Frames is < 0) return "--frames must not be negative.";
        if (o.Seconds is < 0f || o.Seconds is float s && float.IsNaN(s)) return "--seconds must not be negative.";
        if (o.Width < 64 || o.Height < 64) return "--width and --height must be at least 64.";
        if (o.BotRunCap is <= 0) return "--bot-run-cap must be greater than 0.";
        if (!o.Bot && (o.BotRunCap is not null || o.BalanceReport is not null)) return "--bot-run-cap and --balance-report need --bot.";
        if (o.BalanceReport is "") return "--balance-report needs a file name.";
        return null;
    }
}
