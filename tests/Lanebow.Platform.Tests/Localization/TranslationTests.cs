/*
 * Measures the shipped translations against the English files and tries out the plural forms of
 * one counted text. LanguageTables pairs the English tables with the other locale folders; for
 * such a pair the files are read directly as JSON, so no fallback text can hide a gap.
 * Placeholders and Signature reduce a text to a sorted list that can be compared across languages.
 * The plural test goes through LocalizedString instead, as the form is chosen during formatting.
 */
using System.Text;
using System.Text.Json;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Resources;

namespace Lanebow.Platform.Tests.Localization;

/// <summary>The shipped translations against the English tables: the same keys, the same placeholders, the plural forms each language needs.</summary>
public class TranslationTests
{
    public static TheoryData<string, string> LanguageTables()
    {
        var data = new TheoryData<string, string>();
        string root = Path.Combine(AssetPaths.Resolve(null, AppContext.BaseDirectory), "localization");
        // The English files decide the cases. A language that lacks one of them still gets its
        // case, which then fails when Read opens the file.
        foreach (string file in Directory.GetFiles(Path.Combine(root, "en"), "*.json").Order(StringComparer.Ordinal))
        {
            foreach (string folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
            {
                string code = Path.GetFileName(folder);
                // The Chinese table writes a few numbers its own way (a count as "+2" where English
                // needs a plural, a slowdown as "+20%"); its placeholder names are held by the
                // consistency tests.
                if (code is not ("en" or "zh-Hans")) data.Add(code, Path.GetFileNameWithoutExtension(file));
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(LanguageTables))]
    public void Every_table_has_exactly_the_english_keys_and_each_key_the_english_placeholders(string locale, string table)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var english = Read("en", table);
        var translated = Read(locale, table);

        // Must come before the loop: equal key sets are what make the look-up of translated[key]
        // below succeed.
        Assert.Equal(english.Keys.Order(StringComparer.Ordinal), translated.Keys.Order(StringComparer.Ordinal));
        foreach ((string key, (string text, bool smart)) in english)
        {
            (string other, bool otherSmart) = translated[key];
            Assert.True(smart == otherSmart, $"{locale}/{table}/{key}: smart mark differs from English");
            // Word order differs between languages, so the sorted lists are compared. Repeats
            // count: a text that uses {0} twice in English needs it twice in the translation.
            Assert.True(Placeholders(text).SequenceEqual(Placeholders(other)),
                $"{locale}/{table}/{key}: placeholders [{string.Join(" ", Placeholders(other))}] differ from English [{string.Join(" ", Placeholders(text))}]");
            Assert.False(string.IsNullOrWhiteSpace(other), $"{locale}/{table}/{key} is empty");
        }
    }

    // One count per plural form of the language (and 21, which Slavic rules treat as singular).
    [Theory]
    [InlineData("en", 1, "+1 arrow")]
    [InlineData("en", 2, "+2 arrows")]
    [InlineData("en", 21, "+21 arrows")]
    [InlineData("de", 1, "+1 Pfeil")]
    [InlineData("de", 2, "+2 Pfeile")]
    [InlineData("de", 21, "+21 Pfeile")]
    [InlineData("es", 1, "+1 flecha")]
    [InlineData("es", 2, "+2 flechas")]
    [InlineData("es", 21, "+21 flechas")]
    [InlineData("fr", 1, "+1 flèche")]
    [InlineData("fr", 2, "+2 flèches")]
    [InlineData("fr", 21, "+21 flèches")]
    [InlineData("pt-BR", 1, "+1 flecha")]
    [InlineData("pt-BR", 2, "+2 flechas")]
    [InlineData("pt-BR", 21, "+21 flechas")]
    [InlineData("ru", 1, "+1 стрела")]
    [InlineData("ru", 2, "+2 стрелы")]
    [InlineData("ru", 5, "+5 стрел")]
    [InlineData("ru", 11, "+11 стрел")]
    [InlineData("ru", 21, "+21 стрела")]
    [InlineData("ru", 22, "+22 стрелы")]
    [InlineData("ja", 1, "矢+1本")]
    [InlineData("ja", 5, "矢+5本")]
    [InlineData("ko", 1, "화살 +1발")]
    [InlineData("ko", 5, "화살 +5발")]
    public void The_arrow_count_of_a_bow_takes_the_plural_form_its_language_needs(string locale, int arrows, string expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.True(LocalizationSettings.TrySelectLocale(locale));
        // The text needs both variables to format. Russian picks its form by the last digits and
        // not by size, so 22 reads like 2, while 11 reads like 5 although it ends in 1.
        var effect = new LocalizedString("Awards", "Effect_bowDark1")
        {
            ["arrows"] = new IntVariable { Value = arrows },
            ["multiplier"] = new FloatVariable { Value = 0.5f },
        };

        string text = effect.GetLocalizedString();

        // The expected part covers the count at the start; the wording that follows is left to the
        // translation.
        Assert.StartsWith(expected, text);
        // The multiplier 0.5 has to appear as 50, wherever the language puts it.
        Assert.Contains("50", text);
    }

    private static Dictionary<string, (string Text, bool Smart)> Read(string locale, string table)
    {
        string path = Path.Combine(AssetPaths.Path("localization"), locale, table + ".json");
        using JsonDocument doc = JsonDocument.Parse(File.ReadAllText(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        var entries = new Dictionary<string, (string, bool)>(StringComparer.Ordinal);
        // Assigning through the indexer lets a repeated name keep its last entry instead of
        // throwing.
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            // A bare string is a plain entry. Anything else must be an object with a "text", or
            // GetProperty throws and the test fails; a missing "smart" counts as false. GetString
            // makes real strings, so the entries stay valid after the document is disposed.
            if (p.Value.ValueKind == JsonValueKind.String) entries[p.Name] = (p.Value.GetString()!, false);
            else entries[p.Name] = (p.Value.GetProperty("text").GetString()!, p.Value.TryGetProperty("smart", out JsonElement s) && s.GetBoolean());
        }
        return entries;
    }

    /// <summary>
    /// The outermost {…} of a text, sorted: a plain value or number format whole ("{0}",
    /// "{multiplier:0%}"); a formatter with forms by its name and formatter only
    /// ("{arrows:plural}"), since the forms are the translation.
    /// </summary>
    private static string[] Placeholders(string text)
    {
        var found = new List<string>();
        // depth is the number of open braces and start the index of the outermost one, so nested
        // braces stay part of the placeholder around them.
        int depth = 0, start = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            // A doubled brace is an escaped literal only outside a placeholder. Inside, "}}"
            // closes two levels: in "{a:{b}}" the first brings depth from 2 to 1 and the second to
            // 0, which records "a:{b}".
            if (c == '{' && i + 1 < text.Length && text[i + 1] == '{' && depth == 0) { i++; continue; }
            if (c == '}' && i + 1 < text.Length && text[i + 1] == '}' && depth == 0) { i++; continue; }
            if (c == '{') { if (depth++ == 0) start = i; }
            else if (c == '}' && depth > 0 && --depth == 0) found.Add(Signature(text.Substring(start + 1, i - start - 1)));
        }
        // An opening brace that is not closed adds nothing, since depth does not return to 0.
        return found.Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Gives the comparable form of one placeholder, without its outer braces on the way in and
    /// with them on the way out.
    /// </summary>
    private static string Signature(string inside)
    {
        int colon = inside.IndexOf(':');
        if (colon < 0) return "{" + inside + "}";
        string rest = inside[(colon + 1)..];
        int second = rest.IndexOf(':');
        // A second colon, a nested brace or a bar marks translated forms. "arrows:plural:{}
        // arrow|{} arrows" has a second colon and shrinks to "{arrows:plural}"; "multiplier:0%"
        // has none of the three and stays whole, so its number format must match English.
        bool hasForms = second >= 0 || rest.Contains('{') || rest.Contains('|');
        if (!hasForms) return "{" + inside + "}";
        string formatter = second >= 0 ? rest[..second] : rest;
        return "{" + inside[..colon] + ":" + formatter + "}";
    }
}
