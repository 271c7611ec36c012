using Lanebow.Platform.Scene;

namespace Lanebow.Game.Player;

/// <summary>The hero's combat state: health and the score (the distance run).</summary>
public class PlayerInteraction : Component
{
    public float health;
    public int score;
}
