using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// The giant boss's great sword: its hit volume hurts the hero while the giant's strike says so,
/// a ground strike raises dust where the blade lands, and a side swing sends a fan of three
/// projectiles towards the hero.
/// </summary>
public class BossSwordControl : Component
{
    /// <summary>A blade hit costs this share of the run's base health.</summary>
    public const float DamageShare = 1.2f;

    /// <summary>Side-swing projectiles fly at this height, where they meet the hero.</summary>
    public const float ProjectileHeight = 0.7f;

    public const float DustLifetime = 1.5f;

    public PlayerInteraction? playerInteraction;
    public float swordDamage;
    public bool canDealDamage;
    public Template? dustParticles;
    public Template? projectilePrefab;
    public Transform? particlesPos;
    public Transform? projectilePos;
    public Transform? bossMesh;

    protected override void Awake()
    {
        if (Transform.ChildCount == 0) return;
        particlesPos = Transform.GetChild(0);
        projectilePos = Transform.GetChild(0);
    }

    protected override void Start() => playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();

    /// <summary>
    /// Every new contact with the hero while the blade is live costs health; the blade stays live
    /// until the giant's clip resets it, so it can hurt again at the next contact.
    /// </summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!canDealDamage || !other.CompareTag("Player")) return;
        PlayerInteraction? hero = playerInteraction ?? other.GameObject.GetComponent<PlayerInteraction>();
        if (hero is null) return;
        swordDamage = (int)(BaseHealth() * DamageShare);
        if (swordDamage >= hero.health)
        {
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_dieOfSword);
            SteamIntegration.instance?.SetAchievement(nameof(AchievementType.ACH_dieOfSword));
        }
        hero.lastHurtBy = HurtCause.bossSword;
        hero.AddHealth(-swordDamage);
    }

    /// <summary>A burst of dust on the ground under the blade, facing the way the giant faces; it clears after a second and a half.</summary>
    public void CreateDust()
    {
        if (dustParticles is null || particlesPos is null) return;
        Vector3 at = particlesPos.Position;
        var ground = new Vector3(at.X, 0f, at.Z);
        ReusePool? pool = ReusePool.Instance;
        GameObject dust = pool is not null ? pool.Take(dustParticles, ground, Quaternion.Identity, out _) : Instantiate(dustParticles, ground, Quaternion.Identity);
        Vector3 facing = bossMesh?.Forward ?? Vector3.Zero;
        dust.Transform.LookAt(Transform.Position + new Vector3(facing.X, 0f, facing.Z));
        if (pool is not null) pool.Give(dust, DustLifetime);
        else Scene.Destroy(dust, DustLifetime);
    }

    /// <summary>Three projectiles from the blade's point at the hero's height, fanned slightly to either side.</summary>
    public void ShootProjectile()
    {
        if (projectilePrefab is null || projectilePos is null) return;
        Vector3 at = projectilePos.Position;
        var start = new Vector3(at.X, ProjectileHeight, at.Z);
        for (int i = -1; i <= 1; i++)
        {
            EnemyProjectileControl? projectile = EnemyProjectileControl.Make(projectilePrefab, start);
            projectile?.Transform.LookAt(start - Vector3.UnitZ + 0.2f * i * Vector3.UnitX);
        }
    }

    private static float BaseHealth() => GameManager.Instance?.GetBaseHealth() ?? PlateControl.FreshRunBaseHealth;
}
