using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Encounters;

/// <summary>What raising one statistic by an amount does; gates and stat chests share it.</summary>
public static class GateEffects
{
    /// <summary>
    /// Whether <paramref name="amount"/> of <paramref name="type"/> does the hero good. Every
    /// statistic is raised by a positive amount, the sword cooldown's included (it shortens).
    /// </summary>
    public static bool IsGain(GateType type, float amount) => amount >= 0f;

    /// <summary>Raises <paramref name="type"/> by <paramref name="amount"/>; the pet-dog type raises nothing here.</summary>
    public static void Apply(GateType type, float amount, PlayerMove? playerMovement, PlayerInteraction? playerInteraction)
    {
        switch (type)
        {
            case GateType.horizontalSpeed:
                if (playerMovement is not null) playerMovement.horizontalSpeed += amount;
                break;
            case GateType.projectileDamage: playerInteraction?.AddProjectileProperties(-1, -1, -1, amount, -1); break;
            case GateType.projectileSpeed: playerInteraction?.AddProjectileProperties(amount, -1, -1, -1, -1); break;
            case GateType.projectileDuration: playerInteraction?.AddProjectileProperties(-1, -1, amount, -1, -1); break;
            case GateType.projectileFrequency: playerInteraction?.AddAnimatorSpeed(amount); break;
            case GateType.health: playerInteraction?.AddHealth(amount); break;
            case GateType.swordCooldown: FlySwordParentControl.AddSwordProperties(0f, -amount, 0f); break;
            case GateType.swordDamage: FlySwordParentControl.AddSwordProperties(amount, 0f, 0f); break;
            case GateType.swordCount: Scene.FindObjectOfType<SwordsManager>()?.GenerateMultipleSwords((int)amount); break;
            case GateType.swordDetectDistance: FlySwordParentControl.AddSwordProperties(0f, 0f, amount); break;
        }
    }
}
