namespace Lanebow.Game.Core;

/// <summary>Where damage dealt to enemies came from, for the run's statistics and its stored record.</summary>
public enum DamageType
{
    arrow = 0,
    sword = 1,
    impact = 2,
    dog = 3,
    dragon = 4,
}
