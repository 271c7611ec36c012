using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Encounters;

/// <summary>
/// An enemy plate: a board showing the enemy's health, the enemy figure behind it. Arrows,
/// flying swords, pet bites and pet fireballs take health off it; at 0.9 or less it falls on its
/// next frame and leaves a chest. A plate that reaches the hero alive rams it with the health it
/// has left. One class serves the ordinary plates of the track (type 0) and the boss plate
/// (types 1–4), whose extra steps sit in the marked boss places.
/// </summary>
/// <remarks>
/// Child layout: 0 the board; 2 the enemy holder (0 the small figure, 1 the stronger one or the
/// giant, 2 the dragon, 3 the dragon carrying the giant boss, 4 the giant boss on foot). The
/// damage-number anchor is child 2 of the health label's parent, with one group per
/// <see cref="DamageIndicatorType"/> in its order.
/// </remarks>
public class PlateControl : Component
{
    /// <summary>At this health or below a plate is defeated.</summary>
    public const float DefeatHealth = 0.9f;

    /// <summary>Health of every plate in debug mode, where plates are practice targets.</summary>
    public const float DebugHealth = 100000f;

    /// <summary>The base health of a run that has cleared no gate and beaten no boss yet.</summary>
    public const float FreshRunBaseHealth = 41.5f;

    public const float LaneX = 1.1f;
    public const float MinDepth = 2f;
    public const float MaxDepth = 14.5f;
    public const float PlacementRadius = 0.8f;
    public const int PlacementTries = 6;

    /// <summary>How far behind the hero a plate stops touching it, and how far until it goes.</summary>
    public const float ColliderOffBehind = 0.5f;
    public const float HideBehind = 2f;

    /// <summary>The hero sees the engulf icon of a plate it could swallow only this close.</summary>
    public const float EngulfIconDistance = 9f;

    /// <summary>Hits this many frames apart or closer add into one number.</summary>
    public const int MergeFrames = 4;

    /// <summary>The most damage numbers one plate shows at once; further hits add into the newest.</summary>
    public const int MaxNumbersShown = 3;

    public Text? healthText;
    public float health = 50f;
    public float zoomAmount = 0.1f;
    public float zoomSpeed = 0.2f;
    public Vector3 originalScale = Vector3.One;
    public AudioClip? hitSound;
    public AudioClip? critSound;
    public AudioSource? audioSource;
    public float minPitch = 0.9f;
    public float maxPitch = 1.1f;
    public Template? chestPrefab;
    public PlayerInteraction? playerInteraction;
    public PlayerMove? playerMovement;
    public Transform? enemyMesh;
    public int plateType;
    public GameObject? engulfIcon;
    public Animator? enemyBigAnim;
    public BigDragonControl? bigDragonControl;
    public BigDragonControl? bigDragonBossControl;
    public Transform? dragon;
    public Transform? dragonWithBoss;
    public DebugPanelControl? debugPanelControl;
    public GameStatTracker? gameStatTracker;
    public int randomIndex = -1;
    public float initialHealth;
    public BossState bossState;
    public float bossMoveSpeed = 1.5f;
    public BossAnimControl? bigBossAnimControl;
    public Transform? plateMesh;
    public Template? deadDragonPrefab;
    public float baseHealth;
    public int enemyLayer;
    // Room for every number of a busy pool from the start: growing it mid-run would be garbage.
    public Dictionary<GameObject, DamageIndicatorControl> damageIndicatorDictionary = new(NumberRoom);

    private const int NumberRoom = 256;
    public Transform? damageIndicatorParent;
    public CapsuleCollider? capsuleCollider;
    public ObjectPooler? objectPooler;

    private static readonly Collider[] placementHits = new Collider[16];

    private FigureReaction? reaction;
    private bool swallowing;
    private ZoomPulse? pulse;
    private ThreatWarning? threatWarning;
    private bool pulsing;
    private float shownHealth = float.NaN;
    private bool started;

    private static bool DebugMode => GameManager.Instance is { debugMode: true };

    /// <summary>
    /// Whether the board warns that the hero's arrows cannot bring this plate down before it
    /// arrives (the red rim and the skull of its <see cref="ThreatWarning"/>). What the player
    /// sees, so the autopilot may read it as a player would.
    /// </summary>
    public bool IsOutmatched
    {
        get
        {
            threatWarning ??= Transform.ChildCount > 0 ? Transform.GetChild(0).GameObject.GetComponent<ThreatWarning>() : null;
            return threatWarning is { IsShown: true };
        }
    }

    protected override void Start()
    {
        if (DebugMode) health = DebugHealth;
        objectPooler = ObjectPooler.Instance ?? Scene.FindObjectOfType<ObjectPooler>();
        capsuleCollider ??= GetComponent<CapsuleCollider>();
        audioSource ??= GetComponent<AudioSource>();
        playerInteraction ??= Scene.FindObjectOfType<PlayerInteraction>();
        playerMovement ??= Scene.FindObjectOfType<PlayerMove>();
        debugPanelControl ??= Scene.FindObjectOfType<DebugPanelControl>(includeInactive: true);
        gameStatTracker ??= Scene.FindObjectOfType<GameStatTracker>();
        originalScale = Transform.LocalScale;
        pulse ??= new ZoomPulse(this);
        started = true;
        if (Transform.ChildCount > 2)
        {
            enemyMesh = Transform.GetChild(2);
            if (enemyMesh.ChildCount > 1) enemyBigAnim = enemyMesh.GetChild(1).GameObject.GetComponent<Animator>();
        }
        if (Transform.ChildCount > 0) plateMesh = Transform.GetChild(0);
        reaction = enemyMesh?.GameObject.GetComponent<FigureReaction>();
        if (plateType != 0) TakeBossParts();
        Transform? labelParent = healthText?.Transform.Parent;
        if (labelParent is not null && labelParent.ChildCount > 2) damageIndicatorParent = labelParent.GetChild(2);
        MakeRoomForNumbers();
    }

    /// <summary>The most numbers one group holds at once: a number lives 0.8 s and a new one comes at most every four frames.</summary>
    public const int NumbersPerGroup = 16;

    /// <summary>
    /// A number group's list of children starts empty and grows as numbers arrive. Grown here to
    /// the most it holds, it never grows at some plate's first hit of a kind deep in a run.
    /// </summary>
    private void MakeRoomForNumbers()
    {
        if (damageIndicatorParent is null || damageIndicatorParent.ChildCount == 0) return;
        var spacers = new GameObject[NumbersPerGroup];
        for (int i = 0; i < spacers.Length; i++) spacers[i] = new GameObject("Number room");
        for (int g = 0; g < damageIndicatorParent.ChildCount; g++)
        {
            Transform group = damageIndicatorParent.GetChild(g);
            for (int i = 0; i < spacers.Length; i++) spacers[i].Transform.SetParent(group, worldPositionStays: false);
            for (int i = 0; i < spacers.Length; i++) spacers[i].Transform.SetParent(null, worldPositionStays: false);
        }
        for (int i = 0; i < spacers.Length; i++) Scene.Destroy(spacers[i]);
    }

    /// <summary>(Re)starts the plate as <paramref name="type"/>: 0 an ordinary plate on a lane of its segment, 1–3 the boss plate.</summary>
    public void Initialize(int type)
    {
        capsuleCollider ??= GetComponent<CapsuleCollider>();
        GameObject.SetActive(true);
        if (capsuleCollider is not null) capsuleCollider.enabled = true;
        baseHealth = BaseHealth();
        plateType = type;
        if (enemyMesh is null && Transform.ChildCount > 2) enemyMesh = Transform.GetChild(2);
        if (type != 0)
        {
            InitializeBoss(type);
            return;
        }

        float r = Rand.Range(0.7f, 1.3f);
        randomIndex = r > 1f ? 1 : 0;
        ShowFigure(0, r <= 1f);
        ShowFigure(1, randomIndex == 1);
        health = r * baseHealth;

        float x = Rand.Range(0, 2) == 0 ? LaneX : -LaneX;
        Transform.LocalPosition = new Vector3(x, 0f, FreeDepth(x));
        initialHealth = health;
        if (DebugMode) health = DebugHealth;
    }

    /// <summary>A pet's bite: no critical roll and no health steal.</summary>
    public void TakeDamage(float amount, DamageType type)
    {
        health -= amount;
        ShowDamage(DamageIndicatorType.pet, amount);
        RegisterDamage(type, amount);
        StartZoomPulse();
    }

    /// <summary>Plays the hit sound over the plate's own source without cutting earlier ones; a critical hit cracks a little sharper.</summary>
    public void PlayHitSound(bool crit)
    {
        if (audioSource is null) return;
        if (crit)
        {
            audioSource.Pitch = Rand.Range(0.95f, 1.05f);
            audioSource.PlayOneShot(critSound);
        }
        else
        {
            audioSource.Pitch = Rand.Range(minPitch, maxPitch);
            audioSource.PlayOneShot(hitSound);
        }
    }

    protected override void Update()
    {
        UpdateHealthLabel();
        if (BossStep()) return;
        if (health <= DefeatHealth) Defeated();
        else UpdateEngulfIcon();
        PassHero();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        GameObject hitter = other.GameObject;
        string tag = hitter.Tag;
        if (tag == "Projectile") ArrowHit(hitter);
        if (tag == "FlySword") SwordHit(hitter);
        if (tag == "Fireball") FireballHit(hitter);
        if (tag == "Player") Rammed(hitter);
    }

    protected override void OnDisable()
    {
        // The pulse stops with the plate; without this a plate left mid-swell would stand there
        // swollen when its segment brings it back.
        if (started) Transform.LocalScale = originalScale;
        pulsing = false;
    }

    protected override void LateUpdate()
    {
        if (pulsing) pulsing = pulse!.MoveNext();
    }

    /// <summary>The plate falls: its numbers go back to the pool and it leaves a chest (not in debug mode).</summary>
    public void Defeated()
    {
        if (!DebugMode)
        {
            ReturnDamageNumbers();
            if (plateType != 0) DefeatBoss();
            else LeaveChest();
            AudioManager.Instance?.chestAudio?.Play();
        }
        // A practice final boss leaves nothing, but the fight must still end or the hero stands for good.
        else if (plateType == 4) EndFinalFight();
        // The plate goes at once; its figure falls as a copy of its own.
        reaction?.Fall(swallowed: swallowing);
        GameObject.SetActive(false);
    }

    private void ArrowHit(GameObject arrow)
    {
        float d = ProjectileControl.attackDamage;
        float pierce = playerInteraction?.pierceMultiplier ?? 0f;
        float amount;
        if (arrow.Transform.LocalScale.Z <= 0.9f)
        {
            // Already through one plate: this is its second and last hit.
            arrow.SetActive(false);
            amount = d * pierce;
        }
        else if (pierce != 0f)
        {
            arrow.Transform.LocalScale = new Vector3(0.6f, 0.6f, 0.8f);
            amount = d;
        }
        else
        {
            arrow.SetActive(false);
            amount = d;
        }

        var style = DamageIndicatorType.normal;
        if (Rand.Range(0f, 1f) <= (playerInteraction?.critChance ?? 0f))
        {
            amount *= playerInteraction!.critMultiplier;
            style = DamageIndicatorType.crit;
            playerInteraction.cameraShake?.Kick();
        }

        StartZoomPulse();
        ShowDamage(style, amount);
        playerInteraction?.HealthSteal(amount);
        health -= amount;
        RegisterDamage(DamageType.arrow, amount);
    }

    private void SwordHit(GameObject sword)
    {
        float s = FlySwordParentControl.damage;
        // The debug panel's damage-per-second read-out counts the swords' hits.
        if (DebugMode) debugPanelControl?.AddDamage(s);
        health -= s;
        RegisterDamage(DamageType.sword, s);
        StartZoomPulse();
        sword.GetComponent<FlySwordParentControl>()?.OnHit();
        ShowDamage(DamageIndicatorType.sword, s);
    }

    private void FireballHit(GameObject fireball)
    {
        FireballControl? control = fireball.GetComponent<FireballControl>();
        if (control is null) return;
        float f = control.damage;
        health -= f;
        RegisterDamage(DamageType.dragon, f);
        fireball.SetActive(false);
        StartZoomPulse();
        ShowDamage(DamageIndicatorType.pet, f);
    }

    /// <summary>The hero ran into the plate: a stronger plate kills it outright, a weaker one is swallowed at the cost of its health.</summary>
    private void Rammed(GameObject heroObject)
    {
        PlayerInteraction? hero = playerInteraction ?? heroObject.GetComponent<PlayerInteraction>();
        if (hero is null) return;
        hero.lastHurtBy = plateType switch
        {
            0 => HurtCause.plate,
            1 => HurtCause.giant,
            2 => HurtCause.dragon,
            _ => HurtCause.finalBoss,
        };
        if (health > hero.health)
        {
            ScreenEdgeFlash.Instance?.Flash();
            hero.health = 0f;
            return;
        }
        // A plate the belt swallows whole costs nothing, and nothing warns of it.
        if ((1f - hero.engulfMultiplier) * health > 0f) ScreenEdgeFlash.Instance?.Flash();
        hero.ImpactDamage(health);
        RegisterDamage(DamageType.impact, health);
        swallowing = true;
        Defeated();
        swallowing = false;
    }

    private void StartZoomPulse()
    {
        if (!GameObject.ActiveInHierarchy) return;
        pulse ??= new ZoomPulse(this);
        // A new hit replaces the running swell (see ZoomPulse): it starts over, its first step at
        // once. The plate steps it itself, once a frame after the Updates as a timed sequence
        // would be, so the many hits of a volley ask the scheduler for nothing.
        pulse.Reset();
        pulsing = pulse.MoveNext();
    }

    /// <summary>Shows a hit as a floating number of its style, or adds it to the newest one of the merge window.</summary>
    private void ShowDamage(DamageIndicatorType style, float amount)
    {
        if (!GameDataManager.damagePopEnabled) return;
        Transform? group = IndicatorGroup(style);
        bool crit = style == DamageIndicatorType.crit;
        float plateScale = Transform.LocalScale.X;

        if (group is not null && group.ChildCount > 0)
        {
            DamageIndicatorControl? newest = NumberOf(group.GetChild(group.ChildCount - 1).GameObject);
            if (newest is not null && Time.GameTime - newest.time < MergeFrames * Time.DeltaTime)
            {
                newest.amount += amount;
                newest.UpdateText(plateScale);
                if (crit) PlayHitSound(true);
                return;
            }
        }

        // Late in a run a wide volley, the swords and the pets all hit one plate: past a few
        // numbers the plate would be buried under them, so the rest add into the newest.
        if (NewestNumber(out int shown) is { } newestShown && shown >= MaxNumbersShown)
        {
            newestShown.amount += amount;
            newestShown.UpdateText(plateScale);
            PlayHitSound(crit);
            return;
        }

        PlayHitSound(crit);
        if (group is null || objectPooler is null) return;
        GameObject? spawned = objectPooler.SpawnFromPool(PoolIndex.damagePop, group.Position, Quaternion.Identity, group);
        if (spawned is null) return;
        Transform t = spawned.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        DamageIndicatorControl? number = NumberOf(spawned);
        if (number is null) return;
        number.UpdateType(style);
        number.amount = amount;
        number.time = Time.GameTime;
        number.UpdateText(plateScale);
        // Beside the health number, whatever its length.
        int length = GameManager.GetShrinkedNumber(health).Length;
        t.LocalPosition = new Vector3(length * 30f * 0.5f - 35f / plateScale, 0f, 0f);
    }

    /// <summary>The plate's most recently shown damage number of any look, and how many it shows.</summary>
    private DamageIndicatorControl? NewestNumber(out int shown)
    {
        shown = 0;
        DamageIndicatorControl? newest = null;
        if (damageIndicatorParent is null) return null;
        for (int g = 0; g < damageIndicatorParent.ChildCount; g++)
        {
            Transform group = damageIndicatorParent.GetChild(g);
            if (group.ChildCount == 0) continue;
            shown += group.ChildCount;
            DamageIndicatorControl? last = NumberOf(group.GetChild(group.ChildCount - 1).GameObject);
            if (last is not null && (newest is null || last.time > newest.time)) newest = last;
        }
        return newest;
    }

    private Transform? IndicatorGroup(DamageIndicatorType style)
    {
        int slot = (int)style;
        if (damageIndicatorParent is null || slot < 0 || slot >= damageIndicatorParent.ChildCount) return null;
        return damageIndicatorParent.GetChild(slot);
    }

    private DamageIndicatorControl? NumberOf(GameObject number)
    {
        if (damageIndicatorDictionary.TryGetValue(number, out DamageIndicatorControl? known)) return known;
        DamageIndicatorControl? found = number.GetComponent<DamageIndicatorControl>();
        if (found is not null) damageIndicatorDictionary[number] = found;
        return found;
    }

    private void UpdateEngulfIcon()
    {
        if (engulfIcon is null || playerInteraction is null) return;
        float engulf = playerInteraction.engulfMultiplier;
        float swallowable = playerInteraction.health * (1f - engulf);
        float distance = Vector3.Distance(playerInteraction.Transform.Position, Transform.Position);
        if (!engulfIcon.ActiveSelf && health <= swallowable && distance < EngulfIconDistance && engulf != 0f)
        {
            engulfIcon.SetActive(true);
            AudioManager.Instance?.engulfIconAudio?.Play();
        }
        if ((engulfIcon.ActiveSelf && health > swallowable) || distance > EngulfIconDistance) engulfIcon.SetActive(false);
    }

    /// <summary>A plate the hero has passed stops touching it, then goes: it neither rams nor leaves a chest.</summary>
    private void PassHero()
    {
        Transform? hero = playerMovement?.Transform ?? playerInteraction?.Transform;
        if (hero is null || !GameObject.ActiveSelf) return;
        float zh = hero.Position.Z;
        float zp = Transform.Position.Z;
        if (zh > zp + ColliderOffBehind && capsuleCollider is not null) capsuleCollider.enabled = false;
        if (zh > zp + HideBehind) GameObject.SetActive(false);
    }

    private void LeaveChest()
    {
        if (chestPrefab is null) return;
        Vector3 at = Transform.Position + Vector3.UnitY * 0.8f + Vector3.UnitZ * 0.6f;
        GameObject chest = MakeChest(at);
        // The stronger figure's chest may hold pet dogs; the weaker keeps the template's kind.
        if (randomIndex == 1 && chest.GetComponent<ChestControl>() is { } control) control.chestType = 3;
    }

    /// <summary>A chest from the run's pool when the scene keeps one (a reused chest starts over as a new one), else a new chest.</summary>
    private GameObject MakeChest(Vector3 at)
    {
        if (ReusePool.Instance is not { } pool) return Instantiate(chestPrefab!, at, Quaternion.Identity);
        GameObject chest = pool.Take(chestPrefab!, at, Quaternion.Identity, out bool reused);
        if (reused) chest.GetComponent<ChestControl>()?.ResetForReuse();
        return chest;
    }

    private void ReturnDamageNumbers()
    {
        if (damageIndicatorParent is null) return;
        Transform? pool = objectPooler?.Transform;
        for (int g = 0; g < damageIndicatorParent.ChildCount; g++)
        {
            Transform group = damageIndicatorParent.GetChild(g);
            for (int i = group.ChildCount - 1; i >= 0; i--)
            {
                Transform number = group.GetChild(i);
                if (pool is not null) number.SetParent(pool, worldPositionStays: false);
                number.GameObject.SetActive(false);
            }
        }
    }

    /// <summary>
    /// A depth on the lane at <paramref name="x"/> where no other plate stands, in at most six tries;
    /// after the sixth the last depth drawn is used even if it overlaps.
    /// </summary>
    private float FreeDepth(float x)
    {
        Vector3 origin = Transform.Parent?.Position ?? Vector3.Zero;
        float z = MinDepth;
        for (int attempt = 0; attempt < PlacementTries; attempt++)
        {
            z = Rand.Range(MinDepth, MaxDepth);
            if (!OtherPlateNear(origin + new Vector3(x, 0f, z))) break;
        }
        return z;
    }

    private bool OtherPlateNear(Vector3 point)
    {
        int count = Physics.OverlapSphereNonAlloc(point, PlacementRadius, placementHits, enemyLayer);
        bool found = false;
        for (int i = 0; i < count; i++)
        {
            // The plate's own volume still stands where it was before this set-up; it is no obstacle.
            if (!ReferenceEquals(placementHits[i], capsuleCollider)) found = true;
            placementHits[i] = null!;
        }
        return found;
    }

    private void ShowFigure(int index, bool shown)
    {
        if (enemyMesh is not null && index < enemyMesh.ChildCount) enemyMesh.GetChild(index).GameObject.SetActive(shown);
    }

    private void UpdateHealthLabel()
    {
        if (healthText is null || health == shownHealth) return;
        shownHealth = health;
        healthText.text = GameManager.GetShrinkedNumber(health);
    }

    private void RegisterDamage(DamageType type, float amount) => gameStatTracker?.RegisterDamage(type, amount);

    private static float BaseHealth() => GameManager.Instance?.GetBaseHealth() ?? FreshRunBaseHealth;

    // The boss plate's own steps: the giant, the two dragons and the giant boss on foot, in the
    // places where the plate calls them.

    /// <summary>The giant boss on foot walks in to here (local z) before he strides from edge to edge.</summary>
    public const float BossWalkInDepth = -7.5f;

    /// <summary>The lane edges (world x) at which the giant boss on foot stops to attack.</summary>
    public const float BossEdgeX = 1.1f;

    /// <summary>At this share of its health the dragon carrying the giant falls and he fights on, on foot.</summary>
    public const float DragonFallShare = 0.25f;

    /// <summary>The giant on foot starts with this share of the whole final boss's health.</summary>
    public const float OnFootHealthShare = 1.1f;

    /// <summary>The giant swings at a hero who is ahead of him and closer than this.</summary>
    public const float MeleeRange = 40f;

    public const string StandIdleState = "Stand Idle";
    public const string MeleeAttackState = "Melee Attack";
    public const string DeadDragonName = "DeadDragon(Clone)";
    public const string DragonDeadState = "dragonDead";
    public const string BossDefeatedLog = "Boss Defeated";

    /// <summary>When play begins on the boss plate: the dragons' and the giant boss's parts.</summary>
    private void TakeBossParts()
    {
        Transform? holder = enemyMesh ?? (Transform.ChildCount > 2 ? Transform.GetChild(2) : null);
        if (holder is null) return;
        enemyMesh = holder;
        if (holder.ChildCount > 1) enemyBigAnim ??= holder.GetChild(1).GameObject.GetComponent<Animator>();
        if (holder.ChildCount > 2)
        {
            dragon = holder.GetChild(2);
            bigDragonControl = dragon.GameObject.GetComponent<BigDragonControl>();
        }
        if (holder.ChildCount > 3)
        {
            dragonWithBoss = holder.GetChild(3);
            bigDragonBossControl = dragonWithBoss.GameObject.GetComponent<BigDragonControl>();
        }
        if (holder.ChildCount > 4) bigBossAnimControl = holder.GetChild(4).GameObject.GetComponent<BossAnimControl>();
    }

    /// <summary>
    /// The boss set-up of types 1–3: the model of the type shown and the others hidden, its
    /// animation pace by the bosses already beaten, and its health. Type 4 sets the giant up on foot
    /// straight away, as if his dragon had just fallen.
    /// </summary>
    private void InitializeBoss(int type)
    {
        // The first set-up may come before the plate's first frame has taken its parts.
        if (dragon is null || dragonWithBoss is null || bigBossAnimControl is null) TakeBossParts();
        plateMesh ??= Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        int n = GameManager.Instance?.bossDefeated ?? 0;

        SetShown(bigBossAnimControl?.Transform, false);
        SetShown(plateMesh, true);
        Transform.LocalPosition = Vector3.Zero;
        Transform? giant = enemyBigAnim?.Transform ?? HolderChild(1);
        Transform? rider = bigDragonBossControl?.bossOnRide;
        switch (type)
        {
            case 1:
                SetShown(giant, true);
                SetShown(dragon, false);
                SetShown(dragonWithBoss, false);
                if (enemyBigAnim is not null)
                {
                    enemyBigAnim.speed = 0.6f + 0.04f * n;
                    enemyBigAnim.Play(StandIdleState);
                }
                health = 1.8f * baseHealth - 30f;
                break;
            case 2:
                SetShown(giant, false);
                SetShown(dragon, true);
                SetShown(dragonWithBoss, false);
                Fly(bigDragonControl, n);
                health = 2.5f * baseHealth;
                break;
            case 3:
                SetShown(rider, true);
                SetShown(dragon, false);
                SetShown(giant, false);
                SetShown(dragonWithBoss, true);
                Fly(bigDragonBossControl, n);
                health = 5f * baseHealth;
                break;
            default:
                SetShown(giant, false);
                SetShown(dragon, false);
                SetShown(dragonWithBoss, false);
                health = OnFootHealthShare * 5f * baseHealth;
                SetShown(bigBossAnimControl?.Transform, true);
                bossState = BossState.moveForward;
                break;
        }
        initialHealth = health;
        if (DebugMode) health = DebugHealth;
    }

    /// <summary>
    /// The boss plate's per-frame step before the defeat check: the final boss's dragon falls at
    /// a quarter of its health, the giant on foot walks and attacks, and the standing giant swings
    /// at a hero in front of him once two bosses are beaten. True while the giant walks: that
    /// ends the frame's work, so a giant brought down mid-walk falls only when he stops.
    /// </summary>
    private bool BossStep()
    {
        if (plateType == 3 && health <= initialHealth * DragonFallShare) DragonFalls();
        if (plateType == 4) return WalkOrAttack();
        if (plateType == 1 && GameObject.ActiveInHierarchy) MeleeIfClose();
        return false;
    }

    private void DragonFalls()
    {
        SetShown(dragonWithBoss, false);
        SetShown(plateMesh, false);
        health = initialHealth * OnFootHealthShare;
        // Showing the giant on foot starts his walk (his enabling step).
        SetShown(bigBossAnimControl?.Transform, true);
        if (deadDragonPrefab is not null)
        {
            GameObject dead = Instantiate(deadDragonPrefab, Transform.Position + Vector3.UnitY * 0.67f, Quaternion.Identity);
            if (dead.Transform.ChildCount > 1) dead.Transform.GetChild(1).GameObject.GetComponent<Animator>()?.Play(DragonDeadState);
        }
        AudioManager.Instance?.dragonDeadAudio?.Play();
        bossState = BossState.moveForward;
        plateType = 4;
    }

    /// <summary>The giant on foot: in towards the hero first, then from lane edge to lane edge, attacking at each.</summary>
    private bool WalkOrAttack()
    {
        float dt = Time.DeltaTime;
        switch (bossState)
        {
            case BossState.moveForward:
                if (Transform.LocalPosition.Z > BossWalkInDepth)
                {
                    Transform.Translate(new Vector3(0f, 0f, -1.5f * bossMoveSpeed * dt), Space.World);
                    return true;
                }
                bossState = BossState.moveRight;
                return false;
            case BossState.moveRight:
                if (Transform.Position.X > -BossEdgeX)
                {
                    Transform.Translate(new Vector3(-bossMoveSpeed * dt, 0f, 0f), Space.World);
                    return true;
                }
                StartBossAttack();
                return false;
            case BossState.moveLeft:
                if (Transform.Position.X < BossEdgeX)
                {
                    Transform.Translate(new Vector3(bossMoveSpeed * dt, 0f, 0f), Space.World);
                    return true;
                }
                StartBossAttack();
                return false;
            default:
                return false;
        }
    }

    private void StartBossAttack()
    {
        bossState = BossState.Attack;
        bigBossAnimControl?.SetIsAttacking();
    }

    /// <summary>Only a show: the standing giant hurts the hero by ramming alone.</summary>
    private void MeleeIfClose()
    {
        if (enemyBigAnim is null) return;
        Transform? hero = playerMovement?.Transform ?? playerInteraction?.Transform;
        if (hero is null || (GameManager.Instance?.bossDefeated ?? 0) < 2) return;
        float zh = hero.Position.Z, zp = Transform.Position.Z;
        if (zh >= zp || zp - zh >= MeleeRange) return;
        // Asked again every frame, the swing must go on rather than start over each time.
        if (!enemyBigAnim.IsInState(MeleeAttackState)) enemyBigAnim.Play(MeleeAttackState);
    }

    /// <summary>
    /// The boss plate's defeat: the final boss ends the close-up fight first; then a boss chest
    /// in place of the ordinary one: the sword to ride for a hero on foot, else an award choice.
    /// Opening that chest, not this defeat, counts the boss as beaten.
    /// </summary>
    private void DefeatBoss()
    {
        if (plateType == 4)
        {
            EndFinalFight();
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_bigBoss);
            if (GameManager.Instance is { } manager) manager.finalBossDefeated += 1;
            GameObject.SetActive(false);
        }
        if (chestPrefab is null) return;
        Vector3 at = Transform.Position + Vector3.UnitY * 1.2f + Vector3.UnitZ;
        GameObject chest = MakeChest(at);
        chest.Transform.LocalScale *= 1.3f;
        ChestControl? control = chest.GetComponent<ChestControl>();
        bool riding = playerMovement?.GetRidingSword() ?? false;
        AchievementType achievement;
        if (riding)
        {
            if (control is not null) control.chestType = plateType == 2 ? ChestControl.DragonAwardChest : ChestControl.AwardChest;
            achievement = plateType == 2 ? AchievementType.ACH_dragonBoss : AchievementType.ACH_firstBoss;
        }
        else
        {
            achievement = AchievementType.ACH_firstBoss;
            if (control is not null) control.chestType = ChestControl.SwordChest;
        }
        AchievementsManager.instance?.SetAchievement((int)achievement);
    }

    /// <summary>The view, the interface and the music come back, and the fallen dragon goes.</summary>
    private void EndFinalFight()
    {
        playerInteraction?.CamZoomOut();
        Log.Info(BossDefeatedLog);
        Scene.Destroy(Scene.Find(DeadDragonName));
    }

    private void Fly(BigDragonControl? flier, int bossesBeaten)
    {
        Animator? flying = flier?.animator ?? flier?.GetComponent<Animator>();
        if (flying is null) return;
        flying.speed = 0.6f + 0.016f * bossesBeaten;
        // Set up again on every frame the score stands at the final boss's mark: the flight goes on.
        if (!flying.IsInState(BigDragonControl.FlyState)) flying.Play(BigDragonControl.FlyState);
    }

    private Transform? HolderChild(int index) => enemyMesh is not null && index < enemyMesh.ChildCount ? enemyMesh.GetChild(index) : null;

    private static void SetShown(Transform? part, bool shown) => part?.GameObject.SetActive(shown);
}
