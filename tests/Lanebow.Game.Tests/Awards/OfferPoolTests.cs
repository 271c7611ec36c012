/*
 * Checks the two steps behind an award offer: AwardOffer.BuildPool fills a list with the AwardType
 * numbers on offer and returns their price, and AwardOffer.Draw picks different entries from such
 * a list. The pool tests go through one helper and need no host, while the draw tests create a
 * seeded one so that their random picks repeat from run to run. Order inside the pool matters
 * here, as the tests read it by position: bow, sword, open equipment slots, then the standing
 * cards.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Platform.Hosting;

namespace Lanebow.Game.Tests.Awards;

public class OfferPoolTests
{
    /// <summary>
    /// One entry per equipment slot, in the order glass, belt, cape, necklace, glove. The value is
    /// the level held: -1 for nothing yet, 3 for the top.
    /// </summary>
    private static readonly int[] EmptySlots = [-1, -1, -1, -1, -1];
    private static readonly int[] FullSlots = [3, 3, 3, 3, 3];

    private static (List<int> Pool, int Price) Pool(int bowClass, int bowLevel, int swordLevel, int[] slots, int plateType)
    {
        var pool = new List<int>();
        int price = AwardOffer.BuildPool(bowClass, bowLevel, swordLevel, slots, plateType, pool);
        return (pool, price);
    }

    /// <summary>
    /// The hero's line, levels and slots vary or stand partly open, yet none of them adds a card:
    /// this plate type replaces the whole ordinary pool. The relics are seven consecutive enum
    /// values starting at relicHealth.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 3)]
    [InlineData(1, 1)]
    public void AfterTheFinalBossStageThePoolIsTheSevenRelicsAtTwenty(int bowClass, int bowLevel)
    {
        var (pool, price) = Pool(bowClass, bowLevel, 1, [0, -1, 2, 3, 1], AwardOffer.FinalBossPlateType);
        Assert.Equal(Enumerable.Range((int)AwardType.relicHealth, 7), pool);
        Assert.Equal(20, price);
    }

    /// <summary>
    /// Bow class 0 leads to the blue cards, 1 to the dark and 2 to the red, for the sword as well.
    /// Level 2 offers card 3, and level 3 offers card 3 again, so these two places are filled even
    /// at the top.
    /// </summary>
    [Theory]
    [InlineData(0, 3, 3, AwardType.bowBlue3, AwardType.swordBlue3)]
    [InlineData(0, 2, 2, AwardType.bowBlue3, AwardType.swordBlue3)]
    [InlineData(0, 0, 0, AwardType.bowBlue1, AwardType.swordBlue1)]
    [InlineData(1, 1, 1, AwardType.bowDark2, AwardType.swordDark2)]
    [InlineData(2, 0, 3, AwardType.bowRed1, AwardType.swordRed3)]
    public void BowAndSwordCardsAreTheNextLevelOfTheHerosLineAndTheTopOneStays(int bowClass, int bowLevel, int swordLevel, AwardType bow, AwardType sword)
    {
        var (pool, price) = Pool(bowClass, bowLevel, swordLevel, EmptySlots, 0);
        Assert.Equal((int)bow, pool[0]);
        Assert.Equal((int)sword, pool[1]);
        Assert.Equal(2, price);
    }

    [Theory]
    [InlineData(0, 0, AwardType.bowBlue3, AwardType.swordBlue3)]
    [InlineData(1, 0, AwardType.bowDark3, AwardType.swordDark3)]
    [InlineData(2, 0, AwardType.bowRed3, AwardType.swordRed3)]
    [InlineData(0, 1, AwardType.bowBlue3, AwardType.swordBlue3)]
    public void WithEveryEquipmentSlotAtTheTopThePoolIsTheSixStandingCards(int bowClass, int plateType, AwardType bow, AwardType sword)
    {
        var (pool, _) = Pool(bowClass, 3, 3, FullSlots, plateType);
        int[] expected = [(int)bow, (int)sword, (int)AwardType.doubleEnemy, (int)AwardType.potion, (int)AwardType.dog1, (int)AwardType.dragon0];
        Assert.Equal(expected, pool);

        // The dragon boss's plate adds one card at the end and leaves the others in place.
        var (withDragon, _) = Pool(bowClass, 3, 3, FullSlots, AwardOffer.DragonBossPlateType);
        Assert.Equal(expected.Append((int)AwardType.dragon1), withDragon);
    }

    [Fact]
    public void EachEquipmentSlotOffersItsNextLevelAndAFullSlotNothing()
    {
        var (empty, _) = Pool(0, 0, 0, EmptySlots, 0);
        Assert.Equal([AwardType.glass0, AwardType.belt0, AwardType.cape0, AwardType.necklace0, AwardType.glove0],
            empty.Skip(2).Take(5).Select(i => (AwardType)i));
        // Bow and sword, five equipment cards and four standing cards: 2 + 5 + 4 = 11.
        Assert.Equal(11, empty.Count);

        // Levels 0, 1 and 2 offer 1, 2 and 3, the full necklace slot is left out, and the empty
        // glove slot offers 0. Four equipment cards after the first two put doubleEnemy at index
        // 6.
        var (mixed, _) = Pool(0, 0, 0, [0, 1, 2, 3, -1], 0);
        Assert.Equal([AwardType.glass1, AwardType.belt2, AwardType.cape3, AwardType.glove0],
            mixed.Skip(2).Take(4).Select(i => (AwardType)i));
        Assert.Equal(AwardType.doubleEnemy, (AwardType)mixed[6]);
    }

    [Fact]
    public void TheDrawTakesThreeDifferentEntriesUniformlyInEveryPosition()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 7 });
        var pool = new List<int> { 40, 41, 42, 43, 44, 45 };
        var positions = new List<int>();
        Span<int> picks = stackalloc int[3];
        var counts = new int[3, 6];
        // With 6000 draws an entry is expected 1000 times per card, with a standard deviation of
        // about 29 (the root of 6000 × 1/6 × 5/6), so the bounds of 120 either way leave room for
        // chance.
        const int draws = 6000;
        for (int n = 0; n < draws; n++)
        {
            AwardOffer.Draw(pool, positions, picks);
            Assert.True(picks[0] != picks[1] && picks[1] != picks[2] && picks[0] != picks[2], "a card drawn twice");
            for (int card = 0; card < 3; card++) counts[card, picks[card] - 40]++;
        }
        // Every entry shows on every card about a sixth of the time (1000 ± 4 standard deviations).
        for (int card = 0; card < 3; card++)
            for (int e = 0; e < 6; e++) Assert.InRange(counts[card, e], 880, 1120);
        // Drawing must leave the pool as it was, since the same list serves all the draws.
        Assert.Equal([40, 41, 42, 43, 44, 45], pool);
    }

    [Fact]
    public void ASmallestPoolIsDrawnDryWithoutRepeats()
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 3 });
        var pool = new List<int> { 1, 2, 3 };
        Span<int> picks = stackalloc int[3];
        AwardOffer.Draw(pool, new List<int>(), picks);
        // The picks come in random order, so they are sorted before the comparison.
        Assert.Equal([1, 2, 3], picks.ToArray().Order());
        // Two entries cannot fill three cards, so the draw throws instead of repeating one. An
        // array stands in for the span because a lambda cannot capture a span local.
        Assert.Throws<ArgumentException>(() => AwardOffer.Draw(new List<int> { 1, 2 }, new List<int>(), new int[3]));
    }
}
