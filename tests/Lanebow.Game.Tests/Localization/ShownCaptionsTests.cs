/*
 * Walks the menu and then a run through their screens on a Chinese profile and hands the host to
 * one ShownCaptions object after each stop, which gathers faults and counts the labels read. The
 * verdict comes last, so a single failure lists the untranslated labels of the whole walk. The
 * order matters: a screen has to be open before it is read, and the selected locale is checked
 * before the first reading.
 */
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Ads;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Localization;
using Record = Lanebow.Game.Progress.Record;

namespace Lanebow.Game.Tests.Localization;

/// <summary>
/// A player who chose Chinese opens every screen of both scenes: not one label may be left in
/// English, whether it is a caption written into the content or a text the code builds.
/// </summary>
public class ShownCaptionsTests
{
    /// <summary>A profile in Chinese with something on every menu panel: records, achievements to claim and claimed, every store row.</summary>
    private static GameData ChineseProfile() => MenuFixture.Profile(p =>
    {
        // Locale 1 has to come out as zh-Hans, which both tests assert before they read a label.
        p.languageLocaleID = 1;
        p.money = 500;
        var awards = new List<int>(new int[Record.AwardSlotCount]);
        // Slot k holds k + 1, so no award of this record stands at zero; the second record covers
        // the zeros.
        for (int k = 0; k < awards.Count; k++) awards[k] = k + 1;
        p.records.Add(new Record(2345, "2024-05-06", awards, 12345.6f, 900f, 40f, 1.5e6f, -0.2f, 125f));
        p.records.Add(new Record(180, "2024-05-07", new List<int>(new int[Record.AwardSlotCount]), 0f, 0f, 0f, 0f, 0f, 59f));
        for (int i = 0; i < p.hasEverChoesnAward.Count; i++) p.hasEverChoesnAward[i] = true;
        // Achievement 0 is left unlocked but unclaimed and achievement 1 is claimed as well, which
        // gives the panel a row in either state beside the locked ones.
        p.achievementsUnlocked[0] = p.achievementsUnlocked[1] = true;
        p.achievementsClaimed[1] = true;
        p.itemsBoughtStates[0] = 1;
    });

    /// <summary>
    /// One host serves all the readings, so each panel is closed by its back button before the next
    /// is opened.
    /// </summary>
    [Fact]
    public void The_menu_and_each_of_its_panels_show_no_english()
    {
        using var menu = new MenuFixture(ChineseProfile());
        Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
        var captions = new ShownCaptions();
        captions.Check(menu.Host, "menu");

        // The names are prefixes: "Store" is opened by StoreButton, seen as StorePanel and left by
        // StoreBackButton.
        foreach (string panel in new[] { "Store", "Achievements", "Records", "Settings" })
        {
            menu.Open(panel + "Button");
            menu.Host.Step();
            // Without this check a panel that failed to open would have the menu behind it read
            // again, and pass.
            Assert.True(menu.Object(panel + "Panel").ActiveInHierarchy, panel + " did not open");
            captions.Check(menu.Host, panel);
            menu.Host.Click(panel + "BackButton");
            menu.Host.Step();
        }

        // A language's own name in the list passes as a Chinese table entry, which ShownCaptions
        // looks up before it searches for Latin letters.
        menu.Host.Click("LanguageDropdown");
        captions.Check(menu.Host, "language list");

        Assert.True(captions.Faults.Count == 0, string.Join("\n", captions.Faults));
        // Read adds up over the six readings, so a label visible in several of them counts several
        // times.
        Assert.True(captions.Read > 100, $"only {captions.Read} labels were read");
    }

    [Fact]
    public void The_run_its_panels_the_boss_fight_and_the_rewarded_video_show_no_english()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-captions-" + Guid.NewGuid());
        Directory.CreateDirectory(dir);
        // The profile and the ad settings must be in the folder before the fixture starts a host
        // on it.
        MenuFixture.WriteProfile(dir, ChineseProfile());
        File.WriteAllText(Path.Combine(dir, AdSettings.FileName), AdRun.SettingsJson());
        using var run = new RunFixture(dir);
        try
        {
            Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
            var captions = new ShownCaptions();
            run.Host.RunSeconds(1f);
            captions.Check(run.Host, "run");

            run.Host.Click("PauseButton");
            captions.Check(run.Host, "pause panel");
            run.Host.Click("PauseStatsButton");
            captions.Check(run.Host, "stats panel");
            run.Host.Click("StatsBackButton");
            run.Host.Click("PauseContinueButton");
            Assert.False(run.Manager.gamePausePanel!.ActiveSelf);

            run.Hero.EnableUpgradePanel();
            run.Host.Step();
            captions.Check(run.Host, "award panel");
            run.Host.Click("ChooseButton0");
            Assert.False(run.Manager.awardPanel!.ActiveSelf);

            // Three puppies merge into a hound, and the merge is announced.
            var pets = run.Host.Find<Lanebow.Game.Allies.PetsManager>()!;
            for (int i = 0; i < 3; i++) pets.AddPetDog(0);
            // The frames run here give the merge and its announcement time to show before the
            // labels are read.
            run.Host.Run(30);
            captions.Check(run.Host, "pet merge");

            // The final boss is set up at 1920 and the hero stops for him 30 units later; the
            // giant met at the start line is let go first, so the plate is free for him.
            run.Hero.bossControl!.GameObject.SetActive(false);
            // A frame is run at each score so that the thresholds are met in turn: 1919 lies just
            // below the set-up, 1920 reaches it, and 1950 is the 30 units further.
            run.SetScore(1919);
            run.Host.Step();
            run.SetScore(1920);
            run.Host.Step();
            run.SetScore(1950);
            run.Host.Step();
            Assert.True(run.Hero.bossFightCanvas!.ActiveSelf, "the boss fight did not begin");
            captions.Check(run.Host, "boss fight");

            var ads = run.Host.Find<TapAdManager>()!;
            // The video has to be cached before the hero dies; one that fails to load is reported
            // here rather than at the revive click.
            Assert.True(run.Host.RunUntil(() => ads.CurrentAd is { State: RewardVideoAdState.Cached }, 600), "the video never loaded");
            run.Kill();
            Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
            captions.Check(run.Host, "game-over panel");

            run.Host.Click("ReviveButton");
            var window = run.Host.Find<RewardVideoWindow>()!;
            Assert.True(window.IsOpen);
            // The window is read after 2 seconds and again after 6, when skipping must have become
            // possible, so captions that differ between the two moments are both covered.
            run.Host.RunSeconds(2f);
            captions.Check(run.Host, "rewarded video");
            run.Host.RunSeconds(4f);
            Assert.True(window.skipButton!.Interactable);
            captions.Check(run.Host, "rewarded video, skippable");

            Assert.True(captions.Faults.Count == 0, string.Join("\n", captions.Faults));
            Assert.True(captions.Read > 100, $"only {captions.Read} labels were read");
        }
        finally
        {
            // The run is let go before its folder is deleted, since the using declaration would do
            // so only after this block. It is therefore disposed twice, which RunFixture has to
            // allow.
            run.Dispose();
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
