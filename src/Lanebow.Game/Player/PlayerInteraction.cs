using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Player;

/// <summary>
/// The hero's combat state: health, score, the arrow statistics that gates and awards raise, the
/// equipment bonuses, the volley fired on every shot, health steal and ramming, and the boss
/// schedule that the score drives. Keeps the hero's numbers on screen and grants the
/// achievements tied to them.
/// </summary>
public class PlayerInteraction : Component
{
    /// <summary>The score is the distance run past this forward coordinate (the start line).</summary>
    public const float StartLine = 12f;

    /// <summary>Distance at which the extra arrows of a volley are one unit apart.</summary>
    public const float FanDistance = 60f;

    /// <summary>The lowest shooting rate, whatever the bows take away.</summary>
    public const float MinAnimationSpeed = 0.1f;

    /// <summary>Health stolen within this many seconds of a health number's showing adds into it.</summary>
    public const float HealMergeSeconds = 1f;

    public static float projectileSpeed = 6f;
    public static int projectileIndex;
    public static float projectileDistance = 10f;
    public static float projectileDamage = 10f;
    public static float animationSpeed = 1f;
    public static int projectilePierceLeft;
    public static int bowClass = -1;
    public static int bowLevel = -1;

    private static readonly string[] ScoreAchievementNames =
        ["ACH_score1000", "ACH_score2000", "ACH_score3000", "ACH_score4000", "ACH_score5000"];

    public Transform? shootPos;
    public float health = 1f;
    public Text? healthText;
    public int projectileCount = 7;
    public int[] equipmentsLevel = [-1, -1, -1, -1, -1];
    public Text? popText;
    public Animator? animator;
    public Transform? bowParent;
    public ObjectPooler? objectPooler;
    public Text? scoreText;
    public GameObject? upgradePanel;
    public PlateControl? bossControl;
    public GameObject?[] equipments = new GameObject?[6];
    public float arrowDamageMultiplier = 1f;
    public float healthStealMultiplier;
    public float speedMultiplier;
    public float engulfMultiplier;
    public float pierceMultiplier;
    public float critChance;
    public float critMultiplier = 1.5f;
    public int score;
    public PlayerMove? playerMove;
    public bool hasZoomedIn;
    public Transform? healthCanvas;
    public GameObject? bossFightCanvas;
    public GameObject?[] gameCanvases = [];
    public CameraShake? cameraShake;
    public Dictionary<GameObject, TextPopAnimControl> healthTextDictionary = new();

    /// <summary>What dealt the hero's last damage; set where damage is taken.</summary>
    public HurtCause lastHurtBy;

    // What the labels show now, so a label is only rewritten when its number changes.
    private float shownHealth = float.NaN;
    private string shownHealthText = "";
    private int shownScore = int.MinValue;

    protected override void Awake()
    {
        objectPooler = Scene.FindObjectOfType<ObjectPooler>();
        animator = Transform.GetChild(0).GameObject.GetComponent<Animator>();
        playerMove = GetComponent<PlayerMove>();
        cameraShake = Scene.FindObjectOfType<CameraShake>();
        ResetStatics();
    }

    protected override void Start()
    {
        shootPos = Transform.GetChild(2);
        healthCanvas = Transform.GetChild(3);
    }

    protected override void Update()
    {
        UpdateUI();
        RunBossSchedule();
        ScoreAchievementCheck();
    }

    public float GetProjectileDamage() => projectileDamage;

    public float GetProjectileSpeed() => projectileSpeed;

    public float GetProjectileDistance() => projectileDistance;

    /// <summary>The shooting rate as the stats panel shows it.</summary>
    public float GetProjectileFrequency() => AnimationSpeed * 10f;

    private static float AnimationSpeed => MathF.Max(MinAnimationSpeed, animationSpeed);

    /// <summary>Raises the arrow statistics; amounts of speed, range and damage come in tenths, and −1 leaves a value alone.</summary>
    public void AddProjectileProperties(float speed, int index, float distance, float damage, float count)
    {
        if (speed != -1f) projectileSpeed += speed * 10f;
        if (index != -1) projectileIndex = index;
        if (distance != -1f) projectileDistance += distance * 10f;
        if (damage != -1f)
        {
            projectileDamage += damage * 10f;
            if (projectileDamage >= 50f) Grant(AchievementType.ACH_arrowDamage50);
            if (projectileDamage >= 100f) Grant(AchievementType.ACH_arrowDamage100);
            if (projectileDamage >= 200f) Grant(AchievementType.ACH_arrowDamage200);
        }
    }

    /// <summary>Raises (or, for the heavy bows, lowers) the shooting rate, which is the shooting clip's speed.</summary>
    public void AddAnimatorSpeed(float amount)
    {
        animationSpeed += amount;
        float rate = AnimationSpeed;
        if (animator is not null) animator.speed = rate;
        if (rate >= 4f) Grant(AchievementType.ACH_arrowFrequency40);
        if (rate >= 8f) Grant(AchievementType.ACH_arrowFrequency80);
    }

    public void AddProjectileCount(int num)
    {
        projectileCount += num;
        if (projectileCount >= 15)
        {
            Grant(AchievementType.ACH_arrow15);
            if (projectileCount >= 30) Grant(AchievementType.ACH_arrow30);
        }
    }

    public void AddHealth(float amount) => health += amount;

    /// <summary>Heals by the necklace's share of the damage an arrow dealt and shows it as a health number.</summary>
    public void HealthSteal(float amount)
    {
        // A dead hero heals nothing, and a "+0" rising over it would say otherwise.
        if (health <= 0f) return;
        float gain = healthStealMultiplier * amount;
        health += gain;
        if (healthStealMultiplier == 0f || healthCanvas is null) return;

        if (healthCanvas.ChildCount > 2)
        {
            GameObject newest = healthCanvas.GetChild(healthCanvas.ChildCount - 1).GameObject;
            TextPopAnimControl? pop = HealthPopOf(newest);
            // A volley's arrows land over several frames, and a fast bow's volleys follow each
            // other: a second's gains read as one number instead of a stack of small ones.
            if (pop is not null && Time.GameTime - pop.time < HealMergeSeconds)
            {
                pop.amount += gain;
                pop.UpdateText();
                return;
            }
        }

        GameObject? spawned = objectPooler?.SpawnFromPool(PoolIndex.healthPop, healthCanvas.Position, Quaternion.Identity, healthCanvas);
        if (spawned is null) return;
        Transform t = spawned.Transform;
        t.LocalPosition = Vector3.Zero;
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        TextPopAnimControl? number = HealthPopOf(spawned);
        if (number is null) return;
        number.amount = gain;
        number.time = Time.GameTime;
        number.UpdateText();
        t.LocalPosition = new Vector3(5f - 15f * HealthLabelLength(), -20f, 0f);
    }

    /// <summary>A plate that reaches the hero rams it with its remaining health; the belt swallows its share.</summary>
    public void ImpactDamage(float amount)
    {
        float e = engulfMultiplier;
        float before = health;
        health -= (1f - e) * amount;
        AudioManager? audio = AudioManager.Instance;
        if (amount > before * (1f - e) || e == 0f) audio?.PlayerHurt();
        else audio?.engulfAudio?.Play();
    }

    /// <summary>One volley: a straight arrow, then the others fanned out symmetrically, one unit apart at <see cref="FanDistance"/>.</summary>
    public void ShootProjectile()
    {
        if (objectPooler is null || shootPos is null) return;
        Vector3 origin = shootPos.Position;
        objectPooler.SpawnFromPool(PoolIndex.projectile, origin, Quaternion.Identity);
        for (int i = 0; i < projectileCount - 1; i++)
        {
            GameObject? arrow = objectPooler.SpawnFromPool(PoolIndex.projectile, origin, Quaternion.Identity);
            if (arrow is null) continue;
            bool even = i % 2 == 0;
            int x = ((even ? 2 : 1) + i) * (even ? 1 : -1) / 2;
            Transform t = arrow.Transform;
            t.LookAt(t.Position + FanDistance * Vector3.UnitZ + x * Vector3.UnitX);
        }
    }

    /// <summary>Shows the bow of the chosen line and level; new arrows take the same model index.</summary>
    public void UpdateBowMesh()
    {
        projectileIndex = bowClass * 4 + bowLevel + 1;
        if (bowParent is null) return;
        for (int i = 0; i < bowParent.ChildCount; i++) bowParent.GetChild(i).GameObject.SetActive(i == projectileIndex);
    }

    public void UpdateEquipment(EquipmentType equipmentType)
    {
        switch (equipmentType)
        {
            case EquipmentType.glass: Show(0); break;
            case EquipmentType.belt: Show(1); break;
            case EquipmentType.cape: Show(2); break;
            case EquipmentType.necklace: Show(3); break;
            case EquipmentType.glove: Show(4); Show(5); break;
        }
    }

    /// <summary>The close-up boss view: the run's interface gives way to the boss fight's and the hero stands still.</summary>
    public void CamZoomIn()
    {
        SetAll(gameCanvases, false);
        bossFightCanvas?.SetActive(true);
        if (healthCanvas is not null) healthCanvas.LocalPosition = new Vector3(0f, 1.3f, 0f);
        if (cameraShake is not null)
        {
            cameraShake.cameraState = CameraState.shiftToClose;
            if (playerMove is not null) cameraShake.originalSpeed = playerMove.speed;
        }
        if (playerMove is not null) playerMove.speed = 0f;
        hasZoomedIn = true;
    }

    /// <summary>Back to the ordinary view once the final boss falls; the camera rig eases the speed back.</summary>
    public void CamZoomOut()
    {
        // A final boss shot down on the way falls before his close-up began: there is no view
        // to leave, and the rig would ease the hero towards a speed no close-up stored (0 in a
        // first cycle, which stops the hero for good).
        if (!InCloseUp) return;
        if (healthCanvas is not null) healthCanvas.LocalPosition = new Vector3(0f, 1.69f, 0.23f);
        SetAll(gameCanvases, true);
        bossFightCanvas?.SetActive(false);
        if (cameraShake is not null) cameraShake.cameraState = CameraState.shiftToNormal;
        AudioManager.Instance?.SwitchBgm();
    }

    public void NormalCanvasEnable()
    {
        SetAll(gameCanvases, true);
        bossFightCanvas?.SetActive(false);
    }

    /// <summary>Shows the award panel; a dead hero is offered nothing.</summary>
    public void EnableUpgradePanel()
    {
        if (GameManager.Instance is { HeroDown: true }) return;
        upgradePanel?.SetActive(true);
    }

    /// <summary>Restarts the short text pop over the run (gate and chest rewards) with this text and colour.</summary>
    public void UpdateTextPop(string txt, UIColor color)
    {
        if (popText is null) return;
        popText.GameObject.SetActive(false);
        popText.GameObject.SetActive(true);
        popText.text = txt;
        popText.Color = color;
    }

    public void UpdateUI()
    {
        if (healthText is not null) healthText.text = HealthLabel();
        score = (int)(Transform.Position.Z - StartLine);
        if (scoreText is not null)
        {
            GameManager? manager = GameManager.Instance;
            // Before the start line the distance run is negative; the label waits at 0 for it.
            int shown = manager is { debugMode: true } ? manager.gateCleared * 20 : Math.Max(0, score);
            if (shown != shownScore)
            {
                shownScore = shown;
                scoreText.text = NumberText.Of(shown);
            }
        }
        if (health >= 10000f && !GameDataManager.healthAchievementUnlocked)
        {
            Grant(AchievementType.ACH_health);
            GameDataManager.healthAchievementUnlocked = true;
            DataPersistenceManager.instance?.SaveGame();
        }
    }

    public void ScoreAchievementCheck()
    {
        SteamIntegration? steam = SteamIntegration.instance;
        if (steam is null) return;
        bool[] unlocked = GameDataManager.scoresAchievementUnlocked;
        for (int i = 1; i <= 5 && i <= unlocked.Length; i++)
        {
            if (unlocked[i - 1] || score < i * 1000) continue;
            unlocked[i - 1] = true;
            Grant(AchievementType.ACH_score1000 + (i - 1));
            steam.SetAchievement(ScoreAchievementNames[i - 1]);
            DataPersistenceManager.instance?.SaveGame();
        }
    }

    internal static void ResetStatics()
    {
        projectileSpeed = 6f;
        projectileIndex = 0;
        projectileDistance = 10f;
        projectileDamage = 10f;
        animationSpeed = 1f;
        projectilePierceLeft = 0;
        bowClass = -1;
        bowLevel = -1;
    }

    /// <summary>
    /// Giants every 120 units, dragons at multiples of 480, the final boss at multiples of 1920 and
    /// the close-up view 30 units after it. Remainders keep the score's sign.
    /// </summary>
    private void RunBossSchedule()
    {
        int s = score;
        // Only a final boss still standing can end the close-up by its defeat; without one
        // (no boss plate, or the final boss already beaten on the way) it would stop the hero for good.
        if (s >= 121 && s % 1920 == 30 && !hasZoomedIn && FinalBossStanding)
        {
            AudioManager.Instance?.SwitchToBossBgm();
            CamZoomIn();
        }
        if (s >= 121 && s % 1920 == 0)
        {
            bossControl?.Initialize(3);
            hasZoomedIn = false;
        }
        else if (s >= 121 && s % 480 == 0 && BossIdle) bossControl!.Initialize(2);
        else if (s % 120 == 0 && BossIdle) bossControl!.Initialize(1);
    }

    private bool InCloseUp => cameraShake is { cameraState: CameraState.shiftToClose or CameraState.close };

    private bool BossIdle => bossControl is not null && !bossControl.GameObject.ActiveSelf;

    private bool FinalBossStanding => bossControl is { plateType: 3 or 4 } && bossControl.GameObject.ActiveSelf;

    private TextPopAnimControl? HealthPopOf(GameObject number)
    {
        if (healthTextDictionary.TryGetValue(number, out TextPopAnimControl? known)) return known;
        TextPopAnimControl? found = number.GetComponent<TextPopAnimControl>();
        if (found is not null) healthTextDictionary[number] = found;
        return found;
    }

    private int HealthLabelLength() => HealthLabel().Length;

    private string HealthLabel()
    {
        if (health != shownHealth)
        {
            shownHealth = health;
            shownHealthText = GameManager.GetShrinkedNumber(health);
        }
        return shownHealthText;
    }

    private void Show(int equipment) => equipments[equipment]?.SetActive(true);

    private static void SetAll(GameObject?[] objects, bool active)
    {
        for (int i = 0; i < objects.Length; i++) objects[i]?.SetActive(active);
    }

    private static void Grant(AchievementType achievement) => AchievementsManager.instance?.SetAchievement((int)achievement);
}
