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

    internal static void Reset()
    {
        captured.Clear();
        LineLogged = null;
    }

    private static void Write(LogLevel level, string message)
    {
        var line = new LogLine(level, message);
        if (captured.Count >= CaptureLimit) captured.RemoveAt(0);
        captured.Add(line);
        if (EchoToConsole)
        {
            if (level == LogLevel.Error) Console.Error.WriteLine(message);
            else Console.WriteLine(message);
        }
        LineLogged?.Invoke(line);
    }
}

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogLine(LogLevel Level, string Message);
