using System.Numerics;
using Lanebow.Game.Player;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Allies;

/// <summary>
/// How a pet moves: it keeps a home place in a loose formation around the hero (dogs spread
/// over a half disc ahead, dragons hold a side and a height), wanders a little around it about
/// once a second, runs to the plate a dog has found, and turns smoothly at a bounded rate.
/// </summary>
public class PetMovementControl : Component
{
    public const float FollowSmoothTime = 0.15f;
    public const float FollowingSpeed = 50f;
    public const float ChasingSpeed = 60f;

    /// <summary>Degrees per second at most.</summary>
    public const float TurnRate = 270f;

    public const float Wander = 0.7f;

    public Transform? player;
    public float followSpeed = FollowingSpeed;
    public Vector3 velocity;
    public Rigidbody? rb;
    public Vector3 offset;
    public Vector3 orignalOffset;
    public float timer;
    public float interVal = 1f;
    public float yOffest;
    public bool isDragon;
    public float radius = 2f;
    public float height;
    public Transform? target;

    protected override void Awake()
    {
        rb = GetComponent<Rigidbody>();
        player = Scene.FindObjectOfType<PlayerInteraction>()?.Transform;
        target = player;
        timer = Rand.Range(0f, 0.9f);
        GenerateFanShape();
        if (!isDragon) return;
        yOffest = Rand.Range(1.2f, 2f);
        orignalOffset.Z = Rand.Range(-1.3f, 0f);
        float distance = Rand.Range(0.5f, 2f);
        float side = Rand.Range(0, 2) == 0 ? 1f : -1f;
        orignalOffset.X = distance * side;
    }

    protected override void Start()
    {
        // Pets made together would otherwise run and flap in step.
        Animator? animator = isDragon ? GetComponent<PetDragonControl>()?.animator : GetComponent<PetDogControl>()?.animator;
        AnimatorState? state = animator?.CurrentState;
        if (animator is not null && state is not null) animator.Play(state.NameHash, Rand.Range(0f, 1f));
    }

    protected override void Update() => timer += EngineTime.DeltaTime;

    protected override void LateUpdate()
    {
        float dt = EngineTime.DeltaTime;
        bool chasing = target is not null && target != player;
        FollowTarget(dt, chasing);
        if (isDragon || !chasing)
        {
            TurnDirection(dt);
        }
        else
        {
            Vector3 t = target!.Position;
            rotateTo(new Vector3(t.X + orignalOffset.X / 3f, Transform.Position.Y, t.Z), dt);
        }
    }

    /// <summary>A home place on a half disc of about <see cref="radius"/> ahead of the hero, at the formation's height.</summary>
    public void GenerateFanShape()
    {
        Vector2 c = Rand.InsideUnitCircle;
        float q = Rand.Range(radius - 0.2f, radius + 0.2f);
        orignalOffset = new Vector3(c.X * q, height, MathF.Abs(c.Y * q));
    }

    /// <summary>Faces ahead, leaning into the sideways motion, and now and then picks a new wander place around home.</summary>
    public void TurnDirection(float dt)
    {
        rotateTo(Transform.Position + velocity.X * Vector3.UnitX + 10f * Vector3.UnitZ, dt);
        if (timer <= interVal) return;
        interVal = Rand.Range(0.8f, 1.2f);
        float j1 = Rand.Range(-Wander, Wander);
        float j2 = Rand.Range(-Wander, Wander);
        offset = orignalOffset + Vector3.UnitX * j1 + Vector3.UnitZ * j2;
        timer = 0f;
    }

    /// <summary>Turns towards <paramref name="point"/> at the pet's own height, by at most <see cref="TurnRate"/> degrees a second.</summary>
    public void rotateTo(Vector3 point, float dt)
    {
        Vector3 flat = point - Transform.Position;
        flat.Y = 0f;
        if (flat.LengthSquared() < 1e-12f) return;
        Quaternion wanted = Quat.LookRotation(flat);
        Quaternion current = Transform.Rotation;
        float angle = Quat.Angle(current, wanted);
        float fraction = angle > 0f ? dt * TurnRate / angle : float.PositiveInfinity;
        Transform.Rotation = fraction >= 1f ? wanted : Quaternion.Slerp(current, wanted, fraction);
    }

    private void FollowTarget(float dt, bool chasing)
    {
        if (target is null || player is null) return;
        Vector3 p = Transform.Position;
        Vector3 goal;
        if (chasing)
        {
            followSpeed = ChasingSpeed;
            float k = Mathf.Clamp01(followSpeed * dt);
            // Just in front of the plate on the hero's side, shifted by half the pet's home x.
            Vector3 front = target.Position + new Vector3(0.5f * orignalOffset.X, 0f, -0.4f * target.LocalScale.X);
            goal = p + (front - p) * k;
        }
        else
        {
            followSpeed = FollowingSpeed;
            float k = Mathf.Clamp01(followSpeed * dt);
            Vector3 hero = player.Position;
            p = new Vector3(p.X, yOffest, hero.Z + orignalOffset.Z);
            Transform.Position = p;
            goal = p + (hero + offset - p) * k;
        }
        Transform.Position = Mathf.SmoothDamp(p, goal, ref velocity, FollowSmoothTime, dt);
    }
}
