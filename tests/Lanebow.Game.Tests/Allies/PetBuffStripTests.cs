using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Core;
using Lanebow.Game.Tests.Run;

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
        Assert.Equal(3, strip.GetCountForType(AwardType.dog0));
        Assert.Equal(9, strip.GetCountForType(AwardType.dragon0));

        pets.RelicDoublePets();
        run.Host.Step();
        Assert.Equal(6, strip.GetCountForType(AwardType.dog0));
        Assert.Equal(18, strip.GetCountForType(AwardType.dragon0));
    }
}
