using Lanebow.Platform.Scene;

namespace Lanebow.Game.Core;

/// <summary>
/// The run's damage dealt to enemies, totalled by source; the run manager copies the totals
/// into the run's record. It sits on the run manager's object.
/// </summary>
public class GameStatTracker : Component
{
    public ulong damageByDog;
    public ulong damageByDragon;
    public ulong damageBySword;
    public ulong damageByArrow;
    public ulong damageByImpact;

    /// <summary>
    /// Adds one hit's damage, truncated to a whole number first: hits below 1 add nothing, so
    /// many small hits never add up to a point. Unknown sources are ignored.
    /// </summary>
    public void RegisterDamage(DamageType type, float amount)
    {
        ulong whole = Whole(amount);
        if (whole == 0) return;
        switch (type)
        {
            case DamageType.arrow: damageByArrow = Add(damageByArrow, whole); break;
            case DamageType.sword: damageBySword = Add(damageBySword, whole); break;
            case DamageType.impact: damageByImpact = Add(damageByImpact, whole); break;
            case DamageType.dog: damageByDog = Add(damageByDog, whole); break;
            case DamageType.dragon: damageByDragon = Add(damageByDragon, whole); break;
        }
    }

    // Negative and NaN amounts count as nothing; an endless rammer's health must not wrap a total.
    private static ulong Whole(float amount)
    {
        if (!(amount >= 1f)) return 0;
        return amount >= 1.8e19f ? ulong.MaxValue : (ulong)amount;
    }

    private static ulong Add(ulong total, ulong amount) => ulong.MaxValue - total < amount ? ulong.MaxValue : total + amount;
}
