/*
 * Checks that FontLibrary collects the characters of the localization tables and that each
 * language draws them with the expected font face. LocalizationCodepointsTests writes small JSON
 * tables to a temporary folder, or reads the game's own, and inspects the sorted code points
 * CodepointsOf returns. LanguageFaceTests creates a host in a given language, since the choice of
 * face follows the selected locale, and asks the painter's font library to resolve characters. The
 * order of its steps matters: resolving can load a face, so HasLoaded is checked before the step
 * that needs that face.
 */
using System.Text;
using System.Text.Json;
using Lanebow.Desktop.Rendering;
using Lanebow.Desktop.Tests.Rendering;
using Lanebow.Game;
using Lanebow.Game.Content.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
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

    /// <summary>
    /// Creates the locale subfolder named in the relative path first, as WriteAllText fails when
    /// the directory is missing.
    /// </summary>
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

        // The last two characters are stored as Unicode escapes inside a nested object, so finding
        // them shows that values are decoded and nested levels read.
        foreach (char c in "LanebowGo!弓箭手开始") Assert.Contains(c, found);
        Assert.Contains(0x1F600, found); // beyond the basic plane: one character, not two halves
        Assert.DoesNotContain('不', found); // not a table
        Assert.DoesNotContain('t', found); // only in the keys, which are never shown
        Assert.DoesNotContain('m', found);
        // The result must be ascending without repeats: the o in both Lanebow and Go! appears
        // once.
        Assert.Equal(found.OrderBy(c => c).Distinct(), found);
    }

    [Fact]
    public void A_broken_table_is_logged_and_the_others_still_count()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Write("en/good.json", """{ "a": "Ωmega" }""");
        // The value has neither a closing quote nor a closing brace, so parsing fails; the call
        // must log the file name and carry on instead of throwing.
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
        // Ties the words to the game's table first; otherwise the loop below could pass on a
        // sentence the table does not hold.
        Assert.Equal(words, table.RootElement.GetProperty(HudContent.EdgeHintKey).GetProperty("text").GetString());

        int[] atlas = FontLibrary.CodepointsOf(tables);

        foreach (Rune rune in words.EnumerateRunes()) Assert.Contains(rune.Value, atlas);
    }

    /// <summary>
    /// A missing folder yields an empty array rather than an exception.
    /// </summary>
    [Fact]
    public void No_folder_means_no_extra_characters() =>
        Assert.Empty(FontLibrary.CodepointsOf(Path.Combine(folder, "missing")));

    private int[] LocalizationCodepointsOf() => FontLibrary.CodepointsOf(folder);
}

/// <summary>
/// The faces the window really loads: every character of a language's tables is drawn from a
/// face that has it in its atlas, and the CJK characters from the language's own face (Japanese
/// from Noto Sans CJK JP, Korean from KR, every other language from SC), in both weights.
/// </summary>
[Collection(TestWindowCollection.Name)]
public sealed class LanguageFaceTests
{
    /// <summary>
    /// The second value is the start of a font file name; the test appends -Regular.ttf or
    /// -Bold.ttf to it.
    /// </summary>
    public static TheoryData<string, string> LanguagesAndFaces() => new()
    {
        { "en", "NotoSansSC" }, { "zh-Hans", "NotoSansSC" }, { "ja", "NotoSansJP" }, { "ko", "NotoSansKR" }, { "es", "NotoSansSC" },
        { "pt-BR", "NotoSansSC" }, { "de", "NotoSansSC" }, { "fr", "NotoSansSC" }, { "ru", "NotoSansSC" },
    };

    [Theory]
    [MemberData(nameof(LanguagesAndFaces))]
    public void Every_character_of_a_language_s_tables_is_drawn_from_the_face_that_language_draws_with(string language, string cjkFace)
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-faces-" + Guid.NewGuid().ToString("N"));
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = language });
            Assert.Equal(language, LocalizationSettings.SelectedLocale.Code);
            using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
            int[] characters = FontLibrary.CodepointsOf(Path.Combine(AssetPaths.Path("localization"), language));
            // With no characters the loops below would report no faults and the test would pass
            // without checking anything.
            Assert.NotEmpty(characters);
            // The regular Latin file decides for both weights whether a character belongs to the
            // Latin face.
            FontFile latinFile = FontFile.Load(Path.Combine(Painter2D.DefaultAssetsRoot, "fonts", "NotoSans-Regular.ttf"));

            var faults = new List<string>();
            foreach (bool bold in new[] { false, true })
            {
                foreach (int c in characters)
                {
                    if (c < 0x20) continue;
                    FontFace face = painter.Fonts.Resolve(c, bold, italic: false, out int glyph);
                    // Looking the character up again in the returned face tells its real glyph
                    // from a substitute: a fallback for a missing character fails one of the two
                    // conditions.
                    bool has = face.TryGetGlyph(c, out int own) && own == glyph;
                    // The hyphen matters: NotoSansSC-Regular.ttf also starts with NotoSans, but
                    // not with NotoSans-.
                    bool latin = face.Name.StartsWith("NotoSans-", StringComparison.Ordinal);
                    // Letters and signs the Latin face has come from it (Cyrillic too), the rest from the language's CJK face.
                    bool right = latinFile.HasGlyph(c) ? latin : face.Name == $"{cjkFace}-{(bold ? "Bold" : "Regular")}.ttf";
                    if (!has || !right) faults.Add($"U+{c:X4} '{char.ConvertFromUtf32(c)}' {(bold ? "bold" : "regular")}: {(has ? "from " + face.Name : "missing, drawn as '?'")}");
                }
            }

            Assert.True(faults.Count == 0, $"{language}, {faults.Count} faults:\n" + string.Join("\n", faults.Take(40)));
        }
        finally
        {
            // The host and painter are declared inside the try block, so they are disposed before
            // the folder is deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void The_faces_follow_a_change_of_language_and_names_in_other_scripts_still_find_one()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-faces-" + Guid.NewGuid().ToString("N"));
        try
        {
            using GameHost host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = "en" });
            using var painter = new Painter2D(Painter2D.DefaultAssetsRoot);
            FontLibrary fonts = painter.Fonts;
            Assert.Equal("NotoSansSC-Regular.ttf", fonts.Resolve('日', false, false, out _).Name);
            Assert.Equal("NotoSans-Regular.ttf", fonts.Resolve('Ж', false, false, out _).Name);
            // Every character of the English tables, and one no face has, leave the Japanese and Korean atlases unmade.
            foreach (int c in FontLibrary.CodepointsOf(Path.Combine(AssetPaths.Path("localization"), "en")))
            {
                if (c >= 0x20) fonts.Resolve(c, true, false, out _); // line breaks never reach a face
            }
            fonts.Resolve(0x10FFFD, false, false, out _);
            // Must stay ahead of the switch to Japanese, because resolving 日 there needs the
            // Japanese face.
            Assert.False(fonts.HasLoaded("NotoSansJP-Regular.ttf") || fonts.HasLoaded("NotoSansKR-Bold.ttf"), "a face was loaded that English never draws with");

            Assert.True(LocalizationSettings.TrySelectLocale("ja"));
            Assert.Equal("NotoSansJP-Regular.ttf", fonts.Resolve('日', false, false, out _).Name);
            // Asking for italic still gives the plain bold file.
            Assert.Equal("NotoSansJP-Bold.ttf", fonts.Resolve('日', true, true, out _).Name);
            foreach (Rune rune in "简体中文한국어Русский".EnumerateRunes())
            {
                FontFace face = fonts.Resolve(rune.Value, bold: false, italic: false, out int glyph);
                Assert.True(face.TryGetGlyph(rune.Value, out int own) && own == glyph, $"'{rune}' has no face in Japanese");
            }

            // The Korean characters above were thus found in another face. The check must precede
            // the switch to Korean, whose first Resolve needs this file.
            Assert.False(fonts.HasLoaded("NotoSansKR-Regular.ttf"));
            Assert.True(LocalizationSettings.TrySelectLocale("ko"));
            Assert.Equal("NotoSansKR-Regular.ttf", fonts.Resolve('한', false, false, out _).Name);
            Assert.True(LocalizationSettings.TrySelectLocale("zh-Hans"));
            Assert.Equal("NotoSansSC-Bold.ttf", fonts.Resolve('日', true, false, out _).Name);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
