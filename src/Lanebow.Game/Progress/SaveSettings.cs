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
}
