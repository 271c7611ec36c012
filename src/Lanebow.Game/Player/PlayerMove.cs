using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>The hero's movement along and across the lane.</summary>
public class PlayerMove : Component
{
    public void RideSword() { }
}
