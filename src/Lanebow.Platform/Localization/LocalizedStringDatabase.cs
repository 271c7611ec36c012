namespace Lanebow.Platform.Localization;

/// <summary>Look-ups of texts by table and key in the selected locale (also reachable as <see cref="LocalizationSettings.StringDatabase"/>).</summary>
public sealed class LocalizedStringDatabase
{
    internal LocalizedStringDatabase() { }

    /// <summary>The table a look-up without a table name reads: "General terms".</summary>
    public string DefaultTable => LocalizationSystem.DefaultTable;

    /// <summary>The text of <paramref name="key"/> in the default table.</summary>
    public string GetLocalizedString(string key) =>
        LocalizationSystem.GetString(null, key, null, null, null);

    /// <summary>
    /// The text of <paramref name="key"/> in <paramref name="table"/>; a smart entry is formatted
    /// with the arguments and the persistent variables, a plain one with <see cref="string.Format(IFormatProvider, string, object[])"/>
    /// when arguments are given. A missing key gives "No translation found for 'key' in table".
    /// </summary>
    public string GetLocalizedString(string table, string key, params object?[] args) =>
        LocalizationSystem.GetString(table, key, null, args, null);

    /// <summary>The same look-up as an operation to wait on or to yield from a timed sequence.</summary>
    public LocalizationOperation<string> GetLocalizedStringAsync(string key) =>
        LocalizationOperation<string>.FromResult(GetLocalizedString(key));

    public LocalizationOperation<string> GetLocalizedStringAsync(string table, string key, params object?[] args) =>
        LocalizationOperation<string>.FromResult(GetLocalizedString(table, key, args));

    /// <summary>A table in a locale (the selected one when null), read from its file the first time.</summary>
    public StringTable GetTable(string table, Locale? locale = null)
    {
        LocalizationSystem.EnsureInitialized();
        return LocalizationSystem.GetTable(table, locale);
    }
}
