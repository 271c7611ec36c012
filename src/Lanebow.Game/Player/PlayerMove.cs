using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>The hero's movement along and across the lane.</summary>
public class PlayerMove : Component
{
    /// <summary>Forward speed in units per second; the music follows it.</summary>
    public float speed = 10f;

    public void RideSword() { }
}
