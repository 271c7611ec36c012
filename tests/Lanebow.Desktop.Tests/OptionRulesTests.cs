/*
 * Checks the command line at two levels. The in-process tests switch the current culture, run the
 * parser with a callback that only captures the options, and compare the result or the error text.
 * The others start the built program as a child process, to show that a refused option leaves no
 * data folder behind and that frame counts and printed numbers do not change with the locale
 * variables. Table methods supply the rows, and one shared helper checks that error text holds no
 * type names, stack trace or usage dump.
 */
using System.Globalization;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// The command line reads numbers the same in every locale, and answers a bad option in words
/// with exit code 2 before anything runs.
/// </summary>
public class OptionRulesTests
{
    // A comma for decimals, and Arabic's own decimal separator and minus sign.
    public static readonly string[] Cultures = ["de-DE", "ar-SA", ""];

    /// <summary>
    /// Crosses each argument list with each culture, so four cases and three cultures give twelve
    /// rows. The expected object names only the options given; the rest must keep their defaults
    /// for the comparison to hold.
    /// </summary>
    public static TheoryData<string, string[], DesktopOptions> Readings()
    {
        var cases = new (string[] Args, DesktopOptions Expected)[]
        {
            (["--seconds", "2.5"], new DesktopOptions { Headless = true, Seconds = 2.5f }),
            (["--dt", "0.0333333", "--seconds", "7200"], new DesktopOptions { Headless = true, Dt = 0.0333333f, Seconds = 7200f }),
            (["--frames", "600", "--seed", "-7"], new DesktopOptions { Headless = true, Frames = 600, Seed = -7 }),
            (["--seconds", "1e1", "--bot", "--bot-run-cap", "600"], new DesktopOptions { Headless = true, Seconds = 10f, Bot = true, BotRunCap = 600 }),
        };
        var data = new TheoryData<string, string[], DesktopOptions>();
        foreach (string culture in Cultures)
        {
            foreach (var (args, expected) in cases) data.Add(culture, args, expected);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Readings))]
    public void Numbers_on_the_command_line_read_the_same_in_every_culture(string culture, string[] args, DesktopOptions expected)
    {
        // The flag is added here rather than in the rows, which is why each expected object has
        // Headless set.
        var (exit, options, errors) = InCulture(culture, ["--headless", .. args]);
        Assert.True(exit == 0, $"exit {exit} under '{culture}': {errors}");
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// Thirteen cases in three cultures give 39 rows. Besides plain words and foreign separators
    /// they cover values that look numeric but do not fit: 1e40 is beyond the largest float, about
    /// 3.4e38, and 99999999999 is beyond the 32-bit limit of 2147483647. The last case gives an
    /// option with no value at all.
    /// </summary>
    public static TheoryData<string, string[], string> Misreadings()
    {
        var cases = new (string[] Args, string Answer)[]
        {
            // Neither 2.5 (a German reading) nor 25 (the comma taken as a thousands separator).
            (["--seconds", "2,5"], "--seconds takes a number of seconds, e.g. 2.5"),
            (["--seconds", "NaN"], "--seconds takes a number of seconds, e.g. 2.5"),
            (["--seconds", "Infinity"], "--seconds takes a number of seconds, e.g. 2.5"),
            (["--seconds", "1e40"], "--seconds takes a number of seconds, e.g. 2.5"),
            (["--dt", "1/30"], "--dt takes a step in seconds, e.g. 0.0333333"),
            (["--dt", "-Infinity"], "--dt takes a step in seconds, e.g. 0.0333333"),
            (["--frames", "many"], "--frames takes a whole number of frames, e.g. 600"),
            (["--frames", "1.5"], "--frames takes a whole number of frames, e.g. 600"),
            (["--frames", "1,000"], "--frames takes a whole number of frames, e.g. 600"),
            (["--seed", "99999999999"], "--seed takes a whole number, e.g. 42"),
            (["--bot", "--bot-run-cap", "six"], "--bot-run-cap takes a score, a whole number, e.g. 600"),
            (["--width", "wide"], "--width takes a number of pixels, e.g. 540"),
            (["--seconds"], "--seconds takes a number of seconds, e.g. 2.5"),
        };
        var data = new TheoryData<string, string[], string>();
        foreach (string culture in Cultures)
        {
            foreach (var (args, answer) in cases) data.Add(culture, args, answer);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Misreadings))]
    public void A_number_that_is_not_one_is_refused_in_every_culture_in_words(string culture, string[] args, string answer)
    {
        var (exit, options, errors) = InCulture(culture, ["--headless", .. args]);
        // Null means the callback was never reached, so the refusal came before any options were
        // handed on.
        Assert.Null(options);
        Assert.Equal(2, exit);
        Assert.Contains(answer, errors);
        AssertPlainWords(errors);
    }

    public static TheoryData<string[], string> BadOptions()
    {
        // A file where the folder would be: no folder can be made there, even by root.
        string notAFolder = ExecutableRunner.GameDll;
        // Each answer is a fragment looked for in the error output, not the whole message. The
        // rows mix values out of range (16385 is one above the limit), options that contradict
        // each other, paths that cannot be written and an unknown option.
        return new TheoryData<string[], string>
        {
            { ["--width", "100000"], "--width and --height must be at most 16384" },
            { ["--height", "16385"], "--width and --height must be at most 16384" },
            { ["--headless", "--seconds", "NaN"], "--seconds takes a number of seconds, e.g. 2.5" },
            { ["--headless", "--seconds", "Infinity"], "--seconds takes a number of seconds, e.g. 2.5" },
            { ["--headless", "--seconds", "2,5"], "--seconds takes a number of seconds, e.g. 2.5" },
            { ["--headless", "--frames", "many"], "--frames takes a whole number of frames, e.g. 600" },
            { ["--headless", "--screenshot", "shot.png"], "--screenshot needs the window" },
            { ["--audio-capture", "sound.wav", "--frames", "1"], "--audio-capture works only with --headless" },
            { ["--frames", "1", "--screenshot", Path.Combine(notAFolder, "shot.png")], "--screenshot cannot be written" },
            { ["--frames", "1", "--screenshot", Path.GetTempPath()], "--screenshot needs a file name ending in .png" },
            { ["--frames", "1", "--screenshot", Path.Combine(Path.GetTempPath(), "shot")], "--screenshot needs a file name ending in .png" },
            { ["--headless", "--frames", "1", "--audio-capture", Path.Combine(notAFolder, "sound.wav")], "--audio-capture cannot be written" },
            { ["--headless", "--bot", "--frames", "1", "--balance-report", Path.Combine(notAFolder, "runs.csv")], "--balance-report cannot be written" },
            { ["--headless", "--no-such-option"], "--no-such-option" },
        };
    }

    [Theory]
    [MemberData(nameof(BadOptions))]
    public void A_bad_option_is_answered_in_words_with_exit_2_before_anything_runs(string[] args, string answer)
    {
        // Only named here, not created, so that its existence after the run can serve as evidence
        // that the game started.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-options-" + Guid.NewGuid());
        try
        {
            // The data folder goes after the row's own arguments, so a game that did start would
            // leave its traces there and not in a real profile.
            var result = ExecutableRunner.Run(TimeSpan.FromSeconds(60), [.. args, "--data-dir", dir]);
            Assert.True(result.ExitCode == 2, $"exit {result.ExitCode}: {result.Stderr}");
            Assert.Contains(answer, result.Stderr);
            AssertPlainWords(result.Stderr);
            // Nothing ran: the game never started, so it made no save folder.
            Assert.False(Directory.Exists(dir), "the game ran before the option was refused");
        }
        finally
        {
            // Has work to do only when the game ran after all and the assertion above failed.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    public static TheoryData<string> Locales => new() { "de_DE.UTF-8", "ar_SA.UTF-8", "C.UTF-8" };

    [Theory]
    [MemberData(nameof(Locales))]
    public void The_program_counts_frames_and_prints_numbers_alike_in_every_locale(string locale)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-locale-" + Guid.NewGuid());
        // LC_ALL takes precedence over the other locale variables, so the child's locale does not
        // depend on the machine running the tests.
        var environment = new Dictionary<string, string> { ["LC_ALL"] = locale, ["LANG"] = locale };
        try
        {
            var played = ExecutableRunner.RunWith(TimeSpan.FromSeconds(120), environment,
                "--headless", "--bot", "--seconds", "2.5", "--seed", "3", "--data-dir", dir);
            Assert.True(played.ExitCode == 0, played.Stderr);
            // With the default step of 1/60 second, 2.5 seconds make 2.5 × 60 = 150 frames. A
            // reading of 25 or 2 seconds would give another count.
            Assert.Contains("; frames 150;", played.Stdout);

            var stepped = ExecutableRunner.RunWith(TimeSpan.FromSeconds(120), environment,
                "--headless", "--bot", "--dt", "0.0333333", "--seconds", "2.5", "--seed", "3", "--data-dir", dir);
            Assert.True(stepped.ExitCode == 0, stepped.Stderr);
            // 2.5 / 0.0333333 is a hair above 75, and that excess must not add a 76th frame.
            Assert.Contains("; frames 75;", stepped.Stdout);
            // The managed heap in MB, printed with a decimal point whatever the locale.
            Assert.Matches(@"peak managed \d+\.\d MB", stepped.Stdout);

            var help = ExecutableRunner.RunWith(TimeSpan.FromSeconds(60), environment, "--help");
            Assert.Equal(0, help.ExitCode);
            // The default step is 1/60 as a float; a locale with a decimal comma would print
            // 0,016666668 if the help text followed it.
            Assert.Contains("[default: 0.016666668]", help.Stdout);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>Parses and validates in the culture, as the program's own entry does, without running anything.</summary>
    private static (int Exit, DesktopOptions? Options, string Errors) InCulture(string culture, string[] args)
    {
        // The culture belongs to the running thread's context, so it is put back in the finally
        // block even when parsing throws; otherwise later tests could inherit it.
        CultureInfo before = CultureInfo.CurrentCulture;
        var errors = new StringWriter();
        DesktopOptions? seen = null;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo(culture);
            // The callback stands where the game would run: it stores the options and returns 0,
            // so exit 0 with options set means the arguments were accepted. Normal output goes to
            // a writer nobody reads, and only errors are returned.
            int exit = CommandLine.Run(args, o => { seen = o; return 0; }, new StringWriter(), errors);
            return (exit, seen, errors.ToString());
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    private static void AssertPlainWords(string errors)
    {
        // The first four fragments are traces of .NET type names, the fifth is how a stack trace
        // line begins, and the last would mean the help text was printed along with the answer.
        Assert.DoesNotContain("System.", errors);
        Assert.DoesNotContain("Nullable", errors);
        Assert.DoesNotContain("Int32", errors);
        Assert.DoesNotContain("Single", errors);
        Assert.DoesNotContain("   at ", errors);
        Assert.DoesNotContain("Usage:", errors);
    }
}
