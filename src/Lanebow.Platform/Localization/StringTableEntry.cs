using SmartFormat.Core.Parsing;

namespace Lanebow.Platform.Localization;

/// <summary>One text of a string table. A smart entry is formatted with SmartFormat; a plain one is shown as written.</summary>
public sealed class StringTableEntry
{
    internal StringTableEntry(string key, string value, bool isSmart, string? comment)
    {
        Key = key;
        Value = value;
        IsSmart = isSmart;
        Comment = comment;
    }

    public string Key { get; }

    /// <summary>The text as written in the table, placeholders and all.</summary>
    public string Value { get; }

    public bool IsSmart { get; }

    /// <summary>A note for translators, never shown in the game.</summary>
    public string? Comment { get; }

    // A smart entry is parsed the first time it is shown and the parse kept, since the same
    // label is formatted again on every change of its variables.
    internal Format? ParsedFormat;
    internal bool ParseFailed;
}
