namespace Lanebow.Platform.Localization;

/// <summary>The texts of one table ("General terms", …) in one locale, by key.</summary>
public sealed class StringTable
{
    private readonly Dictionary<string, StringTableEntry> entries;

    internal StringTable(string name, string localeCode, string path, Dictionary<string, StringTableEntry> entries, bool loaded)
    {
        Name = name;
        LocaleCode = localeCode;
        Path = path;
        this.entries = entries;
        Loaded = loaded;
    }

    public string Name { get; }

    public string LocaleCode { get; }

    /// <summary>The file the table was read from, or was looked for.</summary>
    public string Path { get; }

    /// <summary>False when the file was missing or unreadable: the table is then empty.</summary>
    public bool Loaded { get; }

    public int Count => entries.Count;

    public IEnumerable<string> Keys => entries.Keys;

    public IEnumerable<StringTableEntry> Entries => entries.Values;

    public bool TryGetEntry(string key, out StringTableEntry entry)
    {
        bool found = entries.TryGetValue(key, out StringTableEntry? e);
        entry = e!;
        return found;
    }

    public StringTableEntry? GetEntry(string key) => entries.TryGetValue(key, out StringTableEntry? e) ? e : null;
}
