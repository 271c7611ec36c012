/*
 * Pins down how the autopilot picks award cards and when it pays for new ones. The first class
 * feeds AwardPicker made-up offers and states, so each rule is tested without a run. The second
 * reads a real panel with Observe and Offered, passes the result to Choose and ShouldRefresh, and
 * clicks the chosen button. A choice is a position in the offer, counted from the left, which is
 * also the number at the end of the button's name.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Player;

namespace Lanebow.Game.Tests.Awards;

public class AwardPickerTests
{
    /// <summary>
    /// Only the name is filled in, as catalogue number and type, for example "0_bowBlue0", so the
    /// picker has to recognise a card by its name alone.
    /// </summary>
    private static Award[] Cards(params AwardType[] types) => types.Select(t => new Award { name = $"{(int)t}_{t}" }).ToArray();

    /// <summary>
    /// The defaults describe a hero on the dark bow line with plenty of health, no gold and a
    /// refresh price of 2; a test overrides just the values its rule depends on.
    /// </summary>
    private static AwardPickerState State(int bowClass = 1, int preferred = 1, float health = 1000f, float baseHealth = 50f,
        int money = 0, int price = 2, bool refreshShown = true, int refreshes = 0) =>
        new(bowClass, preferred, health, baseHealth, money, price, refreshShown, refreshes);

    /// <summary>
    /// A bow class of −1 means no bow yet. The offer lists the lines in order, so the expected
    /// position equals the preferred line.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    public void TheFirstOfferTakesThePreferredLine(int preferred, int expected)
    {
        var offer = Cards(AwardType.bowBlue0, AwardType.bowDark0, AwardType.bowRed0);
        Assert.Equal(expected, AwardPicker.Choose(offer, State(bowClass: -1, preferred: preferred)));
    }

    /// <summary>
    /// The last value is the expected position. With the default base health of 50, two scales make
    /// 100, so health 99 takes the potion and 1000 leaves it.
    /// </summary>
    [Theory]
    // The bow of its own line over everything else of a normal offer.
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.cape0, AwardType.bowDark2 }, 1000f, 2)]
    // Equipment over swords, pets and the enemy doubling; lower levels first.
    [InlineData(new[] { AwardType.swordDark2, AwardType.dog1, AwardType.glove2 }, 1000f, 2)]
    [InlineData(new[] { AwardType.glass3, AwardType.belt1, AwardType.doubleEnemy }, 1000f, 1)]
    // The potion only when health runs low (below two enemy health scales).
    [InlineData(new[] { AwardType.belt0, AwardType.potion, AwardType.dragon0 }, 1000f, 0)]
    [InlineData(new[] { AwardType.belt0, AwardType.potion, AwardType.dragon0 }, 99f, 1)]
    // Among relics the arrows first.
    [InlineData(new[] { AwardType.relicGold, AwardType.relicHealth, AwardType.relicArrowDamage }, 1000f, 2)]
    [InlineData(new[] { AwardType.relicPetCount, AwardType.relicArrowCount, AwardType.relicSwordCount }, 1000f, 1)]
    public void ANormalOfferFollowsTheBuild(AwardType[] offered, float health, int expected)
    {
        Assert.Equal(expected, AwardPicker.Choose(Cards(offered), State(health: health)));
    }

    /// <summary>
    /// The two dog1 cards tie and beat dog0, so a later equal card must not replace an earlier one.
    /// An empty offer gives −1, which is no valid position, so a caller must check for it before
    /// using the result.
    /// </summary>
    [Fact]
    public void EqualCardsGoToTheLeftmostAndAnEmptyTableToNone()
    {
        Assert.Equal(0, AwardPicker.Choose(Cards(AwardType.dog1, AwardType.dog1, AwardType.dog0), State()));
        Assert.Equal(-1, AwardPicker.Choose(Array.Empty<Award>(), State()));
    }

    /// <summary>
    /// At a price of 2, six gold is enough for a refresh and five is not, so gold must cover three
    /// times the price. Two refreshes on one panel end it even with 100 gold.
    /// </summary>
    [Theory]
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.dog1, AwardType.swordDark1 }, 6, true, 0, true)]
    // Poor cards but too little gold in reserve.
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.dog1, AwardType.swordDark1 }, 5, true, 0, false)]
    // A good card on the table.
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.glass0, AwardType.swordDark1 }, 100, true, 0, false)]
    // No refresh button (the first offer), or refreshed enough on this panel.
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.dog1, AwardType.swordDark1 }, 100, false, 0, false)]
    [InlineData(new[] { AwardType.doubleEnemy, AwardType.dog1, AwardType.swordDark1 }, 100, true, 2, false)]
    public void ItRefreshesPoorOffersWhenGoldAllows(AwardType[] offered, int money, bool shown, int refreshes, bool expected)
    {
        Assert.Equal(expected, AwardPicker.ShouldRefresh(Cards(offered), State(money: money, refreshShown: shown, refreshes: refreshes)));
    }
}

public class AwardPickerOnAPanelTests
{
    [Fact]
    public void TheAutopilotReadsThePanelAndItsChoiceTakesTheCardOnScreen()
    {
        using var run = new AwardRun(seed: 4);
        run.Open();
        var offered = new List<Award>();

        AwardPickerState first = AwardPicker.Observe(run.Awards, preferredBowClass: 2, refreshesThisOffer: 0);
        // Fills the list with the cards on show, so it must run after opening and before the list
        // is judged below.
        AwardPicker.Offered(run.Awards, offered);
        Assert.False(first.RefreshShown);
        Assert.Equal(-1, first.BowClass);
        Assert.False(AwardPicker.ShouldRefresh(offered, first));
        int pick = AwardPicker.Choose(offered, first);
        run.Host.Click("ChooseButton" + pick);
        Assert.Equal(2, PlayerInteraction.bowClass);

        // Now that a bow is held, the second opening has a refresh button, and a fresh Observe
        // must report the new bow, price and gold.
        Lanebow.Game.Progress.GameDataManager.money = 40;
        run.Open();
        AwardPickerState later = AwardPicker.Observe(run.Awards, 2, 0);
        Assert.True(later.RefreshShown);
        // In order: bow class 2, refresh price 2 and 40 gold; the two equal numbers are separate
        // figures.
        Assert.Equal((2, 2, 40), (later.BowClass, later.RefreshPrice, later.Money));
        Assert.Equal(run.Hero.health, later.Health);
        Assert.Equal(run.Manager.GetBaseHealth(), later.BaseHealth);
    }
}
