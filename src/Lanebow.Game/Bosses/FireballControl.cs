using System.Numerics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Bosses;

/// <summary>
/// A pooled fireball, tagged "Fireball". A pet dragon sets its damage and throws it; a plate it
/// touches takes the damage and puts it back. One that hits nothing goes back to its pool by
/// itself after <see cref="Lifetime"/> seconds. The enemy fireball's damage to the hero comes
/// with the bosses' own work.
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
        // A copy handed out again soon after it was put back must not be cut short by the
        // return that was still pending from its previous flight.
        CancelInvoke(disableSelf);
        Invoke(disableSelf, Lifetime);
    }

    protected override void OnDisable()
    {
        CancelInvoke(disableSelf);
        rb ??= GetComponent<Rigidbody>();
        if (rb is not null) rb.Velocity = Vector3.Zero;
        Transform.LocalScale = Vector3.One;
    }

    /// <summary>Back to the pool.</summary>
    public void DisableSelf() => GameObject.SetActive(false);
}
