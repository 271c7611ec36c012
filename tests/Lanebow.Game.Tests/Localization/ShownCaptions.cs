using System.Text.RegularExpressions;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Resources;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Localization;

/// <summary>
/// Reads every label on screen and tells which ones are not in the selected Chinese: a text that
/// is an English table entry, or one with Latin letters left once numbers (with their k, m, s
/// and % units), rich-text tags and names are taken out. A text that is itself a Chinese table
/// entry is always right (the languages' own names, the game's name).
/// </summary>
internal sealed partial class ShownCaptions
{
    private readonly HashSet<string> english = new(StringComparer.Ordinal);
    private readonly HashSet<string> chinese = new(StringComparer.Ordinal);
    private readonly List<string> faults = new();

    public ShownCaptions()
    {
        foreach (string file in Directory.GetFiles(AssetPaths.Path("localization/en"), "*.json"))
        {
            string name = Path.GetFileNameWithoutExtension(file);
            StringTable en = LocalizationSettings.StringDatabase.GetTable(name, Locale.English);
            StringTable zh = LocalizationSettings.StringDatabase.GetTable(name, Locale.ChineseSimplified);
            foreach (StringTableEntry entry in zh.Entries) chinese.Add(entry.Value.Trim());
            foreach (StringTableEntry entry in en.Entries)
            {
                // Kept the same in both languages: a name, not an untranslated caption.
                if (zh.GetEntry(entry.Key)?.Value == entry.Value) continue;
                english.Add(entry.Value.Trim());
            }
        }
        Assert.NotEmpty(english);
    }

    /// <summary>The faults found so far, one line each: where, the label's path and its text.</summary>
    public IReadOnlyList<string> Faults => faults;

    /// <summary>How many labels were read, so a check that saw nothing cannot pass.</summary>
    public int Read { get; private set; }

    /// <summary>Reads every label shown now; <paramref name="where"/> says what was open.</summary>
    public void Check(GameHost host, string where)
    {
        string player = PublicText.Instance?.PlayerName ?? "";
        foreach (Text label in host.FindAll<Text>())
        {
            if (!label.GameObject.ActiveInHierarchy) continue;
            string shown = Tags().Replace(label.text ?? "", "").Trim();
            if (shown.Length == 0) continue;
            Read++;
            if (chinese.Contains(shown)) continue;
            string? fault = english.Contains(shown) ? "English table text" : null;
            if (fault is null)
            {
                string rest = Numbers().Replace(shown, " ");
                rest = rest.Replace("Lanebow", " ", StringComparison.OrdinalIgnoreCase);
                if (player.Length > 0) rest = rest.Replace(player, " ", StringComparison.Ordinal);
                if (Latin().IsMatch(rest)) fault = "Latin letters";
            }
            if (fault is not null) faults.Add($"{where}: {PathOf(label.Transform)} = \"{label.text}\" ({fault})");
        }
    }

    private static string PathOf(Transform t) => t.Parent is null ? t.GameObject.Name : PathOf(t.Parent) + "/" + t.GameObject.Name;

    [GeneratedRegex("<[^<>]*>")]
    private static partial Regex Tags();

    [GeneratedRegex(@"\d+[xX×]\d+|[-+]?\d+(\.\d+)?[kmbtqs%]?")]
    private static partial Regex Numbers();

    [GeneratedRegex("[A-Za-z]")]
    private static partial Regex Latin();
}
