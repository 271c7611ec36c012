using Lanebow.Platform.Scene;

namespace Lanebow.Game.Allies;

/// <summary>
/// A pet dragon. Only the fire call that its model's animation hands over is here so far; the
/// pet's search, flight and fireballs come with the allies' own work.
/// </summary>
public class PetDragonControl : Component
{
    public void ShootFire()
    {
    }
}
