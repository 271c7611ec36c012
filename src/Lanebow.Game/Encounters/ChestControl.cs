using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A chest left by a defeated plate. Only what the debug panel reaches is here so far: its type
/// and the set-up and opening calls; what a chest gives comes with the encounters' own work.
/// </summary>
public class ChestControl : Component
{
    public int chestType;

    public void Initialize()
    {
    }

    public void Activate()
    {
    }
}
