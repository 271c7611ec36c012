using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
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
        pooler.itemsToPool.Add(new ObjectPoolItem(FireballTemplate, 10, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(EnemyFireballTemplate, 10, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(HealthPopTemplate, 10, true));
        pooler.itemsToPool.Add(new ObjectPoolItem(DamagePopTemplate, 30, true));
        // Chests and the giant's dust and throws come back for reuse instead of being destroyed.
        go.AddComponent<ReusePool>();
        return pooler;
    }
}
