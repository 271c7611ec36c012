using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A chest left by a defeated plate. Only what the plate sets on it is here so far, its kind
/// (0 a stat chest, 3 a stat chest that may hold pet dogs, 1 the sword chest, 2 and 4 award
/// chests), and the end of a chest that has fallen off the track. Opening and rewards come with
/// the chests' own work.
/// </summary>
public class ChestControl : Component
{
    /// <summary>A chest below this height has fallen away with its segment.</summary>
    public const float FallenHeight = -20f;

    public int chestType;

    protected override void Update()
    {
        if (Transform.Position.Y < FallenHeight) Scene.Destroy(GameObject);
    }
}
