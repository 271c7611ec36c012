using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;

namespace Lanebow.Game.Bosses;

/// <summary>
/// The giant boss's animations and what they set off. One instance rides the dragon and throws
/// projectiles at the hero (<see cref="isRiding"/>); the other fights on foot with the great
/// sword (<see cref="isBigBoss"/>): it turns towards where it walks, strikes the ground, swings
/// sideways and picks its next strike at random. Almost everything here is called by events of
/// the giant's clips; the boss plate calls <see cref="SetIsAttacking"/> when the giant reaches
/// a lane edge. The more bosses the run has beaten, the more often throws home in and come in threes.
/// </summary>
/// <remarks>
/// Directions are world axes: forward is +z (where the hero runs), right is +x. The giant faces
/// −z, towards the hero.
/// </remarks>
public class BossAnimControl : Component
{
    public const string SittingIdleState = "Enemy Sitting Idle";
    public const string WalkingState = "Mutant Walking";
    public const string CastingState = "Great Sword Casting";
    public const string CastRepeatState = "Cast sword repeat";
    public const string SlashSideState = "Great Sword SlashSide";
    public const string SlashLeftState = "Great Sword SlashLeft";

    /// <summary>From this many bosses beaten on, nine throws in ten home in and come in threes.</summary>
    public const float ChanceCap = 0.9f;

    public Transform? shootPos;
    public Template? projectilePrefab;
    public bool threeProjectile;
    public bool followProjectile;
    public float followChance = 10f;
    public float threeProjectileChance = 10f;
    public AudioSource? flyAudio;
    public AudioClip? flyAudioClip;
    public GameManager? gameManager;
    public bool isRiding;
    public bool isBigBoss;
    public Animator? animator;
    public CameraShake? cameraShake;
    public Transform? plateParent;
    public PlateControl? plateControl;
    public bool isAttacking;
    public Vector3 faceDir;
    public Transform? player;
    public BossSwordControl? bossSwordControl;

    private static readonly Vector3 Forward = Vector3.UnitZ;
    private static readonly Vector3 Right = Vector3.UnitX;

    protected override void Awake()
    {
        if (Transform.ChildCount > 2) shootPos = Transform.GetChild(2);
        gameManager = GameManager.Instance ?? Scene.FindObjectOfType<GameManager>();
        animator = GetComponent<Animator>();
        cameraShake = Scene.FindObjectOfType<CameraShake>();
        player = Scene.FindWithTag("Player")?.Transform;
    }

    protected override void Start()
    {
        plateParent = Transform.Parent?.Parent;
        plateControl = plateParent?.GameObject.GetComponent<PlateControl>() ?? GetComponentInParent<PlateControl>();
        faceDir = Transform.Position - 50f * Forward;
    }

    protected override void OnEnable()
    {
        int n = BossesDefeated;
        followChance = MathF.Min(n / 12.5f * 0.4f + 0.1f, ChanceCap);
        threeProjectileChance = MathF.Min(ChanceCap, n / 12.5f * 0.4f + 0.1f);
        Transform.Rotation = Quat.LookRotation(-Forward);
        if (isRiding) animator?.Play(SittingIdleState);
        if (isBigBoss) animator?.Play(WalkingState);
    }

    protected override void Update()
    {
        if (!isBigBoss || plateControl is null) return;
        Vector3 position = Transform.Position;
        switch (plateControl.bossState)
        {
            case BossState.moveLeft:
                Turn(position + Right - 0.4f * Forward);
                break;
            case BossState.moveRight:
                Turn(position - Right - 0.4f * Forward);
                break;
            case BossState.Attack:
                Turn(faceDir);
                break;
        }
    }

    /// <summary>The plate has brought the giant to a lane edge: the attack begins with the sword lifted high.</summary>
    public void SetIsAttacking()
    {
        isAttacking = true;
        animator?.Play(CastingState);
    }

    /// <summary>End of an attack: the giant walks on to the other lane edge.</summary>
    public void ResetIsAttacking()
    {
        isAttacking = false;
        if (plateControl is null || plateControl.bossState != BossState.Attack) return;
        plateControl.bossState = PlateX < 0f ? BossState.moveLeft : BossState.moveRight;
    }

    /// <summary>Picks the next strike: mostly another ground strike, aimed at the centre, straight ahead or at the hero; sometimes a side swing.</summary>
    public void ChanceToChangeAttack()
    {
        Vector3 position = Transform.Position;
        int a = Rand.Range(0, 4);
        if (a < 3)
        {
            animator?.Play(CastRepeatState, 0f);
            int b = Rand.Range(0, 4);
            if (b == 0) faceDir = PlateX < 0f ? position - Forward + 0.5f * Right : position - Forward - 0.5f * Right;
            else if (b == 1) faceDir = position - 50f * Forward;
            else if (player is not null) faceDir = player.Position;
            return;
        }
        faceDir = position - 50f * Forward;
        animator?.Play(PlateX < 0f ? SlashSideState : SlashLeftState, 0f);
    }

    /// <summary>The blade hits the ground: a heavy shake, dust, and the blade hurts while it lies there.</summary>
    public void AttackDown()
    {
        ShakeCamera(0.2f, 0.15f);
        AudioManager.Instance?.giantAttackDownAudio?.Play();
        if (bossSwordControl is null) return;
        bossSwordControl.canDealDamage = true;
        bossSwordControl.CreateDust();
    }

    /// <summary>A side swing sends a fan of projectiles down the lane.</summary>
    public void AttackSide()
    {
        bossSwordControl?.ShootProjectile();
        ShakeCamera(0.05f, 0.15f);
        AudioManager.Instance?.swingSwordAudio?.Play();
    }

    public void SetCanDealDamage()
    {
        if (bossSwordControl is not null) bossSwordControl.canDealDamage = true;
    }

    public void ResetCanDealDamage()
    {
        if (bossSwordControl is not null) bossSwordControl.canDealDamage = false;
    }

    public void WalkStep()
    {
        ShakeCamera(0.05f, 0.05f);
        AudioManager.Instance?.giantWalkAudio?.Play();
    }

    /// <summary>The riding giant's throw: one projectile at the hero's side of the lane, or three in a spread; each may home in.</summary>
    public void Shoot()
    {
        flyAudio?.PlayOneShot(flyAudioClip);
        float r1 = Rand.Range(0f, 1f);
        float r2 = Rand.Range(0f, 1f);
        followProjectile = r1 <= followChance;
        threeProjectile = r2 <= threeProjectileChance;
        if (projectilePrefab is null || shootPos is null) return;
        Throw(-2f * Forward);
        if (!threeProjectile) return;
        Throw(-7f * Forward - Right);
        Throw(-7f * Forward + Right);
    }

    private void Throw(Vector3 towards)
    {
        Vector3 from = shootPos!.Position;
        EnemyProjectileControl? thrown = EnemyProjectileControl.Make(projectilePrefab!, from);
        if (thrown is null) return;
        thrown.followProjectile = followProjectile;
        thrown.Transform.LookAt(thrown.Transform.Position + towards);
    }

    private void Turn(Vector3 target) => TurnRule.TurnTowards(Transform, target, TurnRule.GiantRate, Time.DeltaTime);

    /// <summary>The shake runs as the giant's own sequence, so it stops if the giant is hidden mid-shake.</summary>
    private void ShakeCamera(float duration, float magnitude)
    {
        if (cameraShake is null || !GameObject.ActiveInHierarchy) return;
        StartCoroutine(cameraShake.Shake(duration, magnitude));
    }

    private float PlateX => plateParent?.Position.X ?? plateControl?.Transform.Position.X ?? Transform.Position.X;

    private int BossesDefeated => (gameManager ?? GameManager.Instance)?.bossDefeated ?? 0;
}
