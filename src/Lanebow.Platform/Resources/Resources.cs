namespace Lanebow.Platform.Resources;

/// <summary>
/// Records that the game's content registers under a folder name (award cards, achievements,
/// …) and looks up again by folder, as if they were files in a resources folder. A folder
/// includes its subfolders: "Awards" also returns what was registered under "Awards/Bows".
/// </summary>
public static class Resources
{
    private static readonly List<Entry> entries = new(128);

    /// <summary>Adds a record under a folder; <paramref name="name"/> makes it loadable alone by "folder/name".</summary>
    public static void Register(string folder, object record, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(folder);
        ArgumentNullException.ThrowIfNull(record);
        entries.Add(new Entry(Normalize(folder), name, record));
    }

    /// <summary>
    /// Every record of the folder (and its subfolders) that is a <typeparamref name="T"/>, in the
    /// order they were registered, as a new array; an empty array for an unknown folder. The empty
    /// folder name means every record.
    /// </summary>
    public static T[] LoadAll<T>(string folder) where T : class
    {
        ArgumentNullException.ThrowIfNull(folder);
        string wanted = Normalize(folder);
        int count = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Record is T && InFolder(entries[i].Folder, wanted)) count++;
        }
        if (count == 0) return Array.Empty<T>();
        var result = new T[count];
        int write = 0;
        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].Record is T record && InFolder(entries[i].Folder, wanted)) result[write++] = record;
        }
        return result;
    }

    /// <summary>The record registered as "folder/name" that is a <typeparamref name="T"/>; null when there is none.</summary>
    public static T? Load<T>(string path) where T : class
    {
        ArgumentNullException.ThrowIfNull(path);
        string normalized = Normalize(path);
        int slash = normalized.LastIndexOf('/');
        string folder = slash < 0 ? string.Empty : normalized[..slash];
        string name = slash < 0 ? normalized : normalized[(slash + 1)..];
        for (int i = 0; i < entries.Count; i++)
        {
            Entry e = entries[i];
            if (e.Record is T record && e.Name == name && e.Folder == folder) return record;
        }
        return null;
    }

    internal static void Clear() => entries.Clear();

    private static bool InFolder(string folder, string wanted)
    {
        if (wanted.Length == 0) return true;
        if (!folder.StartsWith(wanted, StringComparison.Ordinal)) return false;
        return folder.Length == wanted.Length || folder[wanted.Length] == '/';
    }

    private static string Normalize(string folder) => folder.Replace('\\', '/').Trim('/');

    private readonly record struct Entry(string Folder, string? Name, object Record);
}
