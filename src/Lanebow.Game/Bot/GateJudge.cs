using Lanebow.Game.Core;

namespace Lanebow.Game.Bot;

/// <summary>
/// What a gate is worth to the autopilot: the share by which it raises what brings plates down
/// (damage and fire rate first), then health, range and arrow speed; steering a little; the
/// sword statistics only while there are swords to use them.
/// </summary>
public static class GateJudge
{
    public static float Value(GateType type, float amount, in HeroStats hero, int swords)
    {
        float sword = swords > 0 ? 0.5f : 0.02f;
        return type switch
        {
            GateType.projectileDamage => Share(amount * 10f, hero.ArrowDamage),
            GateType.projectileFrequency => Share(amount, hero.FireRate),
            GateType.health => 0.6f * Share(amount, hero.Health),
            GateType.projectileDuration => 0.35f * Share(amount * 10f, hero.ArrowRange),
            GateType.projectileSpeed => 0.2f * Share(amount * 10f, hero.ArrowSpeed),
            GateType.horizontalSpeed => 0.15f * Share(amount, hero.SteerSpeed),
            GateType.swordDamage or GateType.swordCooldown or GateType.swordDetectDistance => sword * 0.1f,
            GateType.swordCount => sword * 0.15f,
            // Pet dogs fight on their own, beside the hero.
            GateType.petDog => 0.1f * amount,
            _ => 0f,
        };
    }

    private static float Share(float gain, float current) => current > 0f ? gain / current : gain;
}
