using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A chest left by a defeated plate. Only what the plate sets on it is here so far: its kind
/// (0 a stat chest, 3 a stat chest that may hold pet dogs, 1 the sword chest, 2 and 4 award
/// chests). Opening and rewards come with the chests' own work.
/// </summary>
public class ChestControl : Component
{
    public int chestType;
}
