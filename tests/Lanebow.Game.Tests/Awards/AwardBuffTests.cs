/*
 * Checks what BuffUIManager counts after cards go through AwardManager.ChosenAward in a fresh
 * RunFixture. Cards of a family add up under one entry, while pets follow a different rule.
 */
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Tests.Run;

namespace Lanebow.Game.Tests.Awards;

public class AwardBuffTests
{
    [Theory]
    [InlineData(AwardType.bowBlue3, AwardType.bowBlue0)]
    [InlineData(AwardType.swordRed2, AwardType.swordRed1)]
    [InlineData(AwardType.necklace2, AwardType.necklace0)]
    [InlineData(AwardType.potion, AwardType.potion)]
    [InlineData(AwardType.relicGold, AwardType.relicGold)]
    public void EveryCardCountsInItsFamilyEntry(AwardType card, AwardType family)
    {
        using var run = new RunFixture();
        var manager = AwardManager.Instance!;
        // The presets are indexed by the AwardType value, so enum and catalogue must keep the same
        // order.
        var catalogue = AwardsLoader.instance!.awardPresets;
        manager.ChosenAward(catalogue[(int)card], muteAudio: true);
        manager.ChosenAward(catalogue[(int)card], muteAudio: true);
        Assert.Equal(2, BuffUIManager.Instance!.GetCountForType(family));
    }

    [Fact]
    public void PetCardsAreCountedByTheRosterOnly()
    {
        using var run = new RunFixture();
        var catalogue = AwardsLoader.instance!.awardPresets;
        AwardManager.Instance!.ChosenAward(catalogue[(int)AwardType.dog1], muteAudio: true);
        // One dog1 card gives 3 under dog0 and nothing under its own type, so this figure is not
        // the number of cards taken.
        Assert.Equal(3, BuffUIManager.Instance!.GetCountForType(AwardType.dog0));
        Assert.Equal(0, BuffUIManager.Instance.GetCountForType(AwardType.dog1));
    }
}
