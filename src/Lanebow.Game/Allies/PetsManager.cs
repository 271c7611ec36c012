using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// The run's pet roster: dogs and dragons by level. Only the booking of new dogs by level is here
/// so far; the pets themselves, their merges and the buff entries come with the allies' own work.
/// </summary>
public class PetsManager : Component
{
    /// <summary>Dogs of level 0, 1 and 2.</summary>
    public int[] PetDogsCount = new int[3];

    /// <summary>Dragons of level 0, 1 and 2.</summary>
    public int[] PetDragonsCount = new int[3];

    /// <summary>Adds one pet dog of the given level (0, 1, or 2 for any other value).</summary>
    public void AddPetDog(int dogIndex)
    {
        int level = dogIndex is 0 or 1 ? dogIndex : 2;
        PetDogsCount[level]++;
    }
}
