using System.Numerics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Allies;

/// <summary>
/// One flying sword: it waits at its home place in the swarm, flies straight at the plate its
/// cluster has seen, strikes once (the plate calls <see cref="OnHit"/>), then rests hidden at
/// home for the cooldown. The class-wide figures are shared by every sword; awards, chests and
/// gates raise them and the run manager puts them back when a run begins.
/// </summary>
public class FlySwordParentControl : Component
{
    public const float StartDamage = 8f;
    public const float StartCooldown = 12f;
    public const float StartDetectDistance = 7f;
    public const float StartMoveSpeed = 4f;

    public static float damage = StartDamage;
    public static float cooldown = StartCooldown;
    public static float detectDistance = StartDetectDistance;

    /// <summary>Which look every sword shows: 0 before any bow, then four per bow line by sword level.</summary>
    public static int index;

    public static int swordLevel;
    public static float moveSpeed = StartMoveSpeed;

    public bool isCooldown;
    public Vector3 originalPos;
    public int enemyLayer;
    public Transform? target;
    public float timer;
    public Transform? swordMesh;
    public int previousIndex = -1;
    public bool hasTarget;
    public SwordsManager? swordsManager;
    public CapsuleCollider? capsuleCollider;

    /// <summary>Damage comes in tenths and range in sevenths; the cooldown change is a share (−0.3 is 30 % shorter).</summary>
    public static void AddSwordProperties(float damageNew, float cooldownNew, float detectDistanceNew)
    {
        damage += 10f * damageNew;
        cooldown *= 1f + cooldownNew;
        detectDistance += 7f * detectDistanceNew;
    }

    /// <summary>The figures a run starts from; the run manager calls this when play begins.</summary>
    public static void ResetSwordStatistics()
    {
        damage = StartDamage;
        cooldown = StartCooldown;
        detectDistance = StartDetectDistance;
        index = 0;
        swordLevel = 0;
        moveSpeed = StartMoveSpeed;
    }

    protected override void Start()
    {
        originalPos = Transform.LocalPosition;
        if (Transform.ChildCount > 0) swordMesh = Transform.GetChild(0);
        capsuleCollider = GetComponent<CapsuleCollider>();
        swordsManager = GetComponentInParent<SwordsManager>();
    }

    protected override void Update()
    {
        StateStep(EngineTime.DeltaTime);
        if (previousIndex != index) ShowLook(index);
    }

    /// <summary>Called by the plate this sword struck, after the plate took the damage.</summary>
    public void OnHit()
    {
        isCooldown = true;
        timer = 0f;
        Transform.LocalRotation = Quaternion.Identity;
        swordsManager?.PlayHitAudioLimited();
        hasTarget = false;
    }

    private void StateStep(float dt)
    {
        if (isCooldown)
        {
            Rest(dt);
            return;
        }
        // A destroyed plate is as gone as a defeated one: without this a sword would hang in the
        // air where it lost it until its cluster happened to see another.
        bool targetGone = target is not null && (target.GameObject.IsDestroyed || !target.GameObject.ActiveInHierarchy);
        if (hasTarget && targetGone)
        {
            // Defeated by someone else before this sword arrived: half a rest, not a full one.
            isCooldown = true;
            timer = cooldown * 0.5f;
            Transform.LocalRotation = Quaternion.Identity;
            hasTarget = false;
            target = null;
            return;
        }
        if (target is not null && !targetGone)
        {
            Vector3 aim = target.Position;
            Transform.LookAt(aim);
            Transform.Position += Transform.Forward * (moveSpeed * dt);
        }
    }

    /// <summary>Hidden at home with its blade off until the cooldown is over.</summary>
    private void Rest(float dt)
    {
        target = null;
        swordMesh?.GameObject.SetActive(false);
        if (capsuleCollider is not null) capsuleCollider.enabled = false;
        Transform.LocalPosition = originalPos;
        timer += dt;
        if (timer <= cooldown) return;
        swordsManager?.PlayReadyAudioLimited();
        swordMesh?.GameObject.SetActive(true);
        if (capsuleCollider is not null) capsuleCollider.enabled = true;
        isCooldown = false;
    }

    private void ShowLook(int look)
    {
        if (swordMesh is null) return;
        for (int i = 0; i < swordMesh.ChildCount; i++) swordMesh.GetChild(i).GameObject.SetActive(i == look);
        previousIndex = look;
    }

    internal static void ResetStatics() => ResetSwordStatistics();
}
