namespace Lanebow.Game.Progress;

/// <summary>Fixed settings of the save file.</summary>
public static class SaveSettings
{
    /// <summary>The save file's name unless the scene names another.</summary>
    public const string DefaultFileName = "profile.json";

    /// <summary>
    /// The scrambler's code word. Changing it makes every existing scrambled save unreadable
    /// (it then loads as a new profile), so it stays the same across versions.
    /// </summary>
    public const string DefaultEncryptionCodeWord = "quiver";

    /// <summary>
    /// A file that failed to load is moved aside under its own name, this infix and the UTC time
    /// (<see cref="UnreadableStampFormat"/>) before a save takes its place: it may hold years of
    /// play that another setting (scrambling on where it was off) or a later version could read.
    /// </summary>
    public const string UnreadableInfix = ".unreadable-";

    /// <summary>Sortable UTC time of a kept file, e.g. 20261223T081500Z.</summary>
    public const string UnreadableStampFormat = "yyyyMMdd'T'HHmmss'Z'";

    /// <summary>Most kept unreadable files; the oldest goes first.</summary>
    public const int MaxUnreadableKept = 5;

    /// <summary>
    /// A profile with ten runs is a few kilobytes; a file far larger than this is not one, and is
    /// not read into memory.
    /// </summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;
}
