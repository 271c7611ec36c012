namespace Lanebow.Platform.Resources;

/// <summary>
/// Where the game's files (localization tables, fonts, icons) live. The desktop build copies
/// the repository's <c>assets</c> folder beside the program; tests and tools running from a
/// build folder inside the repository find the repository's own <c>assets</c> by walking up.
/// </summary>
public static class AssetPaths
{
    public const string FolderName = "assets";

    private static string? overrideRoot;
    private static string? resolvedRoot;

    /// <summary>
    /// A folder to use instead of the one found on disk, for tests that bring their own files.
    /// Null (the default, and after every engine reset) searches as usual.
    /// </summary>
    public static string? Override
    {
        get => overrideRoot;
        set
        {
            overrideRoot = value;
            resolvedRoot = null;
        }
    }

    /// <summary>
    /// The assets folder: the override when set, else <c>assets</c> beside the program, else the
    /// nearest <c>assets</c> folder above it. When none exists it still names the folder beside
    /// the program, so a failed load reports a path that says where the files were expected.
    /// </summary>
    public static string Root => resolvedRoot ??= Resolve(overrideRoot, AppContext.BaseDirectory);

    /// <summary>Whether <see cref="Root"/> is a folder that exists.</summary>
    public static bool RootExists => Directory.Exists(Root);

    /// <summary>The full path of a file or folder given relative to the assets folder ('/' or '\' separated).</summary>
    public static string Path(string relative)
    {
        ArgumentNullException.ThrowIfNull(relative);
        string cleaned = relative.Replace('\\', '/').TrimStart('/');
        if (cleaned.Length == 0) return Root;
        if (System.IO.Path.DirectorySeparatorChar != '/') cleaned = cleaned.Replace('/', System.IO.Path.DirectorySeparatorChar);
        return System.IO.Path.Combine(Root, cleaned);
    }

    /// <summary>A font file under <c>assets/fonts</c>, e.g. <c>Font("NotoSans-Bold.ttf")</c>.</summary>
    public static string Font(string fileName) => Path("fonts/" + fileName);

    /// <summary>An icon picture under <c>assets/icons</c> by its Game Icons name, e.g. <c>Icon("pocket-bow")</c>.</summary>
    public static string Icon(string name) => Path("icons/" + name + ".png");

    /// <summary>The search itself, apart from the cached state, so it can be checked on any folder.</summary>
    internal static string Resolve(string? overrideFolder, string baseDirectory)
    {
        if (!string.IsNullOrEmpty(overrideFolder)) return System.IO.Path.GetFullPath(overrideFolder);
        string start = System.IO.Path.GetFullPath(baseDirectory);
        string beside = System.IO.Path.Combine(start, FolderName);
        if (Directory.Exists(beside)) return beside;
        for (DirectoryInfo? dir = new DirectoryInfo(start).Parent; dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, FolderName);
            if (Directory.Exists(candidate)) return candidate;
        }
        return beside;
    }

    internal static void Reset() => Override = null;
}
