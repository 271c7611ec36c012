/*
 * Covers how locales are found, selected and reset, and how LocalizeStringEvent keeps a label's
 * text current. Code lookups and system language names both map to one of nine locales or to none.
 * Selecting a locale raises a static event, and string events deliver new text when the locale, a
 * variable or their reference changes. These settings are static, so each test begins with a new
 * host, which puts the language back to English.
 */
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Tests.Localization;

public class LocaleTests
{
    /// <summary>
    /// Matching ignores case, takes an underscore for a hyphen and falls back from region to
    /// language: fr-CA gives fr. The match may also be a sibling, as pt-PT gives pt-BR and zh-TW
    /// gives zh-Hans. An unknown language or nonsense gives null, not an exception.
    /// </summary>
    [Theory]
    [InlineData("en", "en")]
    [InlineData("EN-us", "en")]
    [InlineData("en-GB", "en")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh-hans", "zh-Hans")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh_CN", "zh-Hans")]
    [InlineData("zh", "zh-Hans")]
    [InlineData("zh-TW", "zh-Hans")]
    [InlineData("fr", "fr")]
    [InlineData("fr-CA", "fr")]
    [InlineData("de-AT", "de")]
    [InlineData("ja-JP", "ja")]
    [InlineData("ko-KR", "ko")]
    [InlineData("es-MX", "es")]
    [InlineData("ru-RU", "ru")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("sv-SE", null)]
    [InlineData("", null)]
    [InlineData("not a culture", null)]
    public void A_code_finds_the_nearest_locale_the_game_has(string code, string? expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.Equal(expected, LocalizationSettings.AvailableLocales.GetLocale(code)?.Code);
    }

    [Fact]
    public void The_game_has_its_nine_languages_with_english_and_chinese_first_and_starts_in_english()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var locales = LocalizationSettings.AvailableLocales.Locales;

        // Profiles keep the index: English and Chinese stay 0 and 1, the rest follow.
        Assert.Equal(["en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru"], locales.Select(l => l.Code).ToArray());
        Assert.Equal(["English", "简体中文", "日本語", "한국어", "Español", "Português (Brasil)", "Deutsch", "Français", "Русский"],
            locales.Select(l => l.NativeName).ToArray());
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("zh-Hans", LocalizationSettings.AvailableLocales[1].CultureInfo.Name);
        // Plural rules and number formats follow these cultures, so none may fall back to the invariant one.
        Assert.Equal(["en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru"], locales.Select(l => l.CultureInfo.Name).ToArray());
    }

    /// <summary>
    /// Also takes POSIX names: the encoding after the dot and the modifier after the at sign are
    /// ignored, so de_DE.UTF-8 gives de. The names C and POSIX state no language and give null, as
    /// does a null input.
    /// </summary>
    [Theory]
    [InlineData("de-DE", "de")]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt-BR", "pt-BR")]
    [InlineData("pt_BR.UTF-8", "pt-BR")]
    [InlineData("pt-PT", "pt-BR")]
    [InlineData("zh-CN", "zh-Hans")]
    [InlineData("zh_CN.GB2312", "zh-Hans")]
    [InlineData("ja_JP.eucJP", "ja")]
    [InlineData("ko-KR", "ko")]
    [InlineData("fr_FR@euro", "fr")]
    [InlineData("ru_RU.UTF-8", "ru")]
    [InlineData("es-419", "es")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("sv_SE.UTF-8", null)]
    [InlineData("C.UTF-8", null)]
    [InlineData("C", null)]
    [InlineData("POSIX", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_system_language_finds_the_game_s_locale_or_none(string? system, string? expected)
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        Assert.Equal(expected, LocalizationSettings.AvailableLocales.ForSystemLanguage(system)?.Code);
    }

    [Fact]
    public void Selecting_a_locale_raises_the_event_once_and_an_unknown_code_changes_nothing()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var raised = new List<string>();
        // Looks up a string inside the handler, so the entry also proves that the new locale is
        // already in force when the event is raised.
        LocalizationSettings.SelectedLocaleChanged += l => raised.Add(l.Code + ":" + LocalizationSettings.GetLocalizedString("DemoButton"));

        // Of these four attempts only the first is a change. Repeating the locale, an unknown code
        // and null must each leave the selection alone and raise nothing.
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.GetLocale("zh-Hans")!;
        LocalizationSettings.SelectedLocale = LocalizationSettings.AvailableLocales.GetLocale("zh-Hans")!;
        Assert.False(LocalizationSettings.TrySelectLocale("sv"));
        LocalizationSettings.SelectedLocale = null!;

        Assert.Equal(["zh-Hans:播放声音"], raised);
        Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
    }

    [Fact]
    public void A_new_host_starts_over_in_english_with_no_persistent_groups()
    {
        using (var first = new GameHost(new HostOptions { Seed = 1 }))
        {
            // Changes both the language and the persistent variables, so the second host has
            // something to reset.
            LocalizationSettings.TrySelectLocale("zh-Hans");
            LocalizationSettings.PersistentVariables.GetOrAdd("steam-settings");
        }
        using var host = new GameHost(new HostOptions { Seed = 1 });

        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(0, LocalizationSettings.PersistentVariables.Count);
        Assert.Equal("Play a sound", LocalizationSettings.GetLocalizedString("DemoButton"));
    }

    [Fact]
    public void A_localize_string_event_delivers_on_enable_on_locale_change_and_on_variable_change()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var amount = new IntVariable { Value = 5 };
        var go = new GameObject("Label");
        // Inactive while it is set up, so that enabling is what triggers the first delivery, with
        // the reference and listener already in place.
        go.SetActive(false);
        var localize = go.AddComponent<LocalizeStringEvent>();
        localize.StringReference = new LocalizedString("General terms", "DemoHealth") { ["healthAmount"] = amount };
        var seen = new List<string>();
        localize.OnUpdateString += seen.Add;
        Assert.Empty(seen);

        go.SetActive(true);
        LocalizationSettings.TrySelectLocale("zh-Hans");
        // No frame is stepped between these changes, so each delivery must happen within the call
        // that causes it: one for enabling, one for the locale, one for the variable.
        amount.Value = 6;

        Assert.Equal(["Health potion: +5 HP", "生命药水：+5 生命值", "生命药水：+6 生命值"], seen);

        // While disabled nothing is delivered; enabling again brings the current text.
        go.SetActive(false);
        LocalizationSettings.TrySelectLocale("en");
        amount.Value = 7;
        Assert.Equal(3, seen.Count);
        // Two changes were missed while disabled, yet enabling delivers once, with both applied:
        // English text and the value 7.
        go.SetActive(true);
        Assert.Equal("Health potion: +7 HP", seen[^1]);
        Assert.Equal(4, seen.Count);
    }

    [Fact]
    public void A_localize_string_event_hands_a_late_listener_the_current_text_and_follows_a_new_reference()
    {
        using var host = new GameHost(new HostOptions { Seed = 1 });
        var localize = new GameObject("Label").AddComponent<LocalizeStringEvent>();
        string? shown = null;
        // The component is already enabled but has no entry yet, so the listener gets nothing at
        // this point.
        localize.OnUpdateString += s => shown = s;
        Assert.Null(shown);

        localize.SetEntry("DemoTitle");
        Assert.Equal("Lanebow", shown);
        // An event without an entry must stay quiet and not log a failed lookup.
        Assert.False(Log.Contains("no translation found"));

        // Kept so that the test can see the replaced reference being let go. A handler left on it
        // would keep updating the label from the old entry.
        var old = localize.StringReference;
        localize.StringReference = new LocalizedString("General terms", "DemoButton");
        Assert.Equal("Play a sound", shown);
        Assert.False(old.HasChangeHandler);

        // Changes the entry inside the current reference without assigning a new one; the label
        // must follow this too.
        localize.StringReference.TableEntryReference = "DemoSubtitle";
        Assert.Equal("Bows up, hero!", shown);

        // Cleared first, because the text does not change and a refresh would otherwise leave no
        // trace.
        shown = null;
        localize.RefreshString();
        Assert.Equal("Bows up, hero!", shown);

        EngineObject.Destroy(localize.GameObject);
        // The destruction is carried out by the step, after which the component must have
        // unsubscribed from its reference.
        host.Step();
        Assert.False(localize.StringReference.HasChangeHandler);
    }
}
