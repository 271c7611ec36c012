using System.Collections;
using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Core;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;
using Lanebow.Platform.Time;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Awards;

/// <summary>
/// The award panel: fills its three cards each time it is shown, sells a fresh draw for gold,
/// and applies the card the player takes. Sits on a child of the panel, which it hides when
/// the run begins.
/// </summary>
public class AwardManager : Component
{
    /// <summary>Catalogue place of the potion, whose title shows the health it gives.</summary>
    public const int PotionIndex = (int)AwardType.potion;

    /// <summary>The potion gives back this many times the run's enemy health scale.</summary>
    public const float PotionHealthScales = AwardEffects.PotionHealthScales;

    /// <summary>Paid refreshes over the profile's life that earn the refresh achievement.</summary>
    public const int RefreshAchievementCount = 50;

    /// <summary>Gold from which the gold relic reports the gold achievement.</summary>
    public const int GoldAchievementMoney = 500;

    public const int RelicGold = AwardEffects.RelicGold;

    /// <summary>The smart variable of the potion's title.</summary>
    public const string HealthAmountVariable = "healthAmount";

    public static readonly UIColor PriceShortColor = new(1f, 0f, 0f, 1f);
    public static readonly UIColor PriceColor = UIColor.FromBytes(254, 230, 60, 255);

    /// <summary>Real seconds the price stays red when gold is short (scaled time stands still meanwhile).</summary>
    public const float FlickerSeconds = 0.3f;

    public PlayerInteraction? playerInteraction;
    public Transform? awardPanel;
    public SwordsManager? swordsManager;
    public List<Award> awardPresets = new();
    public FrameDisplay?[] frameDisplays = new FrameDisplay?[AwardOffer.CardCount];
    public static AwardManager? Instance;
    public PetsManager? petsManager;
    public PlateControl? bossPlateControl;
    public BuffUIManager? buffUIManager;
    public Text? refreshCostText;
    public GameObject? refreshButton;

    /// <summary>The player's gold beside the refresh button, so the price can be weighed.</summary>
    public Text? moneyText;

    private readonly List<int> pool = new(16);
    private readonly List<int> positions = new(16);
    private readonly int[] picks = new int[AwardOffer.CardCount];

    protected override void Awake()
    {
        Instance = this;
        petsManager = Scene.FindObjectOfType<PetsManager>();
        // Here and not only in Start: the panel sleeps hidden, so Start waits for its first showing.
        swordsManager = Scene.FindObjectOfType<SwordsManager>();
        Award[]? catalogue = AwardsLoader.instance?.awardPresets;
        awardPresets = catalogue is null ? new List<Award>() : new List<Award>(catalogue);
        awardPanel = Transform.Parent;
        awardPanel?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        swordsManager = Scene.FindObjectOfType<SwordsManager>();
        FindHero();
    }

    protected override void OnEnable() => SetAwards();

    /// <summary>Fills the three cards for the hero's build and writes the refresh price.</summary>
    public void SetAwards()
    {
        // The first showing comes before Start: the panel sleeps hidden until then.
        if (playerInteraction is null) FindHero();
        UpdatePotionTitle();
        if (PlayerInteraction.bowClass == -1)
        {
            for (int i = 0; i < picks.Length; i++) picks[i] = AwardOffer.FirstOffer[i];
            refreshButton?.SetActive(false);
        }
        else
        {
            refreshButton?.SetActive(true);
            int[] slots = playerInteraction?.equipmentsLevel ?? EmptySlots;
            int price = AwardOffer.BuildPool(PlayerInteraction.bowClass, PlayerInteraction.bowLevel, FlySwordParentControl.swordLevel,
                slots, BossPlateType, pool);
            Text? priceLabel = PriceLabel;
            if (priceLabel is not null) priceLabel.text = price.ToString(CultureInfo.InvariantCulture);
            if (moneyText is not null) moneyText.text = GameDataManager.money.ToString(CultureInfo.InvariantCulture);
            AwardOffer.Draw(pool, positions, picks);
        }
        for (int i = 0; i < frameDisplays.Length && i < picks.Length; i++)
        {
            FrameDisplay? card = frameDisplays[i];
            if (card is null || picks[i] >= awardPresets.Count) continue;
            card.award = awardPresets[picks[i]];
            card.UpdateInfo();
        }
    }

    /// <summary>The refresh button: a new draw for the price on the button, if the gold is there.</summary>
    public void RefreshAwards()
    {
        if (!TryGetRefreshPrice(out int price)) return;
        if (GameDataManager.money < price)
        {
            StartCoroutine(refreshCostTextFlicker());
            return;
        }
        GameDataManager.money -= price;
        AudioManager.Instance?.PlayRefreshAudio();
        GameDataManager.refreshedCount++;
        SetAwards();
        DataPersistenceManager.instance?.SaveGame();
        if (GameDataManager.refreshedCount >= RefreshAchievementCount)
        {
            SteamIntegration.instance?.SetAchievement("ACH_refresh");
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_refresh);
        }
    }

    /// <summary>The price on the refresh button; false when the button or its label is missing or unreadable.</summary>
    public bool TryGetRefreshPrice(out int price)
    {
        price = 0;
        Text? label = PriceLabel;
        return label is not null && int.TryParse(label.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out price);
    }

    /// <summary>Turns the price red for a moment of real time, as the panel holds scaled time at 0.</summary>
    public IEnumerator refreshCostTextFlicker()
    {
        if (refreshCostText is not null) refreshCostText.Color = PriceShortColor;
        yield return new WaitForSecondsRealtime(FlickerSeconds);
        if (refreshCostText is not null) refreshCostText.Color = PriceColor;
    }

    /// <summary>
    /// Applies a card: its effect, the profile's note that the card was taken once, then the
    /// panel closes and the run goes on. The run manager also applies the store's starting
    /// equipment through it, silently and before the panel has ever been shown.
    /// </summary>
    public void ChosenAward(Award award, bool muteAudio)
    {
        // The run manager's silent starting equipment mutes only this sound; every other step runs.
        if (!muteAudio) AudioManager.Instance?.chooseWeaponAudio?.Play();
        if (playerInteraction is null)
        {
            FindHero();
            awardPanel ??= Transform.Parent;
        }

        int index = AwardsLoader.IndexOf(award);
        string key = AwardsLoader.KeyOf(award);
        bool counted = TryBuffFamily(key, out AwardType family, out AwardType own, out bool countFirst);
        if (counted && countFirst) CountInStrip(family, own);
        ApplyEffect(key);
        if (counted && !countFirst) CountInStrip(family, own);
        RecordFirstChoice(index);

        awardPanel?.GameObject.SetActive(false);
        if (GameManager.Instance is { } manager) manager.timeScale = 1;
    }

    /// <summary>
    /// The buff strip's entry a card counts in: a bow or sword line under its first card, an
    /// equipment slot under its level-0 card, anything else under itself. Pets count
    /// themselves in the roster; the pet relic and the gold relic count before their effect.
    /// </summary>
    private static bool TryBuffFamily(string key, out AwardType family, out AwardType own, out bool countFirst)
    {
        family = own = default;
        countFirst = false;
        if (!Enum.TryParse(key, out own) || !Enum.IsDefined(own)) return false;
        int v = (int)own;
        if (own is >= AwardType.dog0 and <= AwardType.dragon2) return false;
        countFirst = own is AwardType.relicPetCount or AwardType.relicGold;
        family = v switch
        {
            <= (int)AwardType.bowBlue3 => AwardType.bowBlue0,
            <= (int)AwardType.bowDark3 => AwardType.bowDark0,
            <= (int)AwardType.bowRed3 => AwardType.bowRed0,
            <= (int)AwardType.swordBlue3 => AwardType.swordBlue1,
            <= (int)AwardType.swordDark3 => AwardType.swordDark1,
            <= (int)AwardType.swordRed3 => AwardType.swordRed1,
            >= (int)AwardType.glass0 and <= (int)AwardType.glass3 => AwardType.glass0,
            >= (int)AwardType.belt0 and <= (int)AwardType.belt3 => AwardType.belt0,
            >= (int)AwardType.cape0 and <= (int)AwardType.cape3 => AwardType.cape0,
            >= (int)AwardType.necklace0 and <= (int)AwardType.necklace3 => AwardType.necklace0,
            >= (int)AwardType.glove0 and <= (int)AwardType.glove3 => AwardType.glove0,
            _ => own,
        };
        return true;
    }

    private void CountInStrip(AwardType family, AwardType own)
    {
        buffUIManager ??= BuffUIManager.Instance ?? Scene.FindObjectOfType<BuffUIManager>();
        buffUIManager?.AddBuff(family, 1, own);
    }

    private void ApplyEffect(string key)
    {
        if (!AwardEffects.TryParseKey(key, out AwardType type)) return;
        if (AwardEffects.IsBow(type)) ApplyBow(AwardEffects.BowOf(type));
        else if (AwardEffects.IsSword(type)) ApplySword(AwardEffects.SwordOf(type));
        else if (AwardEffects.IsEquipment(type)) ApplyEquipment(AwardEffects.SlotOf(type), AwardEffects.LevelOf(type));
        else ApplyOther(type);
    }

    private void ApplyBow(AwardEffects.Bow bow)
    {
        PlayerInteraction? hero = playerInteraction;
        SetBow(bow.BowClass, bow.BowLevel);
        if (bow.SwordLook) UpdateSwordMesh();
        if (bow.Damage != 0f) AddArrowDamage(bow.Damage);
        if (bow.FireRate != 0f) hero?.AddAnimatorSpeed(bow.FireRate);
        if (!float.IsNaN(bow.DamageMultiplier) && hero is not null) hero.arrowDamageMultiplier = bow.DamageMultiplier;
        if (bow.Arrows != 0) hero?.AddProjectileCount(bow.Arrows);
        if (bow.Speed != 0f) hero?.AddProjectileProperties(bow.Speed, -1, -1f, -1f, -1f);
    }

    private void ApplySword(AwardEffects.Sword sword)
    {
        if (sword.ChangesFigures) FlySwordParentControl.AddSwordProperties(sword.Damage, sword.Cooldown, sword.Reach);
        if (sword.Swords == 1) swordsManager?.GenerateSword();
        else if (sword.Swords > 1) swordsManager?.GenerateMultipleSwords(sword.Swords);
        FlySwordParentControl.moveSpeed += sword.MoveSpeed;
        SetSwordLevel(sword.Level);
    }

    private void ApplyOther(AwardType type)
    {
        PlayerInteraction? hero = playerInteraction;
        switch (type)
        {
            case AwardType.potion:
                if (GameManager.Instance is { } run) hero?.AddHealth(PotionHealthScales * run.GetBaseHealth());
                break;
            // Pets join through the roster, which counts them in the tracker itself.
            case AwardType.dog0: petsManager?.AddPetDog(0); break;
            case AwardType.dog1: petsManager?.AddPetDog(1); break;
            case AwardType.dog2: petsManager?.AddPetDog(2); break;
            case AwardType.dragon0: petsManager?.AddPetDragon(0); break;
            case AwardType.dragon1: petsManager?.AddPetDragon(1); break;
            case AwardType.dragon2: petsManager?.AddPetDragon(2); break;
            case AwardType.doubleEnemy:
                if (SteamIntegration.instance is { } steam)
                {
                    steam.SetAchievement("ACH_doubleEnemy");
                    Log.Info("Set double enemy achievement");
                }
                AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_doubleEnemy);
                if (GameManager.Instance is { } doubled)
                {
                    doubled.doubleEnemyWaveLeft += AwardEffects.DoubledWaves;
                    doubled.SetDoubleEnemies();
                }
                break;

            case AwardType.relicHealth:
                if (hero is not null) hero.health *= AwardEffects.RelicFactor;
                break;
            case AwardType.relicSwordCount:
                if (swordsManager is not null) swordsManager.GenerateMultipleSwords(RelicExtra(swordsManager.SwordCount));
                break;
            case AwardType.relicSwordDamage:
                FlySwordParentControl.damage *= AwardEffects.RelicFactor;
                break;
            case AwardType.relicArrowCount:
                hero?.AddProjectileCount(RelicExtra(hero.projectileCount));
                break;
            case AwardType.relicArrowDamage:
                AddArrowDamage((AwardEffects.RelicFactor - 1f) * 0.1f * PlayerInteraction.projectileDamage);
                break;
            case AwardType.relicPetCount:
                petsManager?.RelicDoublePets();
                break;
            case AwardType.relicGold:
                GameDataManager.money += RelicGold;
                if (GameDataManager.money >= GoldAchievementMoney)
                {
                    SteamIntegration.instance?.SetAchievement("ACH_gold");
                    AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_gold);
                }
                break;
        }
    }

    /// <summary>
    /// The store shows some items only once their card has been taken; the note is saved at
    /// once. A number outside the catalogue (a broken record) has no place in the list and
    /// records nothing.
    /// </summary>
    private void RecordFirstChoice(int index)
    {
        List<bool> chosen = GameDataManager.hasEverChoesnAward;
        while (chosen.Count < awardPresets.Count) chosen.Add(false);
        if (index < 0 || index >= chosen.Count || chosen[index]) return;
        if (GameManager.Instance is { debugMode: true }) return;
        chosen[index] = true;
        DataPersistenceManager.instance?.SaveGame();
    }

    /// <summary>What a doubling relic adds to a count, so the count ends <see cref="AwardEffects.RelicFactor"/> times as large.</summary>
    private static int RelicExtra(int count) => (int)((AwardEffects.RelicFactor - 1f) * count);

    private void SetBow(int bowClass, int bowLevel)
    {
        PlayerInteraction.bowClass = bowClass;
        PlayerInteraction.bowLevel = bowLevel;
        playerInteraction?.UpdateBowMesh();
    }

    private void AddArrowDamage(float tenths) => playerInteraction?.AddProjectileProperties(-1f, -1, -1f, tenths, -1f);

    private static void SetSwordLevel(int level)
    {
        FlySwordParentControl.swordLevel = level;
        UpdateSwordMesh();
    }

    /// <summary>The swords' look follows the bow line and the sword level.</summary>
    private static void UpdateSwordMesh() =>
        FlySwordParentControl.index = FlySwordParentControl.swordLevel + 4 * PlayerInteraction.bowClass + 1;

    /// <summary>Each card of a slot replaces the slot's figure with its level's; the gloves also make every arrow pierce once.</summary>
    private void ApplyEquipment(EquipmentType slot, int level)
    {
        if (!RaiseSlot(slot, level)) return;
        PlayerInteraction hero = playerInteraction!;
        float figure = AwardEffects.EquipmentFigure[(int)slot][level];
        switch (slot)
        {
            case EquipmentType.glass:
                hero.critChance = figure;
                hero.critMultiplier = AwardEffects.CritMultiplier[level];
                break;
            case EquipmentType.belt: hero.engulfMultiplier = figure; break;
            case EquipmentType.cape: hero.speedMultiplier = figure; break;
            case EquipmentType.necklace: hero.healthStealMultiplier = figure; break;
            case EquipmentType.glove:
                hero.pierceMultiplier = figure;
                PlayerInteraction.projectilePierceLeft = 1;
                break;
        }
    }

    /// <summary>The level-0 card puts the piece on the hero; every card of the slot raises its level.</summary>
    private bool RaiseSlot(EquipmentType slot, int level)
    {
        PlayerInteraction? hero = playerInteraction;
        if (hero is null) return false;
        if (level == 0) hero.UpdateEquipment(slot);
        hero.equipmentsLevel[(int)slot] += 1;
        return true;
    }

    private void UpdatePotionTitle()
    {
        if (PotionIndex >= awardPresets.Count) return;
        float amount = PotionHealthScales * (GameManager.Instance?.GetBaseHealth() ?? 0f);
        string text = GameManager.GetShrinkedNumber(amount);
        LocalizedString title = awardPresets[PotionIndex].nameKey;
        if (title.TryGetValue(HealthAmountVariable, out IVariable variable) && variable is StringVariable shown)
        {
            if (shown.Value != text) shown.Value = text;
        }
        else
        {
            title[HealthAmountVariable] = new StringVariable { Value = text };
        }
    }

    private void FindHero()
    {
        playerInteraction ??= Scene.FindObjectOfType<PlayerInteraction>();
        buffUIManager ??= Scene.FindObjectOfType<BuffUIManager>();
        // The run's boss plate is the one the hero's boss schedule drives.
        bossPlateControl ??= playerInteraction?.bossControl;
        awardPanel ??= Transform.Parent;
    }

    private int BossPlateType => bossPlateControl is null ? 0 : bossPlateControl.plateType;

    private Text? PriceLabel => refreshButton is { } button && button.Transform.ChildCount > 0
        ? button.Transform.GetChild(0).GameObject.GetComponent<Text>()
        : null;

    private static readonly int[] EmptySlots = [-1, -1, -1, -1, -1];

    internal static void ResetStatics() => Instance = null;
}
