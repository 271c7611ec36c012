/*
 * Turns the arguments into a DesktopOptions and passes it to the caller's run function, whose
 * return value becomes the exit code. Checking goes in three stages: the number readers refuse
 * text that is not a finite number, Validate refuses values out of range or in conflict, and
 * OutputProblem tries the output paths on disk. A failure in one of them is written to the error
 * writer and ends in UsageError, with run not called. Parse errors are listed together, while the
 * two later stages report only the first problem. Refusals take their wording from the Takes
 * table, keyed by option name with its dashes.
 */
using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;
using Lanebow.Desktop.Windowing;

namespace Lanebow.Desktop;

/// <summary>
/// The executable's options. Numbers are read the same in every locale ("2.5", never "2,5"),
/// and anything wrong with the options is said in words, with exit code 2, before a window
/// opens or a frame runs.
/// </summary>
public static class CommandLine
{
    /// <summary>The exit code of every usage error.</summary>
    public const int UsageError = 2;


    /// <summary>What each option with a number takes, in the words of its refusal.</summary>
    private static readonly Dictionary<string, string> Takes = new()
    {
        ["--frames"] = "a whole number of frames, e.g. 600",
        ["--seconds"] = "a number of seconds, e.g. 2.5",
        ["--dt"] = "a step in seconds, e.g. 0.0333333",
        ["--seed"] = "a whole number, e.g. 42",
        ["--bot-run-cap"] = "a score, a whole number, e.g. 600",
        ["--width"] = "a number of pixels, e.g. 540",
        ["--height"] = "a number of pixels, e.g. 960",
        ["--data-dir"] = "a folder",
        ["--lang"] = "a language code, e.g. en or zh-Hans",
        ["--balance-report"] = "a file name, e.g. runs.csv",
        ["--screenshot"] = "a file name, e.g. shot.png",
        ["--audio-capture"] = "a file name, e.g. sound.wav",
    };

    /// <summary>Parses, checks and runs; usage errors go to <paramref name="errors"/> and give <see cref="UsageError"/>.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter? output = null, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        // The writer is settled before Build, so parse errors here and the problems found later in
        // the action go to the same place.
        ParseResult parse = Build(run, errors).Parse(args);
        if (parse.Errors.Count > 0)
        {
            var lines = new List<string>();
            foreach (ParseError error in parse.Errors)
            {
                // Several parser errors can turn into the same sentence once InWords has reworded
                // them; each sentence is printed once, in order of first appearance.
                string line = InWords(error);
                if (!lines.Contains(line)) lines.Add(line);
            }
            foreach (string line in lines) errors.WriteLine(line);
            errors.WriteLine("Lanebow --help lists the options.");
            return UsageError;
        }
        // With the default handler off, an exception thrown by run reaches the caller of Run
        // instead of being turned into a message and an exit code by the library.
        return parse.Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false, Output = output ?? Console.Out, Error = errors });
    }

    /// <summary>
    /// Builds the command without parsing anything. The action at the end reads the values back
    /// through these same option objects, so a new option has to be declared, added to the root and
    /// copied into DesktopOptions. The custom parsers check only the form of a number; its range is
    /// left to Validate.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run, TextWriter? errors = null)
    {
        var headless = new Option<bool>("--headless") { Description = "No window and no sound device; frames run as fast as possible at a fixed step" };
        // Nullable, so that an absent option stays null and differs from 0. The lambda is needed
        // because Whole returns int, and a method returning int does not convert to a delegate
        // returning int?; options of plain int or float take the method directly.
        var frames = new Option<int?>("--frames") { Description = "Stop after N frames", CustomParser = r => Whole(r) };
        var seconds = new Option<float?>("--seconds") { Description = "Stop after S seconds of game time", CustomParser = r => Decimal(r) };
        var dt = new Option<float>("--dt") { Description = "Fixed step in seconds", DefaultValueFactory = _ => 1f / 60f, CustomParser = Decimal };
        var seed = new Option<int?>("--seed") { Description = "Seed for a reproducible run", CustomParser = r => Whole(r) };
        var dataDir = new Option<string?>("--data-dir") { Description = "Where the save file lives" };
        var debug = new Option<bool>("--debug") { Description = "The run scene's debug mode" };
        var lang = new Option<string?>("--lang") { Description = "Start in that language (en, zh-Hans, ja, ko, es, pt-BR, de, fr, ru)" };
        var startRun = new Option<bool>("--start-run") { Description = "Go straight into a run" };
        var bot = new Option<bool>("--bot") { Description = "An autopilot plays" };
        var botRunCap = new Option<int?>("--bot-run-cap") { Description = "With --bot: leave each run at this score", CustomParser = r => Whole(r) };
        var balanceReport = new Option<string?>("--balance-report") { Description = "With --bot: write one CSV line per finished run to FILE" };
        var screenshot = new Option<string?>("--screenshot") { Description = "Window mode: save a PNG of the last frame and exit" };
        var width = new Option<int>("--width") { Description = "Window width", DefaultValueFactory = _ => 540, CustomParser = Whole };
        var height = new Option<int>("--height") { Description = "Window height", DefaultValueFactory = _ => 960, CustomParser = Whole };
        var audioCapture = new Option<string?>("--audio-capture") { Description = "Headless: mix everything that plays into a WAV file" };

        var root = new RootCommand("Lanebow: a 3D auto-running archer.")
        {
            headless, frames, seconds, dt, seed, dataDir, debug, lang, startRun, bot, botRunCap, balanceReport, screenshot, width, height, audioCapture,
        };
        VersionInfo.Attach(root);
        root.SetAction(parse =>
        {
            // SizeGiven asks whether a size was typed, not whether it differs from the default: a
            // result filled in from the default is implicit, so "--width 540" counts as given
            // although 540 is the default.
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
            // The files last: the checks before them touch nothing on disk.
            string? problem = Validate(options) ?? OutputProblem(options);
            if (problem is null) return run(options);
            (errors ?? Console.Error).WriteLine(problem);
            return UsageError;
        });
        return root;
    }

    /// <summary>
    /// Returns the first rule broken, as a sentence for the user, or null when the options hold
    /// together. It looks only at the values, and options left null pass their range checks.
    /// </summary>
    public static string? Validate(DesktopOptions o)
    {
        // Written as a negated range so that NaN, for which every comparison is false, is refused
        // too. A step of 1 passes; 0 and 1.01 do not.
        if (!(o.Dt > 0f && o.Dt <= 1f)) return "--dt must be greater than 0 and at most 1.";
        // Null does not match the pattern, and 0 is accepted.
        if (o.Frames is < 0) return "--frames must not be negative.";
        if (o.Seconds is float s && !(s >= 0f && float.IsFinite(s))) return "--seconds must be a finite number, not negative.";
        if (o.Width < WindowPlacement.MinSide || o.Height < WindowPlacement.MinSide) return $"--width and --height must be at least {WindowPlacement.MinSide}.";
        if (o.Width > WindowPlacement.MaxSide || o.Height > WindowPlacement.MaxSide) return $"--width and --height must be at most {WindowPlacement.MaxSide}.";
        if (o.BotRunCap is <= 0) return "--bot-run-cap must be greater than 0.";
        if (!o.Bot && (o.BotRunCap is not null || o.BalanceReport is not null)) return "--bot-run-cap and --balance-report need --bot.";
        if (o.BalanceReport is "") return "--balance-report needs a file name.";
        if (o.Headless && o.Screenshot is not null) return "--screenshot needs the window: with --headless it would do nothing.";
        if (!o.Headless && o.AudioCapture is not null) return "--audio-capture works only with --headless: the window plays its sound on the device.";
        // The case of the ending is ignored, so "shot.PNG" passes.
        if (o.Screenshot is { } shot && !shot.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return "--screenshot needs a file name ending in .png.";
        return null;
    }

    /// <summary>
    /// Whether every file the options name can be written, found out before the session rather
    /// than at its end: the folder is made if need be and a probe file created in it and removed;
    /// a file already there is opened for writing without being changed.
    /// </summary>
    public static string? OutputProblem(DesktopOptions o) =>
        WriteProblem("--screenshot", o.Screenshot) ?? WriteProblem("--audio-capture", o.AudioCapture) ?? WriteProblem("--balance-report", o.BalanceReport);

    /// <summary>
    /// Null means the path can be written or the option was not given. A folder created on the way
    /// stays, even when a later check refuses the options.
    /// </summary>
    private static string? WriteProblem(string option, string? path)
    {
        if (path is null) return null;
        try
        {
            // Inside the try because a malformed path throws here, and the catch turns that into a
            // refusal.
            string full = Path.GetFullPath(path);
            // Must come before the file test: File.Exists is false for a folder, so the probe
            // would succeed in its parent and the folder would pass as writable.
            if (Directory.Exists(full)) return $"{option} cannot be written: {full} is a folder.";
            string folder = Path.GetDirectoryName(full) ?? full;
            Directory.CreateDirectory(folder);
            if (File.Exists(full))
            {
                // FileMode.Open leaves the contents alone, where Create would empty the file
                // before the session has begun.
                using (new FileStream(full, FileMode.Open, FileAccess.Write)) { }
            }
            else
            {
                // A fresh GUID with CreateNew cannot overwrite an existing file, and DeleteOnClose
                // removes the probe as the using ends.
                string probe = Path.Combine(folder, $".lanebow-probe-{Guid.NewGuid():N}");
                using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{option} cannot be written to {path}: {e.Message}";
        }
    }

    // No thousands separators: "1,000" and "2,5" are refused rather than read as 1000 and 25.
    private static int Whole(ArgumentResult result) => Read<int>(result, NumberStyles.Integer);

    /// <summary>
    /// The Float style admits a sign, a decimal point and an exponent, so "1e-2" reads as 0.01.
    /// </summary>
    private static float Decimal(ArgumentResult result) => Read<float>(result, NumberStyles.Float);

    /// <summary>A number in the invariant culture, finite; anything else is refused in the option's own words.</summary>
    private static T Read<T>(ArgumentResult result, NumberStyles styles) where T : struct, INumber<T>
    {
        // "NaN" and "Infinity" parse as floats, which is why IsFinite is asked as well. An int too
        // large for its type, such as 3000000000, already fails in TryParse.
        if (result.Tokens.Count == 1 && T.TryParse(result.Tokens[0].Value, styles, CultureInfo.InvariantCulture, out T value) && T.IsFinite(value))
            return value;
        string name = (result.Parent as OptionResult)?.Option.Name ?? result.Argument.Name;
        // Adding the error makes Run stop before the action, so the default returned below is not
        // used as a value. "--frames 2,5" gives: --frames takes a whole number of frames, e.g.
        // 600; "2,5" is not one.
        result.AddError(result.Tokens.Count == 1 ? $"{Refusal(name)}; \"{result.Tokens[0].Value}\" is not one." : Refusal(name) + ".");
        return default;
    }

    /// <summary>
    /// Leaves off the closing punctuation, since callers end the sentence differently. An option
    /// without an entry in Takes gets the general wording.
    /// </summary>
    private static string Refusal(string option) => Takes.TryGetValue(option, out string? words) ? $"{option} takes {words}" : $"{option} takes a value";

    /// <summary>The parser's own message, but an option's missing value in that option's words.</summary>
    private static string InWords(ParseError error)
    {
        // The error may be attached to the option itself or to its argument, whose parent is the
        // option; both lead to the same name.
        OptionResult? option = error.SymbolResult as OptionResult ?? error.SymbolResult?.Parent as OptionResult;
        // A message that begins with the option's name and "takes" was already worded by Read and
        // is kept, as is an error that belongs to no option.
        if (option is null || error.Message.StartsWith(option.Option.Name + " takes", StringComparison.Ordinal)) return error.Message;
        // No tokens means the value is missing: "--lang" alone gives "--lang takes a language
        // code, e.g. en or zh-Hans."
        return option.Tokens.Count == 0 ? Refusal(option.Option.Name) + "." : error.Message;
    }
}
