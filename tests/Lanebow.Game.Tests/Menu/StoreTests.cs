/*
 * Checks the store panel: prices, buying in order, the look of prices the player can or cannot
 * pay, which rows are shown and when the panel may open. OpenStore starts a menu from a profile
 * and opens the panel, and the tests then click buy buttons by the names StoreCatalogue gives
 * them. A purchase changes GameDataManager, the row, the stars in the menu and the saved profile
 * together, so the tests look at several of these. Levels count from zero in button names and
 * slots, whereas itemsBoughtStates holds how many levels are owned.
 */
using Lanebow.Game.Content;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

public class StoreTests
{
    /// <summary>
    /// Without a profile the fixture uses its default. The step gives the rows a frame to take
    /// their state from the profile before a test looks at them. The caller disposes the returned
    /// fixture.
    /// </summary>
    private static MenuFixture OpenStore(GameData? profile = null)
    {
        var menu = new MenuFixture(profile);
        menu.Open("StoreButton");
        menu.Host.Step();
        Assert.True(menu.Object("StorePanel").ActiveSelf);
        return menu;
    }

    /// <summary>
    /// A level slot has two pictures: child 0 shows while the level is missing and child 1 once it
    /// is owned. The assertion inside makes sure exactly one of them is active, so each use also
    /// checks the slot itself.
    /// </summary>
    private static bool Owned(StoreItemControl row, int level)
    {
        var slot = row.Transform.GetChild(StoreItemControl.FirstLevelSlotChild + level);
        bool owned = slot.GetChild(1).GameObject.ActiveSelf;
        Assert.Equal(!owned, slot.GetChild(0).GameObject.ActiveSelf);
        return owned;
    }

    /// <summary>
    /// Covers both sides of the limit: exactly 20 gold is enough and leaves 0, while 19 buys
    /// nothing and stays 19.
    /// </summary>
    [Theory]
    [InlineData(20, true, 0)]
    [InlineData(25, true, 5)]
    [InlineData(19, false, 19)]
    public void TheFirstPotionLevelCostsTwentyGold(int gold, bool buys, int goldAfter)
    {
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = gold));
        // Drops earlier log lines, so that the checks below see only what this click wrote.
        Log.ClearCapture();
        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.potion, 0));

        Assert.Equal(goldAfter, GameDataManager.money);
        Assert.Equal(buys ? 1 : 0, GameDataManager.itemsBoughtStates[(int)StoreItemType.potion]);
        var row = menu.Row(StoreItemType.potion);
        Assert.Equal(buys, Owned(row, 0));
        // The store is still open here, so the purchase must have been written at the click and
        // not on closing.
        var saved = menu.ReadProfile();
        Assert.Equal(buys ? goldAfter : gold, saved.money);
        Assert.Equal(buys ? 1 : 0, saved.itemsBoughtStates[(int)StoreItemType.potion]);
        Assert.Equal(!buys, Log.Contains("no money"));
        // The refusal logs the gold against the price, such as 19<20.
        Assert.Equal(!buys, Log.Contains(gold + "<20"));
    }

    [Fact]
    public void APriceThePlayerCannotPayFlickersRedForAFifthOfASecond()
    {
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = 5));
        var price = menu.BuyButton(StoreItemType.sword, 0).Transform.GetChild(0).GameObject.GetComponent<Text>()!;
        var before = price.Color;
        Assert.Equal("40", price.text);

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.sword, 0));
        Assert.Equal(StoreItemControl.FlickerColor, price.Color);
        // The flicker lasts 0.2 seconds. The test looks at 0.1, where the price is still red, and
        // at 0.25, where its colour is back, leaving room for frame length on both sides.
        menu.Host.RunSeconds(0.1f);
        Assert.Equal(StoreItemControl.FlickerColor, price.Color);
        menu.Host.RunSeconds(0.15f);
        Assert.Equal(before, price.Color);
        Assert.Equal(5, GameDataManager.money);
    }

    /// <summary>
    /// The price is the first child of the buy button, so a change to the button's hierarchy must
    /// be followed here.
    /// </summary>
    private static Text Price(MenuFixture menu, StoreItemType item, int level) =>
        menu.BuyButton(item, level).Transform.GetChild(0).GameObject.GetComponent<Text>()!;

    /// <summary>How the buy button of a level looks: its own green and a full price, or dimmed.</summary>
    private static void AssertLooks(MenuFixture menu, StoreItemType item, int level, bool affordable)
    {
        StoreItemControl row = menu.Row(item);
        Graphic back = menu.BuyButton(item, level).TargetGraphic!;
        Text price = Price(menu, item, level);
        // Names the item, level and gold in each failure, because one test calls this helper
        // several times.
        string what = $"{item} level {level} at {GameDataManager.money} gold";
        // The two flags must differ: a level is either affordable or dimmed.
        Assert.True(affordable != row.IsDimmed(level), what);
        if (affordable)
        {
            Assert.True(UiKit.Primary == back.Color, what + " is not in the buy green");
            // Dimming fades the price without touching its own Color, so the effective colour has
            // to be compared here.
            Assert.True(row.originalTextColor == price.EffectiveColor, what + " has a faded price");
        }
        else
        {
            Assert.True(row.dimmedButtonColor == back.Color, what + " is not dimmed");
            Assert.True(UiKit.Primary != back.Color, what);
            Assert.True(price.EffectiveColor.A < row.originalTextColor.A, what + " has a full price");
        }
    }

    [Fact]
    public void PricesAboveTheGoldAreDimmedAndTheOthersKeepTheirGreen()
    {
        // 35 gold pays for the first potion level at 20 and the first damage level at 30, but not
        // for the first sword level at 40.
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = 35));
        AssertLooks(menu, StoreItemType.potion, 0, affordable: true);
        AssertLooks(menu, StoreItemType.damage, 0, affordable: true);
        AssertLooks(menu, StoreItemType.sword, 0, affordable: false);
        AssertLooks(menu, StoreItemType.potion, 1, affordable: false);
        AssertLooks(menu, StoreItemType.flyingSword, 0, affordable: false);
    }

    [Fact]
    public void APurchaseDimsWhatTheGoldLeftCannotPayAndNewGoldLightsItAgain()
    {
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = 50));
        AssertLooks(menu, StoreItemType.damage, 0, affordable: true);
        AssertLooks(menu, StoreItemType.sword, 0, affordable: true);

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.potion, 0));
        menu.Host.Step();

        Assert.Equal(30, GameDataManager.money);
        // The potion cost 20, so 30 gold are left, which is exactly the price of this level. An
        // equal amount still counts as affordable.
        AssertLooks(menu, StoreItemType.damage, 0, affordable: true);
        AssertLooks(menu, StoreItemType.sword, 0, affordable: false);
        AssertLooks(menu, StoreItemType.potion, 1, affordable: false);

        // Gold from elsewhere (a claimed achievement) brings the prices back on the next frame.
        GameDataManager.money += 100;
        menu.Host.Step();
        // With 130 gold both levels are payable again, and no purchase or reopening of the panel
        // was needed.
        AssertLooks(menu, StoreItemType.sword, 0, affordable: true);
        AssertLooks(menu, StoreItemType.potion, 1, affordable: true);
    }

    [Fact]
    public void ADimmedPriceFlickersFullRedAndReturnsDimmed()
    {
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = 5));
        Text price = Price(menu, StoreItemType.sword, 0);
        AssertLooks(menu, StoreItemType.sword, 0, affordable: false);
        UIColor dimmed = price.EffectiveColor;

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.sword, 0));
        // The fade is lifted during the flicker, so the red shows at full strength even on a
        // dimmed price.
        Assert.Equal(StoreItemControl.FlickerColor, price.EffectiveColor);
        menu.Host.RunSeconds(0.25f);

        // The text's own colour returns to normal while the effective colour is faded again. If
        // the flicker stored the faded colour as its starting point, the price would grow paler
        // with each click.
        Assert.Equal(menu.Row(StoreItemType.sword).originalTextColor, price.Color);
        Assert.Equal(dimmed, price.EffectiveColor);
        AssertLooks(menu, StoreItemType.sword, 0, affordable: false);
    }

    [Fact]
    public void LevelsAreBoughtInOrder()
    {
        using var menu = OpenStore(MenuFixture.Profile(p => p.money = 1000));
        var row = menu.Row(StoreItemType.damage);
        Assert.True(row.buttons[0].Interactable);
        Assert.False(row.buttons[1].Interactable);
        Assert.False(row.buttons[2].Interactable);
        // A locked button refuses the click even though 1000 gold would pay for the level.
        Assert.False(menu.Host.TryClick(StoreCatalogue.BuyButtonName(StoreItemType.damage, 2)));

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.damage, 0));
        // The next level opens in the same click, without a step in between.
        Assert.True(row.buttons[1].Interactable);
        Assert.False(row.buttons[2].Interactable);

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.damage, 1));
        Assert.True(row.buttons[2].Interactable);
        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.damage, 2));

        Assert.Equal(3, GameDataManager.itemsBoughtStates[(int)StoreItemType.damage]);
        // The three levels cost 30, 90 and 200, which leaves 680.
        Assert.Equal(1000 - 30 - 90 - 200, GameDataManager.money);
        Assert.True(Owned(row, 0) && Owned(row, 1) && Owned(row, 2));
        // The stars sit outside the store rows, in an array indexed by item type, with one child
        // for each level.
        var stars = menu.Menu.itemDictionaryObjects[(int)StoreItemType.damage].Transform;
        Assert.True(stars.GetChild(0).GameObject.ActiveSelf && stars.GetChild(1).GameObject.ActiveSelf && stars.GetChild(2).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStoreAchievementComesWithTheTwentyFirstLevel()
    {
        Assert.Equal(21, StoreCatalogue.TotalLevels);
        // Everything owned but the last two potion levels: 19 levels.
        using var menu = OpenStore(MenuFixture.Profile(p =>
        {
            p.money = 1000;
            // Gives every item its full number of levels. The next line then takes potion back to
            // 1 of 3, which makes 21 - 2 = 19.
            for (int t = 0; t < p.itemsBoughtStates.Count; t++) p.itemsBoughtStates[t] = StoreCatalogue.Levels((StoreItemType)t);
            p.itemsBoughtStates[(int)StoreItemType.potion] = 1;
        }));
        int store = (int)AchievementType.ACH_store;

        // This is the twentieth level, one short, so the achievement must still be locked.
        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.potion, 1));
        Assert.False(GameDataManager.achievementsUnlocked[store]);

        menu.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.potion, 2));
        Assert.True(GameDataManager.achievementsUnlocked[store]);
        Assert.True(menu.ReadProfile().achievementsUnlocked[store]);
    }

    [Fact]
    public void AProfileWithTwoSwordLevelsOpensWithTheThirdForSale()
    {
        // The count 2 means that levels 0 and 1 are owned, so the button with index 2 is the next
        // one for sale.
        using var menu = OpenStore(MenuFixture.Profile(p => p.itemsBoughtStates[(int)StoreItemType.sword] = 2));
        var row = menu.Row(StoreItemType.sword);
        Assert.True(Owned(row, 0));
        Assert.True(Owned(row, 1));
        Assert.False(Owned(row, 2));
        Assert.True(row.buttons[2].IsInteractable());
        var stars = menu.Menu.itemDictionaryObjects[(int)StoreItemType.sword].Transform;
        Assert.True(stars.GetChild(0).GameObject.ActiveSelf);
        Assert.True(stars.GetChild(1).GameObject.ActiveSelf);
        Assert.False(stars.GetChild(2).GameObject.ActiveSelf);
    }

    /// <summary>
    /// Some rows need one particular variant: dog1 shows the dog row but dog0 does not, while
    /// dragon and glass need their variant 0. Potion and flyingSword are visible without an award.
    /// </summary>
    [Theory]
    [InlineData(StoreItemType.dog, new AwardType[0], false)]
    [InlineData(StoreItemType.dog, new[] { AwardType.dog0 }, false)]
    [InlineData(StoreItemType.dog, new[] { AwardType.dog1 }, true)]
    [InlineData(StoreItemType.dragon, new[] { AwardType.dragon1 }, false)]
    [InlineData(StoreItemType.dragon, new[] { AwardType.dragon0 }, true)]
    [InlineData(StoreItemType.glass, new[] { AwardType.glass1 }, false)]
    [InlineData(StoreItemType.glass, new[] { AwardType.glass0 }, true)]
    [InlineData(StoreItemType.doubleEnemy, new[] { AwardType.doubleEnemy }, true)]
    [InlineData(StoreItemType.glove, new[] { AwardType.glove0, AwardType.belt0 }, true)]
    [InlineData(StoreItemType.belt, new[] { AwardType.glove0 }, false)]
    [InlineData(StoreItemType.flyingSword, new AwardType[0], true)]
    [InlineData(StoreItemType.potion, new AwardType[0], true)]
    public void RowsBeyondTheFirstFiveWaitForTheirAward(StoreItemType item, AwardType[] chosen, bool shown)
    {
        using var menu = OpenStore(MenuFixture.Profile(p =>
        {
            // The flags record whether an award was ever chosen, in any run, and are indexed by
            // AwardType.
            foreach (var award in chosen) p.hasEverChoesnAward[(int)award] = true;
        }));
        Assert.Equal(shown, menu.Row(item).GameObject.ActiveSelf);
    }

    [Fact]
    public void TheStoreStaysShutUntilTheProfileIsIn()
    {
        // The host is built directly, so that the test decides how many frames pass before the
        // first click. The directory is new, so a player without a saved profile goes through the
        // same wait.
        using var host = LanebowGame.CreateHost(new Platform.Hosting.HostOptions
        {
            DataDirectory = Path.Combine(Path.GetTempPath(), "lanebow-menu-" + Guid.NewGuid()),
            Seed = 1,
        });
        host.LoadScene(LanebowGame.MainMenuScene);
        host.Step();
        host.Click("StoreButton");
        // One step is not enough for the profile to load, and the click is ignored rather than
        // remembered: the panel opens only after a second click.
        Assert.False(host.FindObject("StorePanel")!.ActiveSelf);
        host.RunSeconds(0.2f);
        host.Click("StoreButton");
        Assert.True(host.FindObject("StorePanel")!.ActiveSelf);
    }

    /// <summary>
    /// Each factor of 1000 has its own suffix and one decimal, and the sign is kept. The suffix is
    /// chosen before rounding, so 999.5 stays below the first one and reads 1000 instead of 1.0k.
    /// </summary>
    [Theory]
    [InlineData(1500f, "1.5k")]
    [InlineData(999.5f, "1000")]
    [InlineData(2_500_000f, "2.5m")]
    [InlineData(999f, "999")]
    [InlineData(0f, "0")]
    [InlineData(-1500f, "-1.5k")]
    [InlineData(4.2e9f, "4.2b")]
    [InlineData(1e15f, "1.0q")]
    public void ShortNumbers(float number, string expected) => Assert.Equal(expected, MainMenuManager.GetShrinkedNumber(number));
}
