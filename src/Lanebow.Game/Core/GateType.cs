namespace Lanebow.Game.Core;

/// <summary>What a stat gate raises when the hero walks through it. Gates draw 0–9; <see cref="petDog"/> is never drawn and raises nothing.</summary>
public enum GateType
{
    horizontalSpeed = 0,
    projectileDamage = 1,
    projectileSpeed = 2,
    projectileDuration = 3,
    projectileFrequency = 4,
    health = 5,
    swordCooldown = 6,
    swordDamage = 7,
    swordCount = 8,
    swordDetectDistance = 9,
    petDog = 10,
}
