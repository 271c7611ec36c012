/*
 * Exercises the award panel inside a live run: what it offers, what a refresh costs and does, how
 * a card is drawn, and what choosing one changes. The tests open the panel through AwardRun, press
 * its buttons by name through the host, and read the outcome from the panel, the manager and the
 * static game data. Until a bow is taken the panel repeats its first offer without a refresh
 * button, so tests of later offers first call ChosenAward with a bow. Opening deals new cards, so
 * a test that wants a certain card must assign it after opening. Game time stands still while the
 * panel is open.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Awards;

public class AwardPanelTests
{
    [Fact]
    public void ARunBeginsWithThePanelHiddenAndTimeRunning()
    {
        using var run = new AwardRun();
        Assert.False(run.PanelShown);
        Assert.Equal(1f, EngineTime.TimeScale);
    }

    [Fact]
    public void TheFirstOfferIsTheThreeLevelZeroBowsInLineOrderWithoutRefresh()
    {
        // Closing without a choice leaves the hero without a bow, so each opening must give the
        // same offer. The numbers 0, 4 and 8 are bowBlue0, bowDark0 and bowRed0, as each bow line
        // takes four places in the catalogue.
        using var run = new AwardRun();
        for (int opening = 0; opening < 3; opening++)
        {
            run.Open();
            Assert.True(run.PanelShown);
            Assert.Equal(0f, EngineTime.TimeScale);
            Assert.Equal([0, 4, 8], run.Shown());
            Assert.False(run.Awards.refreshButton!.ActiveSelf);
            run.Close();
        }
        run.Open();
        var titles = run.Awards.frameDisplays.Select(f => f!.nameLocalizeString!.GetComponent<Text>()!.text);
        Assert.Equal(["Blue Bow Lv.1", "Dark Bow Lv.1", "Red Bow Lv.1"], titles);
    }

    [Theory]
    [InlineData(4, 20)]
    [InlineData(0, 2)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    public void TheRefreshPriceFollowsTheBossStage(int plateType, int price)
    {
        using var run = new AwardRun();
        // A plate made by hand stands in the boss plate's place, so the stage can be set without
        // playing up to it.
        var plate = new GameObject("BossPlate").AddComponent<PlateControl>();
        plate.plateType = plateType;
        run.Awards.bossPlateControl = plate;
        run.Awards.ChosenAward(run.Card(AwardType.bowRed0), true);

        // The cards are drawn at random, so the rules are checked over twenty openings: three
        // different cards each time, and the numbers 49 to 55 for the final boss plate and for no
        // other plate tested here.
        for (int opening = 0; opening < 20; opening++)
        {
            run.Open();
            int[] shown = run.Shown();
            Assert.Equal(3, shown.Distinct().Count());
            if (plateType == AwardOffer.FinalBossPlateType) Assert.All(shown, i => Assert.InRange(i, 49, 55));
            else Assert.DoesNotContain(shown, i => i >= 49);
            Assert.True(run.Awards.refreshButton!.ActiveSelf);
            Assert.Equal(price.ToString(), run.PriceText);
            run.Close();
        }
    }

    [Theory]
    [InlineData(0, new[] { AwardType.bowBlue3, AwardType.swordBlue3 })]
    [InlineData(2, new[] { AwardType.bowBlue3, AwardType.swordBlue3, AwardType.dragon1 })]
    public void AtTheTopOfEveryLineTheOffersComeFromTheStandingCards(int plateType, AwardType[] extra)
    {
        using var run = new AwardRun();
        var plate = new GameObject("BossPlate").AddComponent<PlateControl>();
        plate.plateType = plateType;
        run.Awards.bossPlateControl = plate;
        // Sets bow, sword and all five equipment slots to level 3, the last of levels 0 to 3, so
        // no line has a next card to offer.
        PlayerInteraction.bowClass = 0;
        PlayerInteraction.bowLevel = 3;
        FlySwordParentControl.swordLevel = 3;
        for (int s = 0; s < 5; s++) run.Hero.equipmentsLevel[s] = 3;

        // One opening shows three cards, while six are expected for plate 0 and seven for plate 2;
        // the union over sixty openings is there to bring out the whole pool.
        var seen = new HashSet<int>();
        for (int opening = 0; opening < 60; opening++)
        {
            run.Open();
            seen.UnionWith(run.Shown());
            run.Close();
        }

        var expected = extra.Select(t => (int)t)
            .Concat([(int)AwardType.doubleEnemy, (int)AwardType.potion, (int)AwardType.dog1, (int)AwardType.dragon0]);
        // Both sides are sorted because a set has no order to rely on. Equality catches a card
        // that should not be offered as well as one that did not turn up.
        Assert.Equal(expected.Order(), seen.Order());
    }

    [Fact]
    public void WithTooLittleGoldARefreshOnlyFlickersThePriceForAMomentOfRealTime()
    {
        using var run = new AwardRun();
        run.Awards.ChosenAward(run.Card(AwardType.bowBlue0), true);
        run.Open();
        // One gold is below the price of 2, so the click must leave money, cards and refresh count
        // as they were.
        GameDataManager.money = 1;
        int refreshed = GameDataManager.refreshedCount;
        int[] before = run.Shown();
        // With the old save gone, a file found after the click could only come from the refused
        // refresh.
        File.Delete(run.Run.SavePath);

        run.Host.Click("RefreshButton");

        Assert.Equal(1, GameDataManager.money);
        Assert.Equal(before, run.Shown());
        Assert.Equal(refreshed, GameDataManager.refreshedCount);
        Assert.False(File.Exists(run.Run.SavePath));
        Assert.Equal(0, run.Plays("refreshAudio"));
        Assert.Equal(AwardManager.PriceShortColor, run.Awards.refreshCostText!.Color);
        // Scaled time stands still while the panel is open; the flicker runs on real time.
        run.Host.RunSeconds(0.2f);
        Assert.Equal(AwardManager.PriceShortColor, run.Awards.refreshCostText.Color);
        // The two waits bracket the flicker: it still shows after 0.2 seconds and is over by 0.35.
        run.Host.RunSeconds(0.15f);
        Assert.Equal(AwardManager.PriceColor, run.Awards.refreshCostText.Color);
        Assert.Equal(0f, EngineTime.TimeScale);
    }

    [Fact]
    public void APaidRefreshChargesCountsRedrawsAndSaves()
    {
        using var run = new AwardRun(seed: 5);
        run.Awards.ChosenAward(run.Card(AwardType.bowDark0), true);
        run.Open();
        // Two refreshes at 2 each take 7 gold down to 3, and the price does not rise from one to
        // the next.
        GameDataManager.money = 7;
        int refreshed = GameDataManager.refreshedCount;
        // Removing the save first makes sure the count read back below was written by the
        // refreshes.
        File.Delete(run.Run.SavePath);
        // Holds each showing as its card numbers in screen order, so the same cards in another
        // order count as a different draw. The fixed seed keeps the result repeatable.
        var draws = new HashSet<string> { string.Join(',', run.Shown()) };

        run.Host.Click("RefreshButton");
        draws.Add(string.Join(',', run.Shown()));
        run.Host.Click("RefreshButton");
        draws.Add(string.Join(',', run.Shown()));

        Assert.Equal(3, GameDataManager.money);
        Assert.Equal(2, run.Plays("refreshAudio"));
        Assert.Equal(refreshed + 2, GameDataManager.refreshedCount);
        Assert.Equal(refreshed + 2, run.Saved()!.refreshedCount);
        Assert.True(draws.Count > 1, "three draws from a pool of eleven came out the same");
        Assert.Equal("2", run.PriceText);
        Assert.True(run.PanelShown);
    }

    [Fact]
    public void TheFiftiethPaidRefreshReportsTheAchievementAndTheFortyNinthDoesNot()
    {
        using var run = new AwardRun();
        run.Awards.ChosenAward(run.Card(AwardType.bowBlue0), true);
        run.Open();
        GameDataManager.money = 100;
        // Starting at 48 puts the two clicks on either side of the threshold: 49 must leave the
        // achievement locked and 50 must unlock it. The gold set above covers both.
        GameDataManager.refreshedCount = 48;
        const int refreshAchievement = (int)AchievementType.ACH_refresh;

        run.Host.Click("RefreshButton");
        Assert.Equal(49, GameDataManager.refreshedCount);
        Assert.False(GameDataManager.achievementsUnlocked[refreshAchievement]);

        run.Host.Click("RefreshButton");
        Assert.Equal(50, GameDataManager.refreshedCount);
        Assert.True(GameDataManager.achievementsUnlocked[refreshAchievement]);
    }

    /// <summary>
    /// The rarity is the number of filled stars out of four, so 1 fills only the leftmost and 4
    /// fills them all.
    /// </summary>
    [Theory]
    [InlineData(0, "eeee")]
    [InlineData(1, "feee")]
    [InlineData(3, "fffe")]
    [InlineData(4, "ffff")]
    public void StarsFillFromTheLeftUpToTheCardsRarity(int star, string expected)
    {
        using var run = new AwardRun();
        FrameDisplay card = run.Awards.frameDisplays[0]!;
        card.award = new Award { name = "99_test", star = star };

        card.UpdateUI();

        // Compares sprites with the card's own presets, 1 for filled and 0 for empty; any other
        // sprite becomes "?" and fails the comparison.
        string shown = string.Concat(card.stars.Select(s => s!.Sprite == card.starPreset[1] ? 'f' : s.Sprite == card.starPreset[0] ? 'e' : '?'));
        Assert.Equal(expected, shown);
    }

    [Fact]
    public void ACardShowsItsIconInItsColourAndItsTitleInTheCurrentLanguage()
    {
        using var run = new AwardRun();
        run.Manager.gateCleared = 1;
        run.Awards.ChosenAward(run.Card(AwardType.bowRed0), true);
        FrameDisplay card = run.Awards.frameDisplays[2]!;
        card.award = run.Card(AwardType.potion);
        run.Open();
        // Opening replaced the card with one of its own draw, so the potion is put back before the
        // card is refreshed.
        card.award = run.Card(AwardType.potion);
        card.UpdateInfo();

        Text title = card.nameLocalizeString!.GetComponent<Text>()!;
        // Base health 50 at the first gate: the potion gives 1.2 times that.
        Assert.Equal("Potion\n+60 HP", title.text);
        Assert.Same(run.Card(AwardType.potion).icon, card.iconImage!.Sprite);
        Assert.Equal(run.Card(AwardType.potion).tint, card.iconImage.Color);

        // UpdateInfo is not called after the switch: the title has to follow the language by
        // itself, with the amount still in it.
        Lanebow.Platform.Localization.LocalizationSettings.TrySelectLocale("zh-Hans");
        Assert.Equal("药水\n+60 生命", title.text);
    }

    [Theory]
    [InlineData(1, "60")]
    [InlineData(100, "1.1k")]
    public void EveryShowingWritesThePotionsHealthIntoItsTitle(int gates, string amount)
    {
        // No bow has been taken, so the panel shows the three bows and not the potion. The title
        // is read from the award's own key, which opening must fill in whether or not the card is
        // dealt.
        using var run = new AwardRun();
        run.Manager.gateCleared = gates;
        run.Open();
        Assert.Equal($"Potion\n+{amount} HP", run.Card(AwardType.potion).nameKey.GetLocalizedString());
    }

    [Fact]
    public void ChoosingACardAppliesItClosesThePanelAndTheRunGoesOn()
    {
        using var run = new AwardRun();
        run.Open();
        Assert.Equal(0f, EngineTime.TimeScale);
        float z = run.Hero.Transform.Position.Z;

        // The middle card of the first offer is the dark bow, hence bow class 1 below.
        run.Host.Click("ChooseButton1");

        Assert.False(run.PanelShown);
        Assert.Equal(1, PlayerInteraction.bowClass);
        // The manager's time scale is back at once; the engine's is checked only after the host
        // has run on, together with the hero moving again.
        Assert.Equal(1, run.Manager.timeScale);
        run.Host.Run(30);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.True(run.Hero.Transform.Position.Z > z, "the hero stands still after the choice");
    }

    [Fact]
    public void TheChooseButtonTakesTheCardShownAtTheClickNotTheOneShownFirst()
    {
        using var run = new AwardRun(seed: 11);
        run.Awards.ChosenAward(run.Card(AwardType.bowBlue0), true);
        run.Open();
        GameDataManager.money = 100;
        // Each refresh deals new cards to the same buttons, which is where a button could keep
        // hold of an earlier card or gain a second listener.
        run.Host.Click("RefreshButton");
        run.Host.Click("RefreshButton");
        FrameDisplay card = run.Awards.frameDisplays[0]!;
        // A card the offer never holds, so its effect cannot come from anywhere else.
        card.award = run.Card(AwardType.relicGold);
        card.UpdateInfo();
        // Read after the two paid refreshes, so the 50 gold of the relic is the only change left
        // to measure.
        int money = GameDataManager.money;

        run.Host.Click("ChooseButton0");

        Assert.Equal(money + 50, GameDataManager.money);
        // A second listener would apply the card twice on one click.
        Assert.Equal(1, card.chooseButton!.onClick.ListenerCount);
    }
}
