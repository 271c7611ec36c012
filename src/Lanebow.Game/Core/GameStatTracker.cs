using Lanebow.Platform.Scene;

namespace Lanebow.Game.Core;

/// <summary>
/// The run's damage dealt to enemies, by source, in whole numbers; the run's record carries the
/// totals. Each hit is truncated on its own, so hits below one add nothing.
/// </summary>
public class GameStatTracker : Component
{
    public ulong damageByDog;
    public ulong damageByDragon;
    public ulong damageBySword;
    public ulong damageByArrow;
    public ulong damageByImpact;

    public void RegisterDamage(DamageType type, float amount)
    {
        // Negative or broken amounts would wrap the unsigned totals.
        if (!(amount >= 1f)) return;
        ulong whole = amount >= ulong.MaxValue ? ulong.MaxValue : (ulong)amount;
        switch (type)
        {
            case DamageType.arrow: damageByArrow += whole; break;
            case DamageType.sword: damageBySword += whole; break;
            case DamageType.impact: damageByImpact += whole; break;
            case DamageType.dog: damageByDog += whole; break;
            case DamageType.dragon: damageByDragon += whole; break;
        }
    }
}
