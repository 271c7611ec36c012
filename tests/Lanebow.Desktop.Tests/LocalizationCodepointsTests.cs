using System.Text;
using System.Text.Json;
using Lanebow.Desktop.Rendering;
using Lanebow.Game.Content.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Resources;

namespace Lanebow.Desktop.Tests;

public class LocalizationCodepointsTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "lanebow-glyphs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private void Write(string relative, string json)
    {
        string path = Path.Combine(folder, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, json);
    }

    [Fact]
    public void Every_character_of_every_string_value_in_every_table_is_found()
    {
        Write("en/General terms.json", """{ "title": "Lanebow", "list": ["Go!"] }""");
        Write("zh-Hans/General terms.json", """{ "title": "弓箭手", "nested": { "deep": "\u5f00\u59cb" }, "emoji": "😀" }""");
        Write("zh-Hans/notes.txt", "不");

        int[] found = LocalizationCodepointsOf();

        foreach (char c in "LanebowGo!弓箭手开始") Assert.Contains(c, found);
        Assert.Contains(0x1F600, found); // beyond the basic plane: one character, not two halves
        Assert.DoesNotContain('不', found); // not a table
        Assert.DoesNotContain('t', found); // only in the keys, which are never shown
        Assert.DoesNotContain('m', found);
        Assert.Equal(found.OrderBy(c => c).Distinct(), found);
    }

    [Fact]
    public void A_broken_table_is_logged_and_the_others_still_count()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Write("en/good.json", """{ "a": "Ωmega" }""");
        Write("en/bad.json", """{ "a": "unterminated """);

        int[] found = LocalizationCodepointsOf();

        Assert.Contains('Ω', found);
        Assert.True(Log.Contains("bad.json"));
    }

    [Theory]
    [InlineData("en", "Too strong: steer to the edge to pass!")]
    [InlineData("zh-Hans", "太强了：靠边绕过去！")]
    public void The_edge_hint_of_each_language_is_in_the_atlas_of_the_game_s_own_tables(string locale, string words)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        string tables = AssetPaths.Path("localization");
        using JsonDocument table = JsonDocument.Parse(File.ReadAllText(Path.Combine(tables, locale, "General terms.json")));
        Assert.Equal(words, table.RootElement.GetProperty(HudContent.EdgeHintKey).GetProperty("text").GetString());

        int[] atlas = FontLibrary.CodepointsOf(tables);

        foreach (Rune rune in words.EnumerateRunes()) Assert.Contains(rune.Value, atlas);
    }

    [Fact]
    public void No_folder_means_no_extra_characters() =>
        Assert.Empty(FontLibrary.CodepointsOf(Path.Combine(folder, "missing")));

    private int[] LocalizationCodepointsOf() => FontLibrary.CodepointsOf(folder);
}
