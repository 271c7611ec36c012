/*
 * Checks the pet entries of the buff strip, which show each pet family as one figure counted in
 * level-0 units. Both tests change the roster, directly through the PetsManager or through award
 * cards, run a frame, and then read the strip. The strip is taken from a static Instance, so the
 * run has to be built first.
 */
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Tests.Awards;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Allies;

public class PetBuffStripTests
{
    [Fact]
    public void PetsCountOnTheStripInLevelZeroUnitsAndTheRelicDoublesThem()
    {
        using var run = new RunFixture();
        var pets = run.Host.Find<PetsManager>()!;
        var strip = BuffUIManager.Instance!;
        pets.AddPetDog(1);
        pets.AddPetDragon(2);
        run.Host.Step();
        // A level-1 dog is worth 3 level-0 dogs and a level-2 dragon 3 * 3 = 9, both filed under
        // the family's level-0 award.
        Assert.Equal(3, strip.GetCountForType(AwardType.dog0));
        Assert.Equal(9, strip.GetCountForType(AwardType.dragon0));

        pets.RelicDoublePets();
        run.Host.Step();
        Assert.Equal(6, strip.GetCountForType(AwardType.dog0));
        Assert.Equal(18, strip.GetCountForType(AwardType.dragon0));
    }

    /// <summary>
    /// dragon1 is worth 3, so the relic makes it 6; the empty roster still has to give two entries
    /// reading 0.
    /// </summary>
    public static TheoryData<AwardType[], int, int> RelicRosters => new()
    {
        // pet cards taken before the relic; the dog and dragon entries after it
        { [], 0, 0 },
        { [AwardType.dog0], 2, 0 },
        { [AwardType.dragon1], 0, 6 },
    };

    [Theory]
    [MemberData(nameof(RelicRosters))]
    public void The_pet_relic_gives_both_kinds_an_entry_even_with_none_of_them(AwardType[] cards, int dogs, int dragons)
    {
        using var run = new AwardRun();
        var strip = BuffUIManager.Instance!;
        foreach (AwardType card in cards) run.Awards.ChosenAward(run.Card(card), true);

        run.Awards.ChosenAward(run.Card(AwardType.relicPetCount), true);
        run.Host.Step();

        foreach (var (family, count) in new[] { (AwardType.dog0, dogs), (AwardType.dragon0, dragons) })
        {
            Assert.True(strip.awardDictionary.TryGetValue(family, out GameObject? entry), $"no {family} entry");
            Assert.Equal(count.ToString(), entry!.Transform.GetChild(1).GameObject.GetComponent<Text>()!.text);
            Assert.True(entry.ActiveInHierarchy);
        }
        Assert.Equal(1, strip.GetCountForType(AwardType.relicPetCount));
    }
}
