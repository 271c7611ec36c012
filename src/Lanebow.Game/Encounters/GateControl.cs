using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Encounters;

/// <summary>
/// A stat gate: one of the two arches of a track segment, one per lane. It shows a statistic's
/// name and an amount; the hero walks through one of the pair and that statistic rises. Each set-up
/// draws the statistic and amount anew; a rare roll doubles the amount, and a gate marked as a
/// first gate triples its first amount. Its two children are its visuals, hidden once it is taken.
/// </summary>
public class GateControl : Component
{
    public const int RarityRange = 15;
    public const int FirstGateRarityRange = 50;
    public const float FirstGateBonus = 3f;

    /// <summary>A health gate's base amount, as a share of the run's base health.</summary>
    public const float HealthShare = 0.125f;

    public static readonly UIColor Green = UIColor.FromBytes(0, 255, 0, 255);
    public static readonly UIColor Orange = UIColor.FromBytes(255, 150, 0, 255);
    public static readonly UIColor Blue = UIColor.FromBytes(0, 150, 255, 255);
    public static readonly UIColor Red = UIColor.FromBytes(255, 0, 0, 255);

    public GateType type;
    public float amount;
    public Text? gateText;
    public PlayerInteraction? playerInteraction;
    public PlayerMove? playerMovement;
    public bool isActivated;
    public int rarityChance = RarityRange;
    public bool canChoose = true;
    public float healthToAdd = 10f;
    public bool initialBonusChosen;
    public bool firstGate;
    public GlobalTexts? globalTexts;
    public bool gateTextCorrectionCompleted;

    protected override void Awake()
    {
        playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();
        playerMovement = Scene.FindObjectOfType<PlayerMove>();
        globalTexts = Scene.FindObjectOfType<GlobalTexts>();
    }

    protected override void Start() => Initialize();

    /// <summary>A random set-up: one of the statistics 0–9, its amount, rarely doubled; a first gate's first set-up triples it.</summary>
    public void Initialize()
    {
        canChoose = true;
        ShowVisuals(true);
        type = (GateType)Rand.Range(0, 10);
        isActivated = false;
        healthToAdd = (int)(BaseHealth() * HealthShare);
        labels.Prepare(healthToAdd, (int)GateType.petDog);
        bool firstBonus = firstGate && !initialBonusChosen;
        rarityChance = firstBonus ? FirstGateRarityRange : RarityRange;
        bool rare = Rand.Range(0, rarityChance) == 0;
        amount = AmountOf(type, rare, healthToAdd);
        if (!firstBonus)
        {
            UpdateUI();
            return;
        }

        initialBonusChosen = true;
        amount *= FirstGateBonus;
        UpdateUI();
        if (!rare) return;
        if (gateText is not null) gateText.Color = StatPalette.colourBlind ? StatPalette.RareGood : Red;
        AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_plus6);
        SteamIntegration.instance?.SetAchievement(nameof(AchievementType.ACH_plus6));
    }

    /// <summary>A set-up with a given statistic, the rare amount when <paramref name="doubleAmount"/>; a gate of pet dogs keeps its amount.</summary>
    public void Initialize(GateType gateType, bool doubleAmount)
    {
        canChoose = true;
        ShowVisuals(true);
        type = gateType;
        isActivated = false;
        healthToAdd = (int)(BaseHealth() * HealthShare);
        if (gateType != GateType.petDog) amount = AmountOf(gateType, doubleAmount, healthToAdd);
        if (firstGate && !initialBonusChosen)
        {
            initialBonusChosen = true;
            amount *= FirstGateBonus;
        }
        UpdateUI();
    }

    /// <summary>The amount a gate of <paramref name="gateType"/> adds, in the unit its receiver takes.</summary>
    public static float AmountOf(GateType gateType, bool rare, float healthBase)
    {
        float factor = rare ? 2f : 1f;
        return gateType switch
        {
            GateType.health => healthBase * factor,
            GateType.swordCooldown or GateType.swordDamage => 0.05f * factor,
            GateType.swordCount => 1f * factor,
            GateType.petDog => 0f,
            _ => 0.1f * factor,
        };
    }

    /// <summary>Writes the label: the statistic's name (empty until the names have arrived), a line break and the amount.</summary>
    public void UpdateUI()
    {
        if (gateText is null || type == GateType.petDog) return;
        string name = GlobalTexts.gateNameDictionary.TryGetValue(type, out string? known) ? known : "";
        gateText.text = labels.LabelFor(name, type, amount);
        gateText.Color = StatPalette.Gain(ColorOf(type));
    }

    /// <summary>
    /// Gates' labels: the set-ups of recycled segments find their words already written instead
    /// of making them one rare roll at a time.
    /// </summary>
    [ContentCache]
    private static readonly StatLabelCache labels = new(AmountText, AmountOf);

    /// <summary>What follows the name on a gate's label, in the unit the statistic is shown in.</summary>
    public static string AmountText(GateType gateType, float value)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return gateType switch
        {
            GateType.health => "\n+" + GameManager.GetShrinkedNumber(value),
            GateType.swordCooldown => "\n-" + ((int)(value * 100f)).ToString(c) + "%",
            GateType.swordDamage => "\n+" + (value * 10f).ToString("0.##", c),
            GateType.swordCount => "\n+" + ((int)value).ToString(c),
            _ => "\n+" + ((int)(value * 10f)).ToString(c),
        };
    }

    public static UIColor ColorOf(GateType gateType) => gateType switch
    {
        GateType.horizontalSpeed or GateType.health => Green,
        GateType.swordCooldown or GateType.swordDamage or GateType.swordCount or GateType.swordDetectDistance => Blue,
        _ => Orange,
    };

    protected override void Update()
    {
        if (isActivated) return;
        Transform? hero = playerMovement?.Transform ?? playerInteraction?.Transform;
        if (hero is not null)
        {
            float hx = hero.Position.X, hz = hero.Position.Z;
            float gx = Transform.Position.X, gz = Transform.Position.Z;
            if (hz > gz && gx * hx > 0f && canChoose)
            {
                Activate();
                canChoose = false;
            }
            // Past it in the other lane: this one can no longer be taken.
            if (hz > gz && gx * hx < 0f) canChoose = false;
        }
        CorrectLabel();
    }

    /// <summary>Applies the gate's statistic to the hero and hides the gate.</summary>
    public void Activate()
    {
        isActivated = true;
        AudioManager.Instance?.upgradeAudio?.Play();
        GameManager? manager = GameManager.Instance;
        if (manager is not null) manager.gateCleared += 1;

        GateEffects.Apply(type, amount, playerMovement, playerInteraction);

        if (gateText is not null) playerInteraction?.UpdateTextPop(PopLine.Of(gateText.text), gateText.Color);
        ShowVisuals(false);
        if (manager is { debugMode: true }) manager.DebugUpdate(type);
    }

    /// <summary>
    /// A label written before the names arrived carries only its number; once the name is there,
    /// it is written again, once in the gate's life.
    /// </summary>
    private void CorrectLabel()
    {
        if (gateTextCorrectionCompleted || gateText is null) return;
        if (!GlobalTexts.gateNameDictionary.TryGetValue(type, out string? name)) return;
        if (gateText.text.Contains(name, StringComparison.Ordinal)) return;
        gateTextCorrectionCompleted = true;
        UpdateUI();
    }

    private void ShowVisuals(bool shown)
    {
        int count = Math.Min(2, Transform.ChildCount);
        for (int i = 0; i < count; i++) Transform.GetChild(i).GameObject.SetActive(shown);
    }

    private static float BaseHealth() => GameManager.Instance?.GetBaseHealth() ?? PlateControl.FreshRunBaseHealth;
}
