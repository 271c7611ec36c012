using Lanebow.Platform.Logging;
using SmartFormat;
using SmartFormat.Core.Settings;

namespace Lanebow.Platform.Localization;

/// <summary>
/// The state behind <see cref="LocalizationSettings"/>: the selected locale, the loaded tables,
/// the persistent variables and the SmartFormat formatter. Tables load when first needed, from
/// <c>assets/localization/&lt;locale&gt;/&lt;table&gt;.json</c>; each problem is logged once.
/// </summary>
internal static class LocalizationSystem
{
    internal const string DefaultTable = "General terms";

    // The order is the language menu's, and a profile keeps its language as an index into it:
    // new languages go at the end so a stored index keeps naming the same language.
    internal static readonly LocalesProvider Locales = new(
        Locale.English, Locale.ChineseSimplified, Locale.Japanese, Locale.Korean, Locale.Spanish,
        Locale.PortugueseBrazil, Locale.German, Locale.French, Locale.Russian);

    private static readonly Dictionary<string, Dictionary<string, StringTable>> tables = new(StringComparer.OrdinalIgnoreCase);
    private static readonly Dictionary<(string Table, string Key), string> missingTexts = new();
    private static readonly HashSet<(string Locale, string Table, string Key)> reported = new();
    private static SmartFormatter? formatter;
    private static Locale selected = Locale.English;
    private static bool initialized;

    internal static LocalizationOperation Initialization { get; private set; } = new();

    internal static PersistentVariableGroups Persistent { get; private set; } = new();

    /// <summary>Bumped by every engine reset, so a string that listened before it knows to hook up again.</summary>
    internal static int Generation { get; private set; }

    // What the smart string being formatted may read; set around each format call.
    internal static VariablesGroup? CurrentLocals;
    internal static List<IVariable>? CurrentTracker;

    internal static event Action<Locale>? SelectedLocaleChanged;

    internal static Locale Selected => selected;

    internal static void Reset()
    {
        tables.Clear();
        missingTexts.Clear();
        reported.Clear();
        selected = Locale.English;
        initialized = false;
        Initialization = new LocalizationOperation();
        Persistent = new PersistentVariableGroups();
        CurrentLocals = null;
        CurrentTracker = null;
        SelectedLocaleChanged = null;
        Generation++;
    }

    /// <summary>Loads the selected locale's default table; the first look-up does it too.</summary>
    internal static void EnsureInitialized()
    {
        if (initialized) return;
        initialized = true;
        GetTable(DefaultTable, selected);
        Initialization.Complete();
    }

    internal static void Select(Locale? locale)
    {
        if (locale is null)
        {
            Log.Error("Localization: the selected locale cannot be set to nothing; it stays " + selected.Code);
            return;
        }
        if (ReferenceEquals(locale, selected) || locale.Identifier == selected.Identifier) return;
        selected = locale;
        // The new language's texts are read before anyone hears of the change, so every
        // listener that asks for its string at once gets it in the new language.
        if (initialized) GetTable(DefaultTable, locale);
        SelectedLocaleChanged?.Invoke(locale);
    }

    internal static StringTable GetTable(string? tableName, Locale? locale)
    {
        string name = string.IsNullOrEmpty(tableName) ? DefaultTable : tableName;
        Locale loc = locale ?? selected;
        if (!tables.TryGetValue(loc.Code, out Dictionary<string, StringTable>? byName))
        {
            byName = new Dictionary<string, StringTable>(StringComparer.Ordinal);
            tables[loc.Code] = byName;
        }
        if (!byName.TryGetValue(name, out StringTable? table))
        {
            table = StringTableLoader.Load(loc.Code, name);
            byName[name] = table;
        }
        return table;
    }

    /// <summary>
    /// The text of a key in the selected locale. A plain entry comes back as stored (formatted
    /// with <paramref name="args"/> when there are any); a smart entry goes through SmartFormat
    /// with <paramref name="locals"/>, the persistent groups and the arguments. Never throws.
    /// </summary>
    internal static string GetString(string? tableName, string? key, VariablesGroup? locals, object?[]? args, List<IVariable>? tracker)
    {
        EnsureInitialized();
        string table = string.IsNullOrEmpty(tableName) ? DefaultTable : tableName;
        string entryKey = key ?? string.Empty;
        StringTable strings = GetTable(table, selected);
        if (!strings.TryGetEntry(entryKey, out StringTableEntry entry)) return Missing(table, entryKey);
        if (!entry.IsSmart) return args is null || args.Length == 0 ? entry.Value : FormatPlain(table, entry, args);
        return FormatSmart(table, entry, locals, args, tracker);
    }

    private static string Missing(string table, string key)
    {
        if (reported.Add((selected.Code, table, key)))
            Log.Warning($"Localization: no translation found for '{key}' in {table} ({selected.Code})");
        if (!missingTexts.TryGetValue((table, key), out string? text))
        {
            text = $"No translation found for '{key}' in {table}";
            missingTexts[(table, key)] = text;
        }
        return text;
    }

    private static string FormatPlain(string table, StringTableEntry entry, object?[] args)
    {
        try
        {
            return string.Format(selected.CultureInfo, entry.Value, args);
        }
        catch (FormatException e)
        {
            ReportFormatError(table, entry, e.Message);
            return entry.Value;
        }
    }

    private static string FormatSmart(string table, StringTableEntry entry, VariablesGroup? locals, object?[]? args, List<IVariable>? tracker)
    {
        if (entry.ParseFailed) return entry.Value;
        SmartFormatter smart = Formatter;
        if (entry.ParsedFormat is null)
        {
            try
            {
                entry.ParsedFormat = smart.Parser.ParseFormat(entry.Value);
            }
            catch (Exception e)
            {
                entry.ParseFailed = true;
                ReportFormatError(table, entry, e.Message);
                return entry.Value;
            }
        }
        VariablesGroup? previousLocals = CurrentLocals;
        List<IVariable>? previousTracker = CurrentTracker;
        CurrentLocals = locals;
        CurrentTracker = tracker;
        try
        {
            return smart.Format(selected.CultureInfo, entry.ParsedFormat, args ?? Array.Empty<object?>());
        }
        catch (Exception e)
        {
            ReportFormatError(table, entry, e.Message);
            return entry.Value;
        }
        finally
        {
            CurrentLocals = previousLocals;
            CurrentTracker = previousTracker;
        }
    }

    private static void ReportFormatError(string table, StringTableEntry entry, string message)
    {
        if (reported.Add((selected.Code, table, "\u0001" + entry.Key)))
            Log.Error($"Localization: '{entry.Key}' in {table} ({selected.Code}) could not be formatted, its raw text is shown: {message}");
    }

    private static SmartFormatter Formatter => formatter ??= CreateFormatter();

    private static SmartFormatter CreateFormatter()
    {
        var settings = new SmartSettings();
        settings.Parser.ErrorAction = ParseErrorAction.ThrowError;
        settings.Formatter.ErrorAction = FormatErrorAction.ThrowError;
        SmartFormatter smart = Smart.CreateDefaultSmartFormat(settings);
        smart.InsertExtension(0, new VariableSource());
        return smart;
    }
}
