using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>A pet dragon's fireball, tagged "Fireball". Only the damage a plate reads is here so far; the flight comes with the dragons' own work.</summary>
public class FireballControl : Component
{
    public float damage;
}
