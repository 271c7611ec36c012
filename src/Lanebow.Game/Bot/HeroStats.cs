namespace Lanebow.Game.Bot;

/// <summary>What the autopilot knows of the hero at a moment: how it moves, shoots (and when it shoots next, in seconds) and how much it can take.</summary>
public readonly record struct HeroStats(
    float X,
    float Z,
    float RunSpeed,
    float SteerSpeed,
    float FireRate,
    int VolleySize,
    float ArrowDamage,
    float ArrowRange,
    float ArrowSpeed,
    float CritFactor,
    float Health,
    float Engulf,
    float NextShot);
