using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run's object pool with its five pools in <see cref="PoolIndex"/> order. The fireball
/// templates are bare holders until their own work gives them a look and behaviour.
/// </summary>
public static class PoolContent
{
    /// <summary>A 7-arrow volley every second that lives under two seconds: about 14 in the air, room for wider volleys.</summary>
    public const int ArrowCopies = 40;

    /// <summary>
    /// Pet fireballs in the air at once for a late roster of three top-level dragons with the hero
    /// at his fastest (the chests' cap, then a sword ride): each dragon throws its volley at every
    /// fire moment within a fireball's life. Prepared with the scene, so a late run never grows the
    /// pool in the middle of a frame; the one more is the slot the pool lets rest.
    /// </summary>
    public static readonly int PetFireballCopies = PetFireballsInFlight(dragons: 3) + 1;

    /// <summary>The pet dragons' fireball.</summary>
    public static readonly Template FireballTemplate = AlliesContent.FireballTemplate;

    public static readonly Template EnemyFireballTemplate = BossContent.EnemyFireballTemplate;

    public static Template HealthPopTemplate => NumbersContent.HealthPop;

    public static Template DamagePopTemplate => PlateContent.DamageNumberTemplate;

    public static ObjectPooler Build()
    {
        var go = new GameObject("ObjectPooler");
        ObjectPooler pooler = go.AddComponent<ObjectPooler>();
        // Must follow PoolIndex: projectile, fireball, fireballEnemy, healthPop, damagePop.
        pooler.itemsToPool.Add(new ObjectPoolItem(ArrowContent.Template, ArrowCopies, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(FireballTemplate, PetFireballCopies, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(EnemyFireballTemplate, 10, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(HealthPopTemplate, 10, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(DamagePopTemplate, 30, true));
        // Chests and the giant's dust and throws come back for reuse instead of being destroyed.
        go.AddComponent<ReusePool>();
        return pooler;
    }

    /// <summary>The most fireballs <paramref name="dragons"/> top-level dragons can have alive at once at the hero's top speed.</summary>
    public static int PetFireballsInFlight(int dragons)
    {
        float topSpeed = ChestControl.SpeedCap + PlayerMove.SwordSpeedBonus;
        float cycle = AlliesAnimation.DragonAttackLength / PetDragonControl.AttackSpeed(topSpeed);
        // A fireball's life can hold this many fire moments, counting both ends.
        int moments = (int)MathF.Floor(FireballControl.Lifetime / cycle) + 1;
        return dragons * PetDragonControl.TopLevelVolley * moments;
    }
}
