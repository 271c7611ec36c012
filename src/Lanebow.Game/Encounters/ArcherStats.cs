namespace Lanebow.Game.Encounters;

/// <summary>
/// What a player can read of the hero's shooting on the stats panel and in the run: arrows per
/// volley, the damage of one arrow, volleys a second, how far and how fast an arrow flies, and
/// how fast the hero runs at what stands ahead.
/// </summary>
public readonly record struct ArcherStats(
    int Volley,
    float ArrowDamage,
    float FireRate,
    float ArrowRange,
    float ArrowSpeed,
    float RunSpeed);
