namespace Lanebow.Platform.Hosting;

/// <summary>
/// The per-user folder where the save file lives: the host's data directory if given, else
/// $XDG_DATA_HOME/lanebow, else ~/.local/share/lanebow (the platform's own folder elsewhere).
/// </summary>
public static class Storage
{
    private static string? overridePath;

    public static string PersistentDataPath
    {
        get
        {
            string path = Folder;
            Directory.CreateDirectory(path);
            return path;
        }
    }

    /// <summary>The folder's path, without making it: also when it cannot be made, for telling the player which folder failed.</summary>
    public static string Folder => overridePath ?? DefaultPath();

    public static string DefaultPath()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Lanebow");
        string? xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "lanebow");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "lanebow");
    }

    internal static void Configure(string? directory) =>
        overridePath = string.IsNullOrWhiteSpace(directory) ? null : Path.GetFullPath(directory);
}
