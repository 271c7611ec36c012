using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// A pooled fireball. The boss dragons' fireballs (<see cref="isEnemyFireball"/>, pool
/// fireballEnemy) hurt the hero once, by a third of the run's base health; a pet dragon's
/// fireball (tagged "Fireball") hurts plates instead, which read its <see cref="damage"/>.
/// Either goes back to its pool when it hits or four seconds after it was launched, stopped and
/// at its own size again.
/// </summary>
public class FireballControl : Component
{
    public const float Lifetime = 4f;

    public float damage;
    public Rigidbody? rb;
    public bool isEnemyFireball;
    public Transform? player;
    public bool hasDealtDamage;

    private readonly Action disableSelf;

    public FireballControl() => disableSelf = DisableSelf;

    protected override void Awake() => player = Scene.FindWithTag("Player")?.Transform;

    protected override void Start() => rb = GetComponent<Rigidbody>();

    protected override void OnEnable()
    {
        if (isEnemyFireball)
        {
            if (GameManager.Instance is { } manager) damage = (int)(manager.GetBaseHealth() / 3f);
            hasDealtDamage = false;
        }
        // A fireball handed back early and out again must not be cut short by its last flight's timer.
        CancelInvoke(disableSelf);
        Invoke(disableSelf, Lifetime);
    }

    protected override void OnDisable()
    {
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.Velocity = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!isEnemyFireball || hasDealtDamage || !other.CompareTag("Player")) return;
        PlayerInteraction? hero = other.GameObject.GetComponent<PlayerInteraction>() ?? Scene.FindObjectOfType<PlayerInteraction>();
        if (hero is null) return;
        hasDealtDamage = true;
        hero.lastHurtBy = HurtCause.fireball;
        hero.health -= damage;
        AudioManager.Instance?.PlayerHurt();
        DisableSelf();
    }

    /// <summary>Back to the pool.</summary>
    public void DisableSelf() => GameObject.SetActive(false);
}
