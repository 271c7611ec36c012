using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Lanebow.Desktop.Rendering;
using Lanebow.Game.Ads;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop;

/// <summary>
/// The log a player can send with a report: one file a start in the data folder's
/// <c>logs/</c>, the newest <see cref="Kept"/> kept. It says what the game ran on and with
/// which options, then every warning and error of the session with its time, and a crash's
/// exception. Secrets are replaced before anything is written. When the folder cannot be
/// written the game plays on and says nothing about it: the terminal still gets every line.
/// </summary>
public static class SessionLog
{
    public const string FolderName = "logs";

    public const string FilePrefix = "lanebow-";

    public const string FileExtension = ".log";

    /// <summary>Logs kept in the folder, this session's included.</summary>
    public const int Kept = 5;

    /// <summary>Most characters of warnings and errors one file takes, so a fault that repeats every frame cannot fill the disk.</summary>
    public const long MaxChars = 1_000_000;

    /// <summary>Exit code of a start that stopped on an unexpected error.</summary>
    public const int CrashExitCode = 70;

    /// <summary>Set, this variable makes a start stop on an error with its value as the message, for the test of the crash report.</summary>
    internal const string CrashVariable = "LANEBOW_TEST_CRASH";

    private static readonly object gate = new();
    private static StreamWriter? writer;
    private static long written;
    private static bool full;

    /// <summary>This session's log file, or null when none could be written.</summary>
    public static string? FilePath { get; private set; }

    /// <summary>
    /// Opens this start's log and writes what the options and the machine say; from here on
    /// every warning and error of <see cref="Log"/> reaches it.
    /// </summary>
    public static void Start(DesktopOptions options, IReadOnlyList<string> args)
    {
        string dataFolder = DataFolder(options);
        AdSettings.ConcealSecrets([Path.Combine(dataFolder, AdSettings.FileName), Path.Combine(AppContext.BaseDirectory, AdSettings.FileName)], Environment.GetEnvironmentVariable);
        DateTime now = DateTime.UtcNow;
        Open(dataFolder, now);
        Note($"Lanebow session log, started {Stamp(now)}");
        Note($"Version: {VersionInfo.Informational}");
        Note($"System: {RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}); {RuntimeInformation.FrameworkDescription} ({RuntimeInformation.RuntimeIdentifier})");
        Note($"Options: {OptionsLine(args)}");
        Note($"Data folder: {dataFolder}");
        if (options.Headless)
        {
            Note("Window: none (headless)");
            Note("GL: none (headless)");
        }
        if (Environment.GetEnvironmentVariable(CrashVariable) is { Length: > 0 } crash) throw new InvalidOperationException(crash);
    }

    /// <summary>The window and display the session got, and the GL behind them; call once the window is open.</summary>
    public static void NoteWindow()
    {
        if (writer is null) return;
        int monitor = Raylib.GetCurrentMonitor();
        int hz = Raylib.GetMonitorRefreshRate(monitor);
        // A virtual display (Xvfb) reports no refresh rate.
        string rate = hz > 0 ? string.Create(CultureInfo.InvariantCulture, $" at {hz} Hz") : "";
        Note(string.Create(CultureInfo.InvariantCulture,
            $"Window: {Raylib.GetScreenWidth()} x {Raylib.GetScreenHeight()} (drawn at {Raylib.GetRenderWidth()} x {Raylib.GetRenderHeight()}); display {Raylib.GetMonitorWidth(monitor)} x {Raylib.GetMonitorHeight(monitor)}{rate}, monitor {monitor + 1} of {Raylib.GetMonitorCount()}"));
        Note($"GL: {GlStrings.Describe()}");
    }

    /// <summary>A fact of the session, written as it is (secrets aside), without a time.</summary>
    public static void Note(string line)
    {
        lock (gate) Append(Log.Redact(line), capped: false);
    }

    /// <summary>
    /// Says on <paramref name="errors"/> (the error stream) and in the log that the program
    /// stopped on <paramref name="e"/>, and where the log is; gives the exit code of a crash.
    /// </summary>
    public static int Crash(Exception e, TextWriter? errors = null)
    {
        errors ??= Console.Error;
        string text = Log.Redact($"Lanebow stopped on an unexpected error: {e}");
        lock (gate) Append(Timed("CRASH", text), capped: false);
        errors.WriteLine(text);
        if (FilePath is not null) errors.WriteLine($"The log of this session is {FilePath}; please send it with a report.");
        return CrashExitCode;
    }

    /// <summary>Writes the exit code and closes the log; later lines go to the terminal only.</summary>
    public static void End(int exitCode)
    {
        lock (gate)
        {
            Append(Timed("END", string.Create(CultureInfo.InvariantCulture, $"exit code {exitCode}")), capped: false);
            Close();
        }
    }

    /// <summary>The data folder the options name, as the host will resolve it, without making it.</summary>
    public static string DataFolder(DesktopOptions options) =>
        string.IsNullOrWhiteSpace(options.DataDir) ? Storage.DefaultPath() : Path.GetFullPath(options.DataDir);

    /// <summary>
    /// Creates this start's file in <c>logs/</c> of the folder, named after the time (a later
    /// start in the same second gets the next number), and deletes all but the newest few.
    /// Returns the file, or null when the folder cannot be written.
    /// </summary>
    internal static string? Open(string dataFolder, DateTime utcNow)
    {
        lock (gate)
        {
            Close();
            try
            {
                string folder = Path.Combine(dataFolder, FolderName);
                Directory.CreateDirectory(folder);
                string stamp = utcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
                FileStream? stream = null;
                string path = "";
                // After the newest of this second, even when older ones of it have been deleted,
                // so the order of the names stays the order of the starts.
                for (int n = LastNumber(folder, stamp) + 1; stream is null; n++)
                {
                    path = Path.Combine(folder, FileName(stamp, n));
                    try
                    {
                        stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
                    }
                    catch (IOException) when (n < 10_000 && File.Exists(path))
                    {
                        // Another start of this second has it; take the next number.
                    }
                }
                writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true, NewLine = "\n" };
                FilePath = path;
                written = 0;
                full = false;
                Prune(folder, path);
                Log.Sink = Write;
                return path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Close();
                return null;
            }
        }
    }

    internal static void Close()
    {
        lock (gate)
        {
            if (Log.Sink == Write) Log.Sink = null;
            try
            {
                writer?.Dispose();
            }
            catch (IOException)
            {
                // A disk that filled up loses the last line; the game has ended anyway.
            }
            writer = null;
            FilePath = null;
        }
    }

    /// <summary>The file name of a start at <paramref name="stamp"/>: the first of the second bare, later ones numbered.</summary>
    internal static string FileName(string stamp, int n) =>
        n == 1 ? FilePrefix + stamp + FileExtension : string.Create(CultureInfo.InvariantCulture, $"{FilePrefix}{stamp}-{n}{FileExtension}");

    /// <summary>The command line as the player typed it, words with spaces quoted, secrets hidden.</summary>
    internal static string OptionsLine(IReadOnlyList<string> args)
    {
        if (args.Count == 0) return "(none)";
        var line = new StringBuilder();
        foreach (string arg in args)
        {
            if (line.Length > 0) line.Append(' ');
            if (arg.Length == 0 || arg.Any(char.IsWhiteSpace) || arg.Contains('"')) line.Append('"').Append(arg.Replace("\"", "\\\"")).Append('"');
            else line.Append(arg);
        }
        return Log.Redact(line.ToString());
    }

    private static void Write(LogLine line)
    {
        if (line.Level == LogLevel.Info) return;
        string text = Timed(line.Level == LogLevel.Error ? "ERROR" : "WARNING", line.Message);
        lock (gate) Append(text, capped: true);
    }

    private static void Append(string text, bool capped)
    {
        if (writer is null) return;
        try
        {
            if (capped && full) return;
            if (capped && written + text.Length > MaxChars)
            {
                full = true;
                writer.WriteLine(Timed("NOTE", "the log is full: later warnings and errors go to the terminal only"));
                return;
            }
            written += text.Length;
            writer.WriteLine(text);
        }
        catch (IOException)
        {
            // The disk filled up or went away: the terminal keeps the lines from here on.
            Close();
        }
    }

    /// <summary>A line with its UTC time and kind; the lines of a long message are indented under it.</summary>
    private static string Timed(string kind, string message) =>
        $"{Stamp(DateTime.UtcNow)} {kind} {message.ReplaceLineEndings("\n  ")}";

    private static string Stamp(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    private static int LastNumber(string folder, string stamp)
    {
        int last = 0;
        foreach (string path in Directory.EnumerateFiles(folder, FilePrefix + stamp + "*" + FileExtension))
        {
            if (TryParse(Path.GetFileName(path), out string s, out int n) && s == stamp) last = Math.Max(last, n);
        }
        return last;
    }

    /// <summary>Deletes the oldest logs so that <see cref="Kept"/> remain, never this session's own (the clock may have gone back).</summary>
    private static void Prune(string folder, string current)
    {
        var others = new List<(string Stamp, int N, string Path)>();
        foreach (string path in Directory.EnumerateFiles(folder, FilePrefix + "*" + FileExtension))
        {
            if (path == current || !TryParse(Path.GetFileName(path), out string stamp, out int n)) continue;
            others.Add((stamp, n, path));
        }
        others.Sort((a, b) => a.Stamp != b.Stamp ? string.CompareOrdinal(a.Stamp, b.Stamp) : a.N.CompareTo(b.N));
        for (int i = 0; i < others.Count - (Kept - 1); i++)
        {
            try
            {
                File.Delete(others[i].Path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // One that is open elsewhere goes at a later start.
            }
        }
    }

    /// <summary>Reads "lanebow-20261226T061500Z.log" and "lanebow-20261226T061500Z-2.log"; anything else is not ours.</summary>
    internal static bool TryParse(string name, out string stamp, out int n)
    {
        stamp = "";
        n = 0;
        if (!name.StartsWith(FilePrefix, StringComparison.Ordinal) || !name.EndsWith(FileExtension, StringComparison.Ordinal)) return false;
        string middle = name[FilePrefix.Length..^FileExtension.Length];
        if (middle.Length < 16 || !DateTime.TryParseExact(middle[..16], "yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture, DateTimeStyles.None, out _)) return false;
        stamp = middle[..16];
        if (middle.Length == 16)
        {
            n = 1;
            return true;
        }
        return middle[16] == '-' && int.TryParse(middle[17..], NumberStyles.None, CultureInfo.InvariantCulture, out n) && n > 1;
    }
}
