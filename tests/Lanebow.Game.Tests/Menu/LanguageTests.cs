/*
 * Checks how the menu's language is chosen, shown and stored. A language can come from the list,
 * the stored profile, the system on a first start, or the host's Language option, and the tests
 * settle which one wins. Most compare three places that must agree: the selected locale, the index
 * held in GameDataManager or the dropdown, and the profile read back from disk. The last two tests
 * cover texts that must follow a change at once: a localized dropdown and the greeting with the
 * player's name.
 */
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

public class LanguageTests
{
    /// <summary>
    /// Reads the text of the button's first child, so the caption must stay first under
    /// StartButton.
    /// </summary>
    private static string StartCaption(MenuFixture menu) => menu.Object("StartButton").Transform.GetChild(0).GameObject.GetComponent<Text>()!.text;

    [Fact]
    public void TheLanguageListSwitchesToChineseAndBackAndKeepsTheChoice()
    {
        using var menu = new MenuFixture();
        var list = menu.Get<Dropdown>("LanguageDropdown");
        Assert.Equal(new[] { "English", "简体中文", "日本語", "한국어", "Español", "Português (Brasil)", "Deutsch", "Français", "Русский" }, list.Options);
        Assert.Equal("Start", StartCaption(menu));

        // The first click opens the list, and only then is there an item to click.
        menu.Host.Click("LanguageDropdown");
        menu.Host.Click("Item 1");
        menu.Host.Step();
        Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("开始", StartCaption(menu));
        Assert.Equal(1, GameDataManager.languageLocaleID);
        // Read back from disk with the menu still open, so the choice must be saved when it is
        // made.
        Assert.Equal(1, menu.ReadProfile().languageLocaleID);

        menu.Host.Click("LanguageDropdown");
        menu.Host.Click("Item 0");
        menu.Host.Step();
        Assert.Equal("en", LocalizationSettings.SelectedLocale.Code);
        Assert.Equal("Start", StartCaption(menu));
        Assert.Equal(0, menu.ReadProfile().languageLocaleID);
    }

    [Fact]
    public void EveryLanguageOfTheListCanBeChosenAndIsKeptByItsIndex()
    {
        using var menu = new MenuFixture();
        string[] codes = ["en", "zh-Hans", "ja", "ko", "es", "pt-BR", "de", "fr", "ru"];
        string[] starts = ["Start", "开始", "スタート", "시작", "Jugar", "Jogar", "Start", "Jouer", "Играть"];
        // Runs from the last language down to English. The menu opens in English, so starting at
        // index 0 would pick what is already selected and prove no change.
        for (int i = codes.Length - 1; i >= 0; i--)
        {
            menu.Host.Click("LanguageDropdown");
            // Scrolled to first, since an item further down the list may lie outside its visible
            // part.
            menu.ClickInList("Item " + i);
            menu.Host.Step();
            // The caption alone can't tell German from English, as both say Start; the code can.
            Assert.Equal(codes[i], LocalizationSettings.SelectedLocale.Code);
            Assert.Equal(starts[i], StartCaption(menu));
            Assert.Equal(i, menu.ReadProfile().languageLocaleID);
        }
    }

    // The stored index of each language; 0 and 1 are what profiles written before the other
    // languages hold, and must still read as English and Chinese.
    [Theory]
    [InlineData(1, "zh-Hans", 1)]
    [InlineData(0, "en", 0)]
    [InlineData(2, "ja", 2)]
    [InlineData(3, "ko", 3)]
    [InlineData(4, "es", 4)]
    [InlineData(5, "pt-BR", 5)]
    [InlineData(6, "de", 6)]
    [InlineData(7, "fr", 7)]
    [InlineData(8, "ru", 8)]
    [InlineData(9, "en", 0)]
    [InlineData(-1, "en", 0)]
    public void TheMenuOpensInTheProfilesLanguage(int stored, string code, int kept)
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.languageLocaleID = stored));
        Assert.Equal(code, LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(kept, GameDataManager.languageLocaleID);
        Assert.Equal(kept, menu.Get<Dropdown>("LanguageDropdown").Value);
        // An index outside the list is corrected on disk too: a stored 9 or -1 opens in English
        // and the file then holds 0.
        Assert.Equal(kept, menu.ReadProfile().languageLocaleID);
    }

    [Theory]
    [InlineData("de-DE", "de", 6)]
    [InlineData("pt-BR", "pt-BR", 5)]
    [InlineData("pt-PT", "pt-BR", 5)]
    [InlineData("zh-CN", "zh-Hans", 1)]
    [InlineData("ja_JP.UTF-8", "ja", 2)]
    [InlineData("ko-KR", "ko", 3)]
    [InlineData("es-MX", "es", 4)]
    [InlineData("fr-CA", "fr", 7)]
    [InlineData("ru_RU.UTF-8", "ru", 8)]
    [InlineData("en-GB", "en", 0)]
    [InlineData("sv-SE", "en", 0)]
    [InlineData("C.UTF-8", "en", 0)]
    [InlineData(null, "en", 0)]
    public void AFirstStartSpeaksTheSystemsLanguageWhenTheGameHasIt(string? system, string code, int index)
    {
        // No profile is written beforehand, which makes this a first start. Region and encoding
        // need not match: pt-PT gets pt-BR and ja_JP.UTF-8 gets ja, while sv-SE, which has no
        // entry, falls back to English.
        using var menu = new MenuFixture(systemLanguage: system);
        Assert.Equal(code, LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(index, menu.Get<Dropdown>("LanguageDropdown").Value);
        // ReadProfile throws when there is no file, so this also shows that the first start saved
        // a profile.
        Assert.Equal(index, menu.ReadProfile().languageLocaleID);
    }

    [Theory]
    [InlineData(0, "en")]
    [InlineData(1, "zh-Hans")]
    public void AStoredProfileKeepsItsLanguageWhateverTheSystemSpeaks(int stored, string code)
    {
        // The stored 0 is the telling case: it must count as a choice of English, not as nothing
        // chosen, or the German system would win.
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.languageLocaleID = stored), systemLanguage: "de-DE");
        Assert.Equal(code, LocalizationSettings.SelectedLocale.Code);
        Assert.Equal(stored, menu.ReadProfile().languageLocaleID);
    }

    [Fact]
    public void ALanguageAskedForOnTheCommandLineWinsOverTheProfile()
    {
        // The host is built by hand because MenuFixture has no way to pass a Language, so this
        // test also owns and removes its folder.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-menu-" + Guid.NewGuid());
        try
        {
            MenuFixture.WriteProfile(dir, new GameData());
            // Declared inside the try, so the host is disposed before the finally block deletes
            // its folder.
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Language = "zh-Hans" });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.3f);
            Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
            Assert.Equal(1, GameDataManager.languageLocaleID);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ALocalizedListIsRebuiltOnceForEachChangeAndKeepsItsChoice()
    {
        using var menu = new MenuFixture();
        menu.Open("SettingsButton");
        menu.Host.Step();
        var quality = menu.Get<Dropdown>("QualityDropdown");
        var names = menu.Get<LocalizeDropdown>("QualityDropdown");
        Assert.Equal(new[] { "Low", "Medium", "High" }, quality.Options);
        quality.Value = 2;
        // Counted after the value is set, so that only the locale change below can add to it.
        int built = names.BuildCount;

        // Set directly and checked without a frame in between: the list has to be rebuilt within
        // this assignment.
        LocalizationSettings.SelectedLocale = Locale.ChineseSimplified;
        Assert.Equal(built + 1, names.BuildCount);
        Assert.Equal(new[] { "低", "中", "高" }, quality.Options);
        Assert.Equal(2, quality.Value);
        Assert.Equal("高", quality.CaptionText!.text);
        Assert.Equal(2, GameDataManager.qualityLevel);

        // Announcing the locale already shown must not build the list again.
        names.ChangedLocale(Locale.ChineseSimplified);
        Assert.Equal(built + 1, names.BuildCount);
    }

    [Fact]
    public void ThePlayersNameIsLoneUntilToldOtherwise()
    {
        using var menu = new MenuFixture();
        var greeting = menu.Get<Text>("Greeting");
        Assert.Equal("lone", PublicText.Instance!.PlayerName);
        Assert.Equal("Welcome back, lone!", greeting.text);

        // The greeting is compared with no frame run, so it must be refreshed by the assignment
        // itself.
        PublicText.Instance.PlayerName = "Ada";
        Assert.Equal("Welcome back, Ada!", greeting.text);
        Assert.Equal("Ada", PublicText.Instance.GetVariable()!.Value);

        // With its group gone the variable can't be found, and reading the name must still work.
        LocalizationSettings.PersistentVariables.Remove(PublicText.GroupName);
        Assert.Null(PublicText.Instance.GetVariable());
        Assert.Equal("", PublicText.Instance.PlayerName);
        // Nothing is asserted after this; the check is that setting a name with no variable to
        // hold it does not throw.
        PublicText.Instance.PlayerName = "nobody";
    }
}
