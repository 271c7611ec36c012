namespace Lanebow.Game.Core;

/// <summary>The object pools; the value is the pool's place in the pooler's list, so the scene lists the pools in this order.</summary>
public enum PoolIndex
{
    projectile = 0,
    fireball = 1,
    fireballEnemy = 2,
    healthPop = 3,
    damagePop = 4,
}
