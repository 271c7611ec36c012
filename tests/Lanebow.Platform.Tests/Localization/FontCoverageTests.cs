/*
 * Makes sure the bundled fonts can draw the localization tables and stay small. One table of
 * locale and font pairs drives the coverage test, and another test checks that no localization
 * folder is missing from it. The remaining tests read the font files directly for sample
 * characters, format, character count and size. TrueTypeCharacterMap answers which code points a
 * file covers.
 */
using System.Text;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Localization;

public class FontCoverageTests
{
    /// <summary>
    /// Budgets are upper limits in bytes on a single font file, so Regular and Bold are measured
    /// separately.
    /// </summary>
    private const int ScBudget = 5 * 1024 * 1024;
    private const int JpBudget = 3 * 1024 * 1024;
    private const int KrBudget = 1024 * 1024;

    /// <summary>Each language draws from the Latin faces and its own CJK face: Japanese from JP, Korean from KR, every other language from SC.</summary>
    public static TheoryData<string, string, string> LanguagesAndTheirFonts()
    {
        var data = new TheoryData<string, string, string>();
        string[] locales = ["en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru"];
        foreach (string locale in locales)
        {
            // A new locale falls to the SC face unless it gets its own case here.
            string cjk = locale switch { "ja" => "NotoSansJP", "ko" => "NotoSansKR", _ => "NotoSansSC" };
            data.Add(locale, "NotoSans-Regular.ttf", cjk + "-Regular.ttf");
            data.Add(locale, "NotoSans-Bold.ttf", cjk + "-Bold.ttf");
            // The CJK faces come only as Regular and Bold here, so Italic pairs with Regular and
            // BoldItalic with Bold. Nine locales by four styles give 36 rows.
            data.Add(locale, "NotoSans-Italic.ttf", cjk + "-Regular.ttf");
            data.Add(locale, "NotoSans-BoldItalic.ttf", cjk + "-Bold.ttf");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguagesAndTheirFonts))]
    public void Every_character_of_a_language_s_tables_is_in_the_latin_font_or_its_own_cjk_font(string locale, string latinFile, string cjkFile)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var latin = new TrueTypeCharacterMap(AssetPaths.Font(latinFile));
        var cjk = new TrueTypeCharacterMap(AssetPaths.Font(cjkFile));
        string[] tables = Directory.GetFiles(Path.Combine(AssetPaths.Path("localization"), locale), "*.json");
        // Keeps the test from passing on an empty folder. Adding or removing a table means
        // changing this number for all locales.
        Assert.Equal(5, tables.Length);

        // Gathers the gaps instead of stopping at the first, so one failure lists them all, sorted
        // and without repeats.
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        foreach (string table in tables)
        {
            // Reads the raw JSON, so keys and punctuation need a glyph too. Runes join surrogate
            // pairs into one code point, which is what Covers is asked about.
            foreach (Rune rune in File.ReadAllText(table).EnumerateRunes())
            {
                // Line breaks and tabs are control characters and are not drawn, so they need no
                // glyph.
                if (Rune.IsControl(rune)) continue;
                if (!latin.Covers(rune.Value) && !cjk.Covers(rune.Value))
                    missing.Add($"U+{rune.Value:X4} '{rune}' in {locale}/{Path.GetFileName(table)}");
            }
        }

        Assert.Empty(missing);
    }

    [Fact]
    public void Every_table_folder_is_a_language_the_fonts_are_checked_for()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        // The first column is the locale; its four rows collapse to one entry in the set. A listed
        // locale without a folder is caught by the coverage test, where listing its files throws.
        var checkedLocales = LanguagesAndTheirFonts().Select(row => (string)row[0]).ToHashSet();
        foreach (string folder in Directory.GetDirectories(AssetPaths.Path("localization")))
            Assert.Contains(Path.GetFileName(folder), checkedLocales);
    }

    /// <summary>
    /// The last column holds characters the file must lack, which shows that it is still the
    /// reduced set and not a fuller font. For example, the JP faces must have 剣 but not 龘.
    /// </summary>
    [Theory]
    [InlineData("NotoSans-Regular.ttf", "Aé€…", "一，")]
    [InlineData("NotoSans-BoldItalic.ttf", "Zñ“”", "好")]
    [InlineData("NotoSansSC-Regular.ttf", "一路向前，射出你的传奇！英雄弓Ａ１A1★←", "\uD7A3")]
    [InlineData("NotoSansSC-Bold.ttf", "生命药水：值鑫A", "龘\uD7A3")]
    [InlineData("NotoSansSC-Bold.ttf", "太强了：靠边绕过去！", "龘")]
    [InlineData("NotoSansSC-Regular.ttf", "日本語한국어Русский简体中文", "\uD7A3")]
    [InlineData("NotoSansJP-Regular.ttf", "日本語ひらがなカタカナー剣闇亜腕", "\uD7A3龘")]
    [InlineData("NotoSansJP-Bold.ttf", "日本語ー剣闇Ａ１A1", "\uD7A3龘")]
    [InlineData("NotoSansKR-Regular.ttf", "한국어비행검가힝Ａ１A1", "\uD7A3")]
    [InlineData("NotoSansKR-Bold.ttf", "한국어비행검가힝", "\uD7A3")]
    [InlineData("NotoSans-Regular.ttf", "АБВЁабвёЯя", "\u0180")]
    [InlineData("NotoSans-Bold.ttf", "АБВЁабвёЯя", "\u0180")]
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
    [InlineData("NotoSansJP-Regular.ttf", 3800, JpBudget)]
    [InlineData("NotoSansJP-Bold.ttf", 3800, JpBudget)]
    [InlineData("NotoSansKR-Regular.ttf", 3000, KrBudget)]
    [InlineData("NotoSansKR-Bold.ttf", 3000, KrBudget)]
    public void The_fonts_are_plain_truetype_files_within_their_budget(string file, int atLeastCharacters, int maxBytes)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        string path = AssetPaths.Font(file);
        var font = new TrueTypeCharacterMap(path);

        // Version 0x00010000 marks an sfnt file with TrueType outlines, which live in the glyf
        // table and are located through loca.
        Assert.Equal(0x00010000u, font.SfntVersion);
        Assert.Contains("glyf", font.Tables);
        Assert.Contains("loca", font.Tables);
        // Table tags are four characters long, so the trailing space is part of the name.
        Assert.DoesNotContain("CFF ", font.Tables);
        // The lower bound catches a font cut down too far, the size limit below one that has grown
        // too large.
        Assert.InRange(font.Count, atLeastCharacters, int.MaxValue);
        Assert.InRange(new FileInfo(path).Length, 1, maxBytes);
    }
}
