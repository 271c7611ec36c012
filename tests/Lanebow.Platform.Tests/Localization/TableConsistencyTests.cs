/*
 * Holds the shipped string tables of all locales together: the folders must match the available
 * locales, and a table must have the same keys, smart marks and placeholder names everywhere.
 * Table names are read from disk, so a new JSON file gets its test case without a change here.
 * Describe turns a table into sorted lines, which are compared with those of the first locale.
 */
using System.Text.RegularExpressions;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Localization;

public partial class TableConsistencyTests
{
    /// <summary>
    /// xUnit calls this while collecting cases, outside any test body, so the path is resolved here
    /// without a GameHost.
    /// </summary>
    public static TheoryData<string> TableNames() => new(ListTableNames());

    /// <summary>Every table name found in any locale folder of the repository's assets.</summary>
    private static string[] ListTableNames()
    {
        // The set merges the locales' file names, so a table found in a single locale still
        // becomes a case and fails for the others.
        var names = new SortedSet<string>(StringComparer.Ordinal);
        string root = Path.Combine(AssetPaths.Resolve(null, AppContext.BaseDirectory), "localization");
        foreach (string folder in Directory.GetDirectories(root))
        {
            foreach (string file in Directory.GetFiles(folder, "*.json")) names.Add(Path.GetFileNameWithoutExtension(file));
        }
        return names.ToArray();
    }

    [Fact]
    public void The_locale_folders_are_exactly_the_available_locales_and_each_has_the_default_table()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        string[] folders = Directory.GetDirectories(AssetPaths.Path("localization")).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;
        string[] codes = LocalizationSettings.AvailableLocales.Locales.Select(l => l.Code).Order(StringComparer.Ordinal).ToArray();

        Assert.Equal(codes, folders);
        Assert.Contains("General terms", ListTableNames());
    }

    [Theory]
    [MemberData(nameof(TableNames))]
    public void Every_locale_has_the_same_keys_smart_marks_and_placeholders(string tableName)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var tables = LocalizationSettings.AvailableLocales.Locales
            .Select(locale => LocalizationSettings.StringDatabase.GetTable(tableName, locale))
            .ToArray();
        // Checked before the comparison, so a missing file is reported by name and not as a long
        // list of missing keys.
        Assert.All(tables, t => Assert.True(t.Loaded, $"{t.LocaleCode}/{tableName} is missing or broken"));
        Assert.DoesNotContain(Log.Captured, line => line.Level == LogLevel.Error);

        StringTable reference = tables[0];
        foreach (StringTable other in tables.Skip(1))
        {
            Assert.Equal(Describe(reference), Describe(other));
        }
    }

    // One line per key, so a failure shows exactly which key differs and how.
    private static string[] Describe(StringTable table) => table.Entries
        .OrderBy(e => e.Key, StringComparer.Ordinal)
        .Select(e => e.Key + (e.IsSmart ? " smart " + string.Join(",", Placeholder().Matches(e.Value).Select(m => m.Groups[1].Value).Distinct().Order(StringComparer.Ordinal)) : " plain"))
        .ToArray();

    /// <summary>
    /// Captures the name after a single opening brace, up to a colon, comma or brace: "{speed:0.0}"
    /// gives "speed". An escaped "{{name}}" gives nothing, and neither does an empty "{}" inside a
    /// plural form.
    /// </summary>
    [GeneratedRegex(@"(?<!\{)\{([^{}:,]+)")]
    private static partial Regex Placeholder();
}
