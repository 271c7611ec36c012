using System.Numerics;
using Lanebow.Game.Allies;
using Lanebow.Game.Bosses;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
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
    public Transform? dragon;
    public Transform? dragonWithBoss;
    public GameStatTracker? gameStatTracker;
    public int randomIndex = -1;
    public float initialHealth;
    public BossState bossState;
    public float bossMoveSpeed = 1.5f;
    public Transform? plateMesh;
    public Template? deadDragonPrefab;
    public float baseHealth;
    public int enemyLayer;
    public Dictionary<GameObject, DamageIndicatorControl> damageIndicatorDictionary = new();
    public Transform? damageIndicatorParent;
    public CapsuleCollider? capsuleCollider;
    public ObjectPooler? objectPooler;

    private static readonly Collider[] placementHits = new Collider[16];

    private ZoomPulse? pulse;
    private Coroutine? pulseRun;
    private int pulseGeneration;
    private float shownHealth = float.NaN;
    private bool started;

    private static bool DebugMode => GameManager.Instance is { debugMode: true };

    protected override void Start()
    {
        if (DebugMode) health = DebugHealth;
        objectPooler = ObjectPooler.Instance ?? Scene.FindObjectOfType<ObjectPooler>();
        capsuleCollider ??= GetComponent<CapsuleCollider>();
        audioSource ??= GetComponent<AudioSource>();
        playerInteraction ??= Scene.FindObjectOfType<PlayerInteraction>();
        playerMovement ??= Scene.FindObjectOfType<PlayerMove>();
        gameStatTracker ??= Scene.FindObjectOfType<GameStatTracker>();
        originalScale = Transform.LocalScale;
        started = true;
        if (Transform.ChildCount > 2)
        {
            enemyMesh = Transform.GetChild(2);
            if (enemyMesh.ChildCount > 1) enemyBigAnim = enemyMesh.GetChild(1).GameObject.GetComponent<Animator>();
        }
        if (Transform.ChildCount > 0) plateMesh = Transform.GetChild(0);
        if (plateType != 0) TakeBossParts();
        Transform? labelParent = healthText?.Transform.Parent;
        if (labelParent is not null && labelParent.ChildCount > 2) damageIndicatorParent = labelParent.GetChild(2);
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
        pulseRun = null;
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
        // In debug mode the debug panel's damage-per-second read-out counts this hit as well.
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
        if (health > hero.health)
        {
            hero.health = 0f;
            return;
        }
        hero.ImpactDamage(health);
        RegisterDamage(DamageType.impact, health);
        Defeated();
    }

    private void StartZoomPulse()
    {
        if (!GameObject.ActiveInHierarchy) return;
        pulse ??= new ZoomPulse(this);
        // A new hit replaces the running swell (see ZoomPulse).
        if (pulseRun is { IsDone: false } && pulseRun.Generation == pulseGeneration) StopCoroutine(pulseRun);
        pulse.Reset();
        pulseRun = StartCoroutine(pulse);
        pulseGeneration = pulseRun.Generation;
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
        GameObject chest = Instantiate(chestPrefab, at, Quaternion.Identity);
        // The stronger figure's chest may hold pet dogs; the weaker keeps the template's kind.
        if (randomIndex == 1 && chest.GetComponent<ChestControl>() is { } control) control.chestType = 3;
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

    // The boss plate's own steps: the giant, the two dragons and the giant boss on foot. They
    // arrive with the bosses; the plate calls them at these places.

    /// <summary>When play begins on the boss plate: the dragons' and the giant boss's parts.</summary>
    private void TakeBossParts()
    {
    }

    /// <summary>The boss set-up of types 1–3: model, animation speed and health.</summary>
    private void InitializeBoss(int type)
    {
    }

    /// <summary>The boss plate's per-frame step before the defeat check; true while the giant boss walks, which ends the frame's work.</summary>
    private bool BossStep() => false;

    /// <summary>The boss plate's defeat: the boss chest in place of the ordinary one.</summary>
    private void DefeatBoss()
    {
    }
}
