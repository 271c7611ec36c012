using System.Text;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Localization;

public class FontCoverageTests
{
    private const int ScBudget = 5 * 1024 * 1024;

    [Theory]
    [InlineData("NotoSans-Regular.ttf", "NotoSansSC-Regular.ttf")]
    [InlineData("NotoSans-Bold.ttf", "NotoSansSC-Bold.ttf")]
    [InlineData("NotoSans-Italic.ttf", "NotoSansSC-Regular.ttf")]
    [InlineData("NotoSans-BoldItalic.ttf", "NotoSansSC-Bold.ttf")]
    public void Every_character_of_every_table_is_in_the_latin_or_the_chinese_font(string latinFile, string chineseFile)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var latin = new TrueTypeCharacterMap(AssetPaths.Font(latinFile));
        var chinese = new TrueTypeCharacterMap(AssetPaths.Font(chineseFile));
        string[] tables = Directory.GetFiles(AssetPaths.Path("localization"), "*.json", SearchOption.AllDirectories);
        Assert.NotEmpty(tables);

        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string table in tables)
        {
            foreach (Rune rune in File.ReadAllText(table).EnumerateRunes())
            {
                if (Rune.IsControl(rune)) continue;
                if (!latin.Covers(rune.Value) && !chinese.Covers(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {Path.GetFileName(Path.GetDirectoryName(table))}/{Path.GetFileName(table)}");
            }
        }

        Assert.Empty(missing);
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf", "Aé€…", "一，")]
    [InlineData("NotoSans-BoldItalic.ttf", "Zñ“”", "好")]
    [InlineData("NotoSansSC-Regular.ttf", "一路向前，射出你的传奇！英雄弓Ａ１A1★←", "\uD7A3")]
    [InlineData("NotoSansSC-Bold.ttf", "生命药水：值鑫A", "龘\uD7A3")]
    [InlineData("NotoSansSC-Bold.ttf", "太强了：靠边绕过去！", "龘")]
    [InlineData("NotoSansSC-Regular.ttf", "日本語ー剣闇한국어비행검Русский", "\uD7A3")]
    public void The_fonts_hold_what_they_are_made_for(string file, string present, string absent)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var font = new TrueTypeCharacterMap(AssetPaths.Font(file));

        foreach (Rune rune in present.EnumerateRunes()) Assert.True(font.Covers(rune.Value), $"{file} lacks '{rune}'");
        foreach (Rune rune in absent.EnumerateRunes()) Assert.False(font.Covers(rune.Value), $"{file} should not carry '{rune}'");
    }

    [Theory]
    [InlineData("NotoSans-Regular.ttf", 300, 1024 * 1024)]
    [InlineData("NotoSans-Bold.ttf", 300, 1024 * 1024)]
    [InlineData("NotoSans-Italic.ttf", 300, 1024 * 1024)]
    [InlineData("NotoSans-BoldItalic.ttf", 300, 1024 * 1024)]
    [InlineData("NotoSansSC-Regular.ttf", 7000, ScBudget)]
    [InlineData("NotoSansSC-Bold.ttf", 7000, ScBudget)]
    public void The_fonts_are_plain_truetype_files_within_their_budget(string file, int atLeastCharacters, int maxBytes)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        string path = AssetPaths.Font(file);
        var font = new TrueTypeCharacterMap(path);

        Assert.Equal(0x00010000u, font.SfntVersion);
        Assert.Contains("glyf", font.Tables);
        Assert.Contains("loca", font.Tables);
        Assert.DoesNotContain("CFF ", font.Tables);
        Assert.InRange(font.Count, atLeastCharacters, int.MaxValue);
        Assert.InRange(new FileInfo(path).Length, 1, maxBytes);
    }
}
