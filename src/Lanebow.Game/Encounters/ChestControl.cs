using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A chest left by a defeated plate. Only what others reach is here so far: its kind, set by the
/// plate that leaves it (0 a stat chest, 3 a stat chest that may hold pet dogs, 1 the sword
/// chest, 2 and 4 award chests), the set-up and opening calls of the debug panel, and the end of
/// a chest that has fallen off the track. What a chest gives comes with the chests' own work.
/// </summary>
public class ChestControl : Component
{
    /// <summary>A chest below this height has fallen away with its segment.</summary>
    public const float FallenHeight = -20f;

    public int chestType;

    public void Initialize()
    {
    }

    public void Activate()
    {
    }

    protected override void Update()
    {
        if (Transform.Position.Y < FallenHeight) Scene.Destroy(GameObject);
    }
}
