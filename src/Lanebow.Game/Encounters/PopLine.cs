namespace Lanebow.Game.Encounters;

/// <summary>
/// A gate's or chest's two-line label as the hero's text pop shows it, on one line. The same
/// labels come round again and again, so each one-line form is made once and kept.
/// </summary>
public static class PopLine
{
    private const int Room = 256;

    [ContentCache]
    private static readonly Dictionary<string, string> lines = new(Room, StringComparer.Ordinal);

    /// <summary>The label with its line breaks turned into spaces.</summary>
    public static string Of(string label)
    {
        if (label.IndexOf('\n') < 0) return label;
        if (lines.TryGetValue(label, out string? line)) return line;
        if (lines.Count >= Room * 16) lines.Clear();
        line = label.Replace('\n', ' ');
        lines[label] = line;
        return line;
    }
}
