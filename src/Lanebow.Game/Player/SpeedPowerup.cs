namespace Lanebow.Game.Player;

/// <summary>The speed kind of <see cref="Powerup"/>; like its base it carries no effect.</summary>
public class SpeedPowerup : Powerup
{
}
