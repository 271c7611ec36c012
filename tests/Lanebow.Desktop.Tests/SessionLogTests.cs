/*
 * Checks session logging from two sides. Most tests start the game through ExecutableRunner with a
 * data folder of their own, then read the log files and the output streams it left; the clock
 * theory calls SessionLog directly in this process, with chosen times. Logs() is the common way to
 * the files, and Dispose removes the folder after each case. SessionLog is static, so within this
 * process Open has to come before the Note and End that write to its file, and Close has to follow
 * the last of them.
 */
using System.Globalization;
using System.Reflection;
using System.Text.RegularExpressions;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// Every start leaves a log a player can send: what the game ran on and with which options,
/// each warning and error with its time, a crash's exception, never a secret; the newest five
/// are kept, and a folder that cannot take them does not stop the game.
/// </summary>
public sealed class SessionLogTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    // The form of a real media key: 64 letters and digits, unlike anything else the game prints.
    private const string Secret = "Zq7SecretMediaKeyOfThisTestOnly0123456789abcdefghijklmnopqrstuvw";

    /// <summary>
    /// The stamp up to and including the Z is 24 characters long (10 for the day, the T, 12 for the
    /// time with milliseconds, the Z); the header test cuts exactly that many off to parse it.
    /// </summary>
    private static readonly Regex TimedLine = new(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z (WARNING|ERROR|CRASH|END|NOTE) ", RegexOptions.Compiled);

    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own random folder and
    /// may count its logs from zero. The folder is only named here; a test that needs it before the
    /// game starts creates it itself.
    /// </summary>
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-log-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, true);
    }

    private string LogFolder => Path.Combine(dir, SessionLog.FolderName);

    /// <summary>
    /// A folder that does not exist counts as no logs, so Assert.Single reports an empty collection
    /// instead of the test ending in a DirectoryNotFoundException.
    /// </summary>
    private string[] Logs() => Directory.Exists(LogFolder) ? Directory.GetFiles(LogFolder) : [];

    [Fact]
    public void A_headless_start_writes_one_log_with_its_header_and_each_error_of_the_run_with_its_time()
    {
        // The second of slack is needed because the log's times are cut to milliseconds: an error
        // at .1239 is written as .123, which could otherwise fall before the moment taken here.
        DateTime before = DateTime.UtcNow.AddSeconds(-1);
        // A media id that is no number is refused when the run scene reads the ad settings: an error mid-run.
        var env = new Dictionary<string, string> { ["LANEBOW_AD_MEDIA_ID"] = "not-a-number" };
        var result = ExecutableRunner.RunWith(Timeout, env, "--headless", "--start-run", "--seconds", "1", "--seed", "3", "--data-dir", dir);
        Assert.True(result.ExitCode == 0, result.Stderr);

        string path = Assert.Single(Logs());
        Assert.Matches(@"^lanebow-\d{8}T\d{6}Z\.log$", Path.GetFileName(path));
        string[] lines = File.ReadAllLines(path);
        // The expected version is read from the built assembly, so raising the version number
        // needs no change here.
        string version = typeof(SessionLog).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;
        Assert.StartsWith("Lanebow session log, started ", lines[0]);
        Assert.Contains($"Version: {version}", lines);
        Assert.Contains(lines, l => l.StartsWith("System: ", StringComparison.Ordinal) && l.Contains(Environment.OSVersion.Platform == PlatformID.Unix ? "Linux" : "Windows", StringComparison.OrdinalIgnoreCase));
        Assert.Contains($"Options: --headless --start-run --seconds 1 --seed 3 --data-dir {dir}", lines);
        Assert.Contains($"Data folder: {dir}", lines);
        Assert.Contains("Window: none (headless)", lines);
        Assert.Contains("GL: none (headless)", lines);
        Assert.Contains("Sound: none (headless)", lines);

        string error = Assert.Single(lines, l => l.Contains("LANEBOW_AD_MEDIA_ID is not a whole number", StringComparison.Ordinal));
        Assert.Matches(TimedLine, error);
        Assert.Contains(" ERROR ", error);
        // Both styles are needed: the quoted Z is only a literal, so AssumeUniversal says the text
        // is UTC, and AdjustToUniversal keeps the result from being converted to local time.
        // DateTime comparison ignores the kind, so a local value would miss the range by the
        // machine's offset.
        DateTime at = DateTime.ParseExact(error[..24], "yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);
        Assert.InRange(at, before, DateTime.UtcNow.AddSeconds(1));
        // Checked on the last line, so nothing may be logged after the END entry.
        Assert.Matches(@" END exit code 0$", lines[^1]);
    }

    [Fact]
    public void A_window_start_logs_its_window_display_GL_and_sound()
    {
        ExecutableRunner.RequireDisplay();
        // A sound card and a sound server that do not exist make opening a device fail even on a
        // machine with working sound, so the silent path is the one tested everywhere.
        var noDevice = new Dictionary<string, string> { ["ALSA_CARD"] = "LanebowNoSuchCard", ["PULSE_SERVER"] = "unix:/nonexistent/lanebow-pulse" };
        var result = ExecutableRunner.RunWith(Timeout, noDevice, "--frames", "10", "--width", "600", "--height", "900", "--data-dir", dir);
        Assert.True(result.ExitCode == 0, result.Stderr);

        string[] lines = File.ReadAllLines(Assert.Single(Logs()));
        Assert.Contains(lines, l => Regex.IsMatch(l, @"^Window: 600 x 900 \(drawn at \d+ x \d+\); display \d+ x \d+"));
        // The driver's own words, not rlgl's guess: Mesa's software renderer here.
        string gl = Assert.Single(lines, l => l.StartsWith("GL: ", StringComparison.Ordinal));
        Assert.Matches(@"^GL: .+; version \d+\.\d+.*; GLSL \d", gl);
        Assert.DoesNotContain("unknown", gl);
        Assert.Contains("Sound: no device could be opened; the game plays silently", lines);
        // The missing device is expected twice: in the header, as the state of the sound, and as a
        // timed warning among the run's entries.
        Assert.Contains(lines, l => TimedLine.IsMatch(l) && l.EndsWith("WARNING No sound device could be opened; the game plays silently.", StringComparison.Ordinal));
    }

    [Fact]
    public void Six_starts_keep_the_newest_five()
    {
        var starts = new List<string>();
        for (int i = 0; i < 6; i++)
        {
            var result = ExecutableRunner.Run(Timeout, "--headless", "--frames", "1", "--seed", i.ToString(CultureInfo.InvariantCulture), "--data-dir", dir);
            Assert.True(result.ExitCode == 0, result.Stderr);
            // The seed marks which log belongs to which start, and the path is noted at once,
            // because the first start's file is gone by the end of the loop. Assert.Single also
            // proves that a start did not drop its own log.
            starts.Add(Assert.Single(Logs(), p => File.ReadAllText(p).Contains($"--seed {i} ", StringComparison.Ordinal)));
        }
        string[] kept = Logs();
        Assert.Equal(5, kept.Length);
        // Both sides are sorted because Directory.GetFiles promises no order.
        Assert.Equal(starts.Skip(1).Order(), kept.Order());
    }

    /// <summary>
    /// In the last case, starts 1 to 5 (seconds 11 to 15) are left when start 6 opens at second 1.
    /// Its name sorts before theirs, yet it is the one in use, so start 1 goes instead and 2 to 6
    /// remain.
    /// </summary>
    public static TheoryData<string, int[], int[]> Clocks() => new()
    {
        // Seconds after a fixed moment at which each start opens its log, and which starts keep theirs.
        { "one a second", [0, 1, 2, 3, 4, 5, 6], [2, 3, 4, 5, 6] },
        // Numbered files of one second must sort after the bare one, or the newest would go.
        { "all in the same second", [0, 0, 0, 0, 0, 0, 0], [2, 3, 4, 5, 6] },
        { "two in each second", [0, 0, 1, 1, 2, 2, 3], [2, 3, 4, 5, 6] },
        // The clock went back: the start that just opened its log keeps it.
        { "the clock set back", [10, 11, 12, 13, 14, 15, 1], [2, 3, 4, 5, 6] },
    };

    [Theory]
    [MemberData(nameof(Clocks))]
    public void Starts_never_overwrite_a_log_and_the_oldest_go(string _, int[] seconds, int[] keptStarts)
    {
        var moment = new DateTime(2026, 12, 26, 6, 15, 0, DateTimeKind.Utc);
        Directory.CreateDirectory(LogFolder);
        // The name shares the logs' prefix and extension but has no time in it, so clearing out by
        // "lanebow-*.log" alone would delete it and fail the last assertion.
        string foreign = Path.Combine(LogFolder, "lanebow-notes.log");
        File.WriteAllText(foreign, "a player's own notes");
        var paths = new List<string>();
        try
        {
            for (int i = 0; i < seconds.Length; i++)
            {
                // The path returned is kept because it cannot be worked out from the time: starts
                // in the same second must get different names. The loop opens the next log after
                // End, without a Close between them.
                string? path = SessionLog.Open(dir, moment.AddSeconds(seconds[i]));
                Assert.NotNull(path);
                SessionLog.Note($"start {i}");
                SessionLog.End(0);
                paths.Add(path);
            }
        }
        finally
        {
            // Runs even when an assertion in the loop fails, so that a log opened in this process
            // does not stay open into Dispose or another test.
            SessionLog.Close();
        }
        Assert.Equal(seconds.Length, paths.Distinct().Count());
        var kept = Logs().Where(p => p != foreign).ToArray();
        Assert.Equal(keptStarts.Select(i => paths[i]).Order(), kept.Order());
        // The note has to be the very first text of the file. That shows both that a later start
        // did not write over it and that Open puts nothing before it.
        foreach (int i in keptStarts) Assert.StartsWith($"start {i}\n", File.ReadAllText(paths[i]));
        Assert.True(File.Exists(foreign), "a file the game did not write was deleted");
    }

    public static TheoryData<string> KeyPlaces() => new() { "environment", "data folder's ads.json" };

    [Theory]
    [MemberData(nameof(KeyPlaces))]
    public void The_ad_key_never_reaches_the_log_nor_the_terminal(string place)
    {
        var env = new Dictionary<string, string>();
        if (place == "environment") env["LANEBOW_AD_MEDIA_KEY"] = Secret;
        else
        {
            Directory.CreateDirectory(dir);
            // With two dollar signs, single braces are plain JSON and only the doubled ones insert
            // the key.
            File.WriteAllText(Path.Combine(dir, "ads.json"),
                $$"""{ "mediaId": 1000001, "mediaKey": "{{Secret}}", "clientId": "lanebowdemoclientx", "channel": "desktop", "placementId": 2000001 }""");
        }
        // The key typed where a language goes: it is in the options, and the warning about the language quotes it.
        var result = ExecutableRunner.RunWith(Timeout, env, "--headless", "--start-run", "--seconds", "1", "--data-dir", dir, "--lang", Secret);
        Assert.True(result.ExitCode == 0, result.Stderr);

        string text = File.ReadAllText(Assert.Single(Logs()));
        Assert.DoesNotContain(Secret, text);
        Assert.DoesNotContain(Secret, result.Stdout + result.Stderr);
        // The option's name stays and only its value is replaced, so the log still shows that a
        // language was given.
        Assert.Contains("--lang (hidden)", text);
        Assert.Contains("WARNING Unknown language '(hidden)'", text);
    }

    [Fact]
    public void A_crash_leaves_its_exception_in_the_log_and_says_on_the_error_stream_where_the_log_is()
    {
        // The variable's value becomes the exception's message. The same key is also set as the ad
        // key, so the test covers a secret that reaches the log through an exception's text.
        var env = new Dictionary<string, string> { [SessionLog.CrashVariable] = $"a test crash, key {Secret}", ["LANEBOW_AD_MEDIA_KEY"] = Secret };
        var result = ExecutableRunner.RunWith(Timeout, env, "--headless", "--frames", "5", "--data-dir", dir);
        Assert.Equal(SessionLog.CrashExitCode, result.ExitCode);

        string path = Assert.Single(Logs());
        Assert.Contains("Lanebow stopped on an unexpected error: System.InvalidOperationException: a test crash, key (hidden)", result.Stderr);
        Assert.Contains($"The log of this session is {path};", result.Stderr);
        string text = File.ReadAllText(path);
        // Only the exception's first line carries the time and the CRASH mark; the stack frames
        // follow on lines of their own, so splitting by line must find exactly one.
        string crash = Assert.Single(text.Split('\n'), l => l.Contains(" CRASH ", StringComparison.Ordinal));
        Assert.Matches(TimedLine, crash);
        Assert.EndsWith("InvalidOperationException: a test crash, key (hidden)", crash);
        Assert.Contains("  at Lanebow.Desktop.SessionLog.Start", text);
        Assert.DoesNotContain(Secret, text + result.Stderr);
        // The number is written out here, while the process's exit code is compared with
        // CrashExitCode, so together they hold that constant to 70. The END entry must come even
        // after a crash.
        Assert.EndsWith("END exit code 70\n", text);
    }

    public static TheoryData<string, bool> Unwritable() => new()
    {
        { "the game plays on", false },
        { "a crash", true },
    };

    [Theory]
    [MemberData(nameof(Unwritable))]
    public void A_log_folder_that_cannot_be_written_does_not_stop_the_game(string _, bool crash)
    {
        // A file where the folder goes: no one, root included, can make the folder there.
        Directory.CreateDirectory(dir);
        File.WriteAllText(LogFolder, "in the way");
        var env = new Dictionary<string, string>();
        if (crash) env[SessionLog.CrashVariable] = "a test crash";
        var result = ExecutableRunner.RunWith(Timeout, env, "--headless", "--start-run", "--seconds", "1", "--data-dir", dir);

        Assert.Equal("in the way", File.ReadAllText(LogFolder));
        // With no log written, the crash message must not point the player to one.
        Assert.DoesNotContain("The log of this session", result.Stderr);
        if (crash)
        {
            Assert.Equal(SessionLog.CrashExitCode, result.ExitCode);
            Assert.Contains("Lanebow stopped on an unexpected error: System.InvalidOperationException: a test crash", result.Stderr);
        }
        else
        {
            Assert.True(result.ExitCode == 0, result.Stderr);
            // An empty error stream means that the failed log is not reported there while the game
            // plays on.
            Assert.Equal("", result.Stderr);
            Assert.True(File.Exists(Path.Combine(dir, "profile.json")), "the game did not play on to its save");
        }
    }
}
