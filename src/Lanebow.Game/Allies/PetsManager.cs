using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>The run's pet roster: dogs and dragons by level.</summary>
public class PetsManager : Component
{
    /// <summary>Dogs of level 0, 1 and 2.</summary>
    public int[] PetDogsCount = new int[3];

    /// <summary>Dragons of level 0, 1 and 2.</summary>
    public int[] PetDragonsCount = new int[3];
}
