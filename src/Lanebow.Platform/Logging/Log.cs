namespace Lanebow.Platform.Logging;

/// <summary>The developer log: information and error lines, echoed to the console and kept in a capture that tests read.</summary>
public static class Log
{
    private static readonly List<LogLine> captured = new(256);

    /// <summary>Whether lines are echoed to the console (information to stdout, errors to stderr).</summary>
    public static bool EchoToConsole { get; set; } = true;

    /// <summary>Most lines the capture keeps before it drops the oldest, so a long soak cannot grow it without bound.</summary>
    public static int CaptureLimit { get; set; } = 10_000;

    /// <summary>Everything logged since the last reset, oldest first.</summary>
    public static IReadOnlyList<LogLine> Captured => captured;

    /// <summary>Raised for every line, after it is captured.</summary>
    public static event Action<LogLine>? LineLogged;

    /// <summary>
    /// Where the program keeps its own record of the session (the player's log file). Unlike
    /// <see cref="LineLogged"/> it outlives a host's reset: one program start is one session,
    /// however many hosts it makes.
    /// </summary>
    public static Action<LogLine>? Sink { get; set; }

    private static readonly List<string> secrets = new(2);

    /// <summary>Shortest value concealed: a shorter one would blank out ordinary words, and guards nothing.</summary>
    public const int ShortestSecret = 6;

    /// <summary>What a concealed value is written as.</summary>
    public const string Hidden = "(hidden)";

    public static void Info(string message) => Write(LogLevel.Info, message);

    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>True when a captured line contains the text.</summary>
    public static bool Contains(string text)
    {
        for (int i = 0; i < captured.Count; i++)
        {
            if (captured[i].Message.Contains(text, StringComparison.Ordinal)) return true;
        }
        return false;
    }

    public static void ClearCapture() => captured.Clear();

    /// <summary>
    /// Marks a value as secret for the rest of the process: no line logged afterwards carries it,
    /// on the console, in the capture or in the sink. Kept across resets, since the value stays
    /// secret however many hosts the program makes.
    /// </summary>
    public static void Conceal(string? value)
    {
        if (value is null) return;
        value = value.Trim();
        if (value.Length < ShortestSecret) return;
        lock (secrets)
        {
            if (!secrets.Contains(value)) secrets.Add(value);
        }
    }

    /// <summary>The text with every concealed value replaced by <see cref="Hidden"/>; the same instance when none occurs.</summary>
    public static string Redact(string text)
    {
        lock (secrets)
        {
            for (int i = 0; i < secrets.Count; i++)
            {
                if (text.Contains(secrets[i], StringComparison.Ordinal)) text = text.Replace(secrets[i], Hidden, StringComparison.Ordinal);
            }
        }
        return text;
    }

    internal static void Reset()
    {
        captured.Clear();
        LineLogged = null;
    }

    private static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, Redact(message));
        if (captured.Count >= CaptureLimit) captured.RemoveAt(0);
        captured.Add(line);
        if (EchoToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(line.Message);
            else Console.WriteLine(line.Message);
        }
        LineLogged?.Invoke(line);
        Sink?.Invoke(line);
    }
}

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);
