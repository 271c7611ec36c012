using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A chest left on the track by a defeated plate. A stat chest works like a stat gate with
/// twice the amounts: the hero runs into it and a statistic rises; the chests of the stronger
/// ordinary plates may hold pet dogs instead. A boss chest opens by itself when the hero comes
/// near: it counts the boss as beaten, speeds the hero up a little, and either gives the hero a
/// flying sword to ride or opens the award panel. A chest that falls off the end of its segment
/// goes once it is far below the track.
/// </summary>
/// <remarks>
/// Kinds (<see cref="chestType"/>): 0 a stat chest, 3 a stat chest that may hold dogs, 1 the
/// sword chest, 2 and 4 award chests (4 after a dragon).
/// </remarks>
public class ChestControl : Component
{
    public const int StatChest = 0;
    public const int SwordChest = 1;
    public const int AwardChest = 2;
    public const int PetStatChest = 3;
    public const int DragonAwardChest = 4;

    public const string OpenTrigger = "Open";
    public const string SwordChestKey = "GetFlyingSword";
    public const string AwardChestKey = "ChooseAward";

    /// <summary>A boss chest opens once the hero is this close behind it.</summary>
    public const float OpenDistance = 2f;

    public const float SpeedBonus = 0.24f;

    /// <summary>Boss chests raise the hero's speed up to this and no further.</summary>
    public const float SpeedCap = 7.5f;

    /// <summary>Below this height a fallen chest is gone for good.</summary>
    public const float FallenHeight = -20f;

    /// <summary>A health chest's base amount, as a share of the run's base health.</summary>
    public const float HealthShare = 0.25f;

    /// <summary>One stat chest in this many holds twice the amount.</summary>
    public const int DefaultRarityChance = 20;

    /// <summary>The health amount before a chest has set itself up.</summary>
    public const int DefaultHealthToAdd = 10;

    public static readonly UIColor Green = UIColor.FromBytes(0, 255, 0, 255);
    public static readonly UIColor Orange = UIColor.FromBytes(255, 150, 0, 255);
    public static readonly UIColor Blue = UIColor.FromBytes(0, 150, 255, 255);
    public static readonly UIColor RedOrange = UIColor.FromBytes(255, 60, 0, 255);

    public Animator? animator;
    public GateType type;
    public bool canChoose = true;
    public float amount;
    public int rarityChance = DefaultRarityChance;
    public Text? gateText;
    public PlayerInteraction? playerInteraction;
    public PlayerMove? playerMovement;
    public int healthToAdd = DefaultHealthToAdd;
    public GlobalTexts? globalTexts;
    public PetsManager? petsManager;
    public int chestType;

    /// <summary>Scene; the halo that marks a boss chest, shown once the chest knows its kind.</summary>
    public GameObject? bossGlow;

    private CameraShake? cameraShake;

    // A reused chest sets itself up on its first frame back, as a new one does in its Start.
    private bool setUpPending;
    private int takenInFrame;

    // The hero fell on this stat chest: the touch counts once it is revived, still standing on it.
    private bool touchedWhileDown;

    protected override void Awake()
    {
        animator ??= GetComponentInChildren<Animator>();
        playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();
        playerMovement = Scene.FindObjectOfType<PlayerMove>();
        globalTexts = Scene.FindObjectOfType<GlobalTexts>();
        petsManager = Scene.FindObjectOfType<PetsManager>();
        cameraShake = Scene.FindObjectOfType<CameraShake>();
    }

    /// <summary>On the chest's first frame, so the plate that made it has set its kind.</summary>
    protected override void Start() => Initialize();

    public bool IsStatChest => chestType is StatChest or PetStatChest;

    /// <summary>
    /// A boss chest takes its label from the language; a stat chest draws its statistic (pet dogs
    /// only in the stronger plates' chests) and its amount, doubled by a rare roll.
    /// </summary>
    public void Initialize()
    {
        healthToAdd = (int)(BaseHealth() * HealthShare);
        bossGlow?.SetActive(!IsStatChest);
        if (!IsStatChest)
        {
            bool sword = chestType == SwordChest;
            if (gateText is not null)
            {
                string words = LocalizationSettings.StringDatabase.GetLocalizedString(
                    LocalizationSettings.DefaultTableName, sword ? SwordChestKey : AwardChestKey);
                // A boss chest is all gain: with the colour-blind-safe setting it says so by its arrow too.
                gateText.text = StatPalette.colourBlind ? StatLabelCache.Marked(words, gain: true) : words;
                gateText.Color = StatPalette.Gain(sword ? Blue : Orange);
            }
            return;
        }

        canChoose = true;
        type = (GateType)Rand.Range(0, chestType == StatChest ? 10 : 11);
        bool rare = Rand.Range(0, rarityChance) == 0;
        amount = AmountOf(type, rare, healthToAdd);
        labels.Prepare(healthToAdd, (int)GateType.petDog + 1);
        UpdateUI();
    }

    /// <summary>The amount a stat chest of <paramref name="statType"/> gives, twice a gate's, in the unit its receiver takes.</summary>
    public static float AmountOf(GateType statType, bool rare, float healthBase)
    {
        float factor = rare ? 2f : 1f;
        return statType switch
        {
            GateType.health => healthBase * factor,
            GateType.swordCooldown or GateType.swordDamage => 0.1f * factor,
            GateType.swordCount => 2f * factor,
            GateType.petDog => 1f * factor,
            _ => 0.2f * factor,
        };
    }

    /// <summary>Writes a stat chest's label: the statistic's name (empty until the names have arrived), a line break and the amount.</summary>
    public void UpdateUI()
    {
        if (gateText is null) return;
        string name = GlobalTexts.gateNameDictionary.TryGetValue(type, out string? known) ? known : "";
        gateText.text = labels.LabelFor(name, type, amount);
        gateText.Color = StatPalette.Gain(ColorOf(type));
    }

    /// <summary>Stat chests' labels; a chest set up later in the run finds its words already written.</summary>
    [ContentCache]
    private static readonly StatLabelCache labels = new(AmountText, AmountOf);

    /// <summary>What follows the name on a stat chest's label; unlike a gate's, sword damage shows a whole number.</summary>
    public static string AmountText(GateType statType, float value)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return statType switch
        {
            GateType.health => "\n+" + GameManager.GetShrinkedNumber(value),
            GateType.swordCooldown => "\n-" + ((int)(value * 100f)).ToString(c) + "%",
            GateType.swordCount => "\n+" + ((int)value).ToString(c),
            GateType.petDog => "\n+" + value.ToString(c),
            _ => "\n+" + ((int)(value * 10f)).ToString(c),
        };
    }

    public static UIColor ColorOf(GateType statType) => statType switch
    {
        GateType.horizontalSpeed or GateType.health => Green,
        GateType.swordCooldown or GateType.swordDamage or GateType.swordCount or GateType.swordDetectDistance => Blue,
        GateType.petDog => RedOrange,
        _ => Orange,
    };

    /// <summary>
    /// Puts a chest taken from the pool back to what the template builds: closed, unlabelled, of
    /// the ordinary kind, with every part as made. The plate sets the kind right after, and the
    /// chest draws its contents on its next frame, as a new one would.
    /// </summary>
    public void ResetForReuse()
    {
        type = default;
        canChoose = true;
        touchedWhileDown = false;
        amount = 0f;
        rarityChance = DefaultRarityChance;
        healthToAdd = DefaultHealthToAdd;
        chestType = StatChest;
        if (gateText is not null)
        {
            gateText.text = "";
            gateText.Color = UIColor.White;
        }
        bossGlow?.SetActive(false);
        // Going inactive in the pool put the animator back in its first state; the lid and the
        // sparkles stand as built from now, not only from the next pose.
        animator?.Rig.ResetToRest();
        setUpPending = true;
        takenInFrame = Time.FrameCount;
    }

    protected override void Update()
    {
        if (setUpPending)
        {
            // A new chest does nothing in the frame it was made; from the next it sets up first.
            if (Time.FrameCount == takenInFrame) return;
            setUpPending = false;
            Initialize();
        }
        // A dead hero gains nothing; the chest waits on the track for a revive.
        bool heroDown = GameManager.Instance is { HeroDown: true };
        if (!heroDown && !IsStatChest && canChoose && playerInteraction is not null
            && playerInteraction.Transform.Position.Z > Transform.Position.Z - OpenDistance)
        {
            OpenBossChest();
        }
        if (!heroDown && touchedWhileDown)
        {
            touchedWhileDown = false;
            if (canChoose && IsStatChest) OpenStatChest();
        }
        if (Transform.Position.Y < FallenHeight) GoAway();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!canChoose || !IsStatChest || !other.CompareTag("Player")) return;
        if (GameManager.Instance is { HeroDown: true })
        {
            touchedWhileDown = true;
            return;
        }
        OpenStatChest();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.CompareTag("Player")) touchedWhileDown = false;
    }

    private void OpenStatChest()
    {
        animator?.SetTrigger(OpenTrigger);
        AudioManager.Instance?.openChestAudio?.Play();
        Activate();
    }

    /// <summary>Applies the chest: its statistic, the sword to ride, or the award panel; then the hero's text pop shows the label.</summary>
    public void Activate()
    {
        canChoose = false;
        AudioManager.Instance?.upgradeAudio?.Play();
        switch (chestType)
        {
            case StatChest:
            case PetStatChest:
                ApplyStatistic();
                break;
            case SwordChest:
                playerMovement?.RideSword();
                break;
            default:
                playerInteraction?.EnableUpgradePanel();
                break;
        }
        if (gateText is not null) playerInteraction?.UpdateTextPop(PopLine.Of(gateText.text), gateText.Color);
    }

    /// <summary>Available to the chest's animation; nothing in the run calls it.</summary>
    public void DestroySelf() => GoAway();

    /// <summary>Back to the pool it came from, or destroyed when it was built on its own.</summary>
    private void GoAway()
    {
        setUpPending = false;
        if (ReusePool.Instance is { } pool && pool.Owns(GameObject)) pool.Give(GameObject);
        else Scene.Destroy(GameObject);
    }

    /// <summary>Counting the boss as beaten makes every later enemy stronger; the hero gets a little faster.</summary>
    private void OpenBossChest()
    {
        animator?.SetTrigger(OpenTrigger);
        AudioManager.Instance?.openChestAudio?.Play();
        GameManager? manager = GameManager.Instance;
        if (manager is not null && !manager.debugMode) manager.bossDefeated += 1;
        if (playerMovement is not null) playerMovement.speed = Faster(playerMovement.speed);
        // The final boss's chest opens while the camera is still easing the hero back to its
        // stored speed, which would overwrite the bonus; the stored speed takes it too.
        if (cameraShake is { cameraState: CameraState.shiftToNormal }) cameraShake.originalSpeed = Faster(cameraShake.originalSpeed);
        Activate();
    }

    private static float Faster(float speed) => MathF.Min(speed + SpeedBonus, SpeedCap);

    /// <summary>Raises the statistic as a gate of the same type would (without counting as a gate); pet dogs join at level 0.</summary>
    private void ApplyStatistic()
    {
        if (type == GateType.petDog)
        {
            for (int i = 0; i < (int)amount; i++) petsManager?.AddPetDog(0);
            return;
        }
        GateEffects.Apply(type, amount, playerMovement, playerInteraction);
    }

    private static float BaseHealth() => GameManager.Instance?.GetBaseHealth() ?? PlateControl.FreshRunBaseHealth;
}
