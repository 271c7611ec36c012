/*
 * Turns one localization JSON file into a StringTable for a locale and table name. Load finds the
 * file through PathOf, parses it whole, then passes each top-level property to ReadEntry, which
 * returns an entry or null for one to skip. Problems with a single entry cost only that entry,
 * while a missing file, failed read or wrong root gives a table with Loaded false and no entries.
 * No state is kept between calls, so each Load reads the disk again.
 */
using System.Text.Json;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Localization;

/// <summary>
/// Reads a table file: a JSON object from key to entry, where an entry is either the text itself
/// or an object <c>{ "text": "...", "smart": true, "comment": "..." }</c>. Comments and trailing
/// commas are allowed. Nothing here throws: a missing or broken file is logged and gives an
/// empty table, a bad entry is logged and left out.
/// </summary>
internal static class StringTableLoader
{
    /// <summary>
    /// Without these settings the parser rejects comments and trailing commas with a JsonException,
    /// and one stray comma would empty the whole table.
    /// </summary>
    private static readonly JsonDocumentOptions options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>
    /// Locale "en" and table "General terms" ask AssetPaths for "localization/en/General
    /// terms.json".
    /// </summary>
    internal static string PathOf(string localeCode, string tableName) =>
        AssetPaths.Path("localization/" + localeCode + "/" + tableName + ".json");

    internal static StringTable Load(string localeCode, string tableName)
    {
        string path = PathOf(localeCode, tableName);
        var entries = new Dictionary<string, StringTableEntry>(StringComparer.Ordinal);
        if (!File.Exists(path))
        {
            Log.Error($"Localization: string table '{tableName}' for locale '{localeCode}' was not found at {path}");
            return new StringTable(tableName, localeCode, path, entries, loaded: false);
        }
        try
        {
            using FileStream stream = File.OpenRead(path);
            using JsonDocument document = JsonDocument.Parse(stream, options);
            // EnumerateObject throws InvalidOperationException on a non-object root, which the
            // catch below does not cover, so the kind is tested first.
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Error($"Localization: string table {path} must be a JSON object of key to text, not {document.RootElement.ValueKind}");
                return new StringTable(tableName, localeCode, path, entries, loaded: false);
            }
            foreach (JsonProperty property in document.RootElement.EnumerateObject())
            {
                StringTableEntry? entry = ReadEntry(path, property);
                if (entry is null) continue;
                // The parsed document still lists repeated keys, in file order. A later duplicate
                // replaces the earlier text only if ReadEntry accepts it; a rejected one leaves
                // the earlier text in place.
                if (!entries.TryAdd(entry.Key, entry))
                {
                    Log.Error($"Localization: key '{entry.Key}' appears twice in {path}; the later text is used");
                    entries[entry.Key] = entry;
                }
            }
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Localization: string table {path} could not be read: {e.Message}");
            // StringTable holds this same dictionary, so clearing it keeps the rule that an
            // unloaded table has no entries.
            entries.Clear();
            return new StringTable(tableName, localeCode, path, entries, loaded: false);
        }
        return new StringTable(tableName, localeCode, path, entries, loaded: true);
    }

    private static StringTableEntry? ReadEntry(string path, JsonProperty property)
    {
        string key = property.Name;
        if (key.Length == 0)
        {
            Log.Error($"Localization: an entry of {path} has an empty key and is left out");
            return null;
        }
        JsonElement value = property.Value;
        // The short form is always plain, so a text needing SmartFormat placeholders must use the
        // object form with "smart": true.
        if (value.ValueKind == JsonValueKind.String) return new StringTableEntry(key, value.GetString()!, isSmart: false, comment: null);
        if (value.ValueKind != JsonValueKind.Object)
        {
            Log.Error($"Localization: entry '{key}' of {path} must be a text or an object with \"text\", not {value.ValueKind}");
            return null;
        }
        string? text = null;
        string? comment = null;
        bool smart = false;
        foreach (JsonProperty field in value.EnumerateObject())
        {
            switch (field.Name)
            {
                // The type guards send a mistyped field to default: "smart": "yes" is logged and
                // smart stays false.
                case "text" when field.Value.ValueKind == JsonValueKind.String:
                    text = field.Value.GetString();
                    break;
                case "smart" when field.Value.ValueKind is JsonValueKind.True or JsonValueKind.False:
                    smart = field.Value.GetBoolean();
                    break;
                case "comment" when field.Value.ValueKind == JsonValueKind.String:
                    comment = field.Value.GetString();
                    break;
                default:
                    Log.Error($"Localization: entry '{key}' of {path} has an unknown or mistyped field '{field.Name}' ({field.Value.ValueKind}); it is ignored");
                    break;
            }
        }
        // Null means "text" was absent or not a string; an empty string passes and is kept.
        if (text is null)
        {
            Log.Error($"Localization: entry '{key}' of {path} has no \"text\" and is left out");
            return null;
        }
        return new StringTableEntry(key, text, smart, comment);
    }
}
