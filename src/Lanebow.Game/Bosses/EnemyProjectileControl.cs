using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Bosses;

/// <summary>
/// A projectile thrown by the giant boss (from the dragon's back, or by a side swing of the
/// great sword). It flies along its own forward direction and, when thrown to home in, turns
/// slowly towards the hero; it hurts the hero once and is gone when it hits, when it has fallen
/// ten units behind the hero, or eight seconds after its first frame. Every boss the run has
/// beaten makes it faster and keener.
/// </summary>
public class EnemyProjectileControl : Component
{
    public const float Lifetime = 8f;

    /// <summary>This far behind the hero a projectile can no longer come back and is dropped.</summary>
    public const float BehindDistance = 10f;

    public float turnSpeed;
    public int damage;
    public float moveSpeed = 10f;
    public Transform? player;
    public bool hasDealtDamage;
    public bool followProjectile;

    private bool settled;
    private bool started;

    protected override void Awake() => player = Scene.FindWithTag("Player")?.Transform;

    protected override void Start()
    {
        started = true;
        GoAfter(Lifetime);
        Settle();
    }

    /// <summary>
    /// A throw taken from the run's pool again starts over: unsettled, not homing until its
    /// thrower says so, and on its own clock.
    /// </summary>
    protected override void OnEnable()
    {
        if (!started) return;
        settled = false;
        hasDealtDamage = false;
        followProjectile = false;
        GoAfter(Lifetime);
        Settle();
    }

    /// <summary>A throw the boss takes from the run's pool (or builds, without one), set on its way by its thrower.</summary>
    public static EnemyProjectileControl? Make(Template template, Vector3 at)
    {
        GameObject made = ReusePool.Instance is { } pool
            ? pool.Take(template, at, Quaternion.Identity, out _)
            : Scene.Instantiate(template, at, Quaternion.Identity);
        return made.GetComponent<EnemyProjectileControl>();
    }

    /// <summary>Speed, turn and damage by the bosses beaten; also on a contact in the very frame it was thrown, before its first frame.</summary>
    private void Settle()
    {
        if (settled) return;
        settled = true;
        GameManager? manager = GameManager.Instance;
        int n = manager?.bossDefeated ?? 0;
        turnSpeed = 0.4f * n + 2f;
        damage = (int)((manager?.GetBaseHealth() ?? PlateControl.FreshRunBaseHealth) * 0.125f);
        hasDealtDamage = false;
        moveSpeed = 0.2f * n + 5f;
    }

    /// <summary>After everyone else has moved, so the homing aims at where the hero is this frame.</summary>
    protected override void LateUpdate()
    {
        float dt = Time.DeltaTime;
        if (player is not null)
        {
            if (player.Position.Z > Transform.Position.Z + BehindDistance) GoAfter(0f);
            if (followProjectile) TurnRule.TurnTowards(Transform, player.Position, turnSpeed, dt);
        }
        Transform.Translate(Transform.Forward * (moveSpeed * dt), Space.World);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (hasDealtDamage || !other.CompareTag("Player")) return;
        Settle();
        PlayerInteraction? hero = other.GameObject.GetComponent<PlayerInteraction>() ?? Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is null) return;
        hasDealtDamage = true;
        hero.lastHurtBy = HurtCause.projectile;
        hero.health -= damage;
        AudioManager.Instance?.PlayerHurt();
        GoAfter(0f);
    }

    /// <summary>Gone at the end of this frame, or after <paramref name="delay"/>: back to the pool it came from, else destroyed.</summary>
    private void GoAfter(float delay)
    {
        if (ReusePool.Instance is { } pool && pool.Owns(GameObject))
        {
            if (delay > 0f) pool.Give(GameObject, delay);
            else pool.Give(GameObject);
            return;
        }
        Scene.Destroy(GameObject, delay);
    }
}
