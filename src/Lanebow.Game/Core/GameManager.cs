using System.Globalization;
using Lanebow.Game.Allies;
using Lanebow.Game.Awards;
using Lanebow.Game.Encounters;
using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Core;

/// <summary>
/// The one run of the run scene: loads the profile, applies the store upgrades on the first
/// frame, owns the counters that set the difficulty, freezes scaled time while a panel is open,
/// notices the hero's death, pays out and records the run, revives, and leaves the run.
/// </summary>
public class GameManager : Component
{
    public PlayerInteraction? playerInteraction;
    public PlayerMove? playerMove;
    public int gateCleared;
    public static GameManager? Instance;
    public TrunkControl[] trunkControls = Array.Empty<TrunkControl>();
    private int _bossDefeated;
    public int finalBossDefeated;
    public Text? gameOverScoreText;
    public Text? gameOverGoldText;
    public GameObject? gameOverPanel;
    public GameObject? gamePausePanel;
    public GameObject? awardPanel;
    public bool debugMode;
    public List<Text> debugTexts = new();
    public Text? gateClearedText;
    public Text? bossDefeatedText;
    public GameStatTracker? gameStatTracker;
    public List<int> upgradedStats = new();
    public bool isGameOver;
    public int doubleEnemyWaveLeft;
    public SwordsManager? swordsManager;
    public PetsManager? petsManager;
    public bool persistentUpgradeChecked;
    private bool recordedOnLeaving;
    public float playTimer;
    public int timeScale = 1;
    public Text? notificationText;
    public Text? notificationTextOnPauseMenu;
    public Button? reviveButton;
    public int moneyEarnedBeforeRevive;

    private int shownGateCleared = int.MinValue;
    private int shownBossDefeated = int.MinValue;
    private bool awardWaitsForRevive;

    /// <summary>
    /// From the blow that kills the hero until a revive; chests and award cards wait meanwhile.
    /// The death check comes only at the end of a frame, so the blow itself already counts.
    /// </summary>
    public bool HeroDown => isGameOver || (!debugMode && playerInteraction is { health: <= 0f });

    /// <summary>Boss chests opened in this run; in debug mode a jump to another count opens the upgrade panel first.</summary>
    public int bossDefeated
    {
        get => _bossDefeated;
        set
        {
            if (debugMode && value != 1 && value != _bossDefeated) playerInteraction?.EnableUpgradePanel();
            _bossDefeated = value;
        }
    }

    protected override void Awake()
    {
        Instance = this;
        WarmShortNumbers();
        for (int i = 0; i < 10; i++) upgradedStats.Add(0);
        playerInteraction = Scene.FindObjectOfType<PlayerInteraction>();
        gameStatTracker = GetComponent<GameStatTracker>();
        playerMove = Scene.FindObjectOfType<PlayerMove>();
        swordsManager = Scene.FindObjectOfType<SwordsManager>();
        petsManager = Scene.FindObjectOfType<PetsManager>();
    }

    protected override void Start()
    {
        if (!debugMode)
        {
            DataPersistenceManager.instance?.LoadGame();
            EngineTime.TimeScale = 1f;
        }
        else
        {
            // The first frame's pause check starts the clock.
            EngineTime.TimeScale = 0f;
        }
        // The sword figures are class-wide and outlive the scene, so every run starts them afresh.
        FlySwordParentControl.ResetSwordStatistics();
        if (debugMode && Scene.FindObjectOfType<DebugPanelControl>() is { } debugPanel)
        {
            for (int i = 0; i < 40; i++)
            {
                debugPanel.Increase(GateType.projectileDamage);
                debugPanel.Increase(GateType.projectileFrequency);
                debugPanel.Increase(GateType.projectileDuration);
            }
        }
    }

    protected override void Update()
    {
        if (!persistentUpgradeChecked && !debugMode)
        {
            persistentUpgradeChecked = true;
            CheckPersistentUpgrade();
        }
        CheckPause();
        playTimer += EngineTime.DeltaTime;
        if (debugMode && (gateCleared != shownGateCleared || bossDefeated != shownBossDefeated))
        {
            shownGateCleared = gateCleared;
            shownBossDefeated = bossDefeated;
            SetText(gateClearedText, gateCleared);
            SetText(bossDefeatedText, bossDefeated);
        }
    }

    /// <summary>Runs after every hit of the frame, so damage and healing are settled first.</summary>
    protected override void LateUpdate()
    {
        if (playerInteraction is not null && playerInteraction.health <= 0f && !debugMode) GameOver();
    }

    public void CheckPause()
    {
        if (IsShown(gamePausePanel)) UpdateNotificationText(notificationTextOnPauseMenu);
        // Escape or a pause key pauses a run, not a death: a pause opened behind the game-over panel would greet the revived run.
        if ((Input.GetKeyDown(Key.Escape) || KeyBindings.Pressed(KeyAction.Pause)) && gamePausePanel is not null && !IsShown(gameOverPanel)) gamePausePanel.SetActive(!gamePausePanel.ActiveSelf);
        // A window sent to the background pauses like Escape, but never unpauses: the player is not looking.
        if (Input.FocusLost && gamePausePanel is not null && !gamePausePanel.ActiveSelf && !IsShown(gameOverPanel)) gamePausePanel.SetActive(true);
        EngineTime.TimeScale = IsShown(gameOverPanel) || IsShown(gamePausePanel) || IsShown(awardPanel) ? 0f : timeScale;
    }

    public void CheckPersistentUpgrade()
    {
        var levels = GameDataManager.itemsBoughtStates;
        int Level(StoreItemType t) => (int)t < levels.Count ? Math.Max(0, levels[(int)t]) : 0;

        if (Level(StoreItemType.flyingSword) != 0) playerMove?.RideSword();
        if (Level(StoreItemType.doubleEnemy) != 0)
        {
            doubleEnemyWaveLeft = 2;
            BuffUIManager.Instance?.AddBuff(AwardType.doubleEnemy, 1, AwardType.doubleEnemy);
        }
        if (playerInteraction is not null)
        {
            for (int i = 0; i < Level(StoreItemType.potion); i++) playerInteraction.health += 100f;
        }
        for (int i = 0; i < Level(StoreItemType.sword); i++) swordsManager?.GenerateSword();
        playerInteraction?.AddProjectileProperties(0, 0, 0, Level(StoreItemType.damage) * 0.1f, 0);
        playerInteraction?.AddAnimatorSpeed(Level(StoreItemType.frequency) * 0.1f);
        if (Level(StoreItemType.dog) != 0) petsManager?.AddPetDog(0);
        if (Level(StoreItemType.dragon) != 0) petsManager?.AddPetDragon(0);
        ApplyStoreAward(Level(StoreItemType.glass), 29);
        ApplyStoreAward(Level(StoreItemType.belt), 33);
        ApplyStoreAward(Level(StoreItemType.cape), 37);
        ApplyStoreAward(Level(StoreItemType.necklace), 41);
        ApplyStoreAward(Level(StoreItemType.glove), 45);
    }

    /// <summary>Starting equipment bought in the store: the level-0 card of that slot, applied silently.</summary>
    private static void ApplyStoreAward(int level, int catalogueIndex)
    {
        if (level == 0) return;
        var catalogue = Awards.AwardsLoader.instance?.awardPresets;
        if (catalogue is null || catalogueIndex >= catalogue.Length) return;
        Awards.AwardManager.Instance?.ChosenAward(catalogue[catalogueIndex], muteAudio: true);
    }

    /// <summary>The health scale of enemies for the progress of this run.</summary>
    public float GetBaseHealth()
    {
        int g = gateCleared, b = bossDefeated, f = finalBossDefeated;
        float a = ((g - 1) * 0.17f + 1f) * 50f;
        if (f == 0)
        {
            int k = Math.Max(0, b - 1) / 4;
            return a * MathF.Pow(1.082f, b) * MathF.Pow(1.11f, k);
        }
        return a * 3.8182428f * 1.5180705f
            + a * MathF.Pow(1.045f, Math.Max(0, b - 17)) * MathF.Pow(1.08f, Math.Max(0, Math.Max(0, b - 1) / 4 - 4));
    }

    /// <summary>Numbers shortened with k, m, b, t and q and one decimal: 1234 reads 1.2k.</summary>
    public static string GetShrinkedNumber(float number)
    {
        float magnitude = MathF.Abs(number);
        if (magnitude >= 1e15f) return Shrink(number, 1e15f, "q");
        if (magnitude >= 1e12f) return Shrink(number, 1e12f, "t");
        if (magnitude >= 1e9f) return Shrink(number, 1e9f, "b");
        if (magnitude >= 1e6f) return Shrink(number, 1e6f, "m");
        if (magnitude >= 1e3f) return Shrink(number, 1e3f, "k");
        float rounded = MathF.Round(number, MidpointRounding.ToEven);
        // Everything that rounds to zero, negative zero included, reads 0: "-0" is no number.
        if (rounded >= 0f) return NumberText.Of((int)rounded);
        return ShortNumberText.Whole(-rounded, negative: true) ?? rounded.ToString("0", CultureInfo.InvariantCulture);
    }

    private static string Shrink(float number, float unit, string suffix)
    {
        float quotient = number / unit;
        string? kept = suffix.Length == 1 ? KeptShrink(quotient, suffix[0]) : null;
        return kept ?? quotient.ToString("#0.0", CultureInfo.InvariantCulture) + suffix;
    }

    private const string Suffixes = "kmbtq";

    /// <summary>Shortened texts met before, by suffix, sign and tenths: every k-number on screen would otherwise be new garbage.</summary>
    [ContentCache]
    private static readonly string?[][] shrinkTexts = MakeShrinkTables();

    private static string?[][] MakeShrinkTables()
    {
        var tables = new string?[Suffixes.Length * 2][];
        for (int i = 0; i < tables.Length; i++) tables[i] = new string?[10000];
        return tables;
    }

    /// <summary>
    /// Fills the thousands' texts, the ones a strong run shows most, so their first showing
    /// costs nothing mid-run; the rarer larger ones are made as they come.
    /// </summary>
    public static void WarmShortNumbers()
    {
        ShortNumberText.Warm();
        string?[] thousands = shrinkTexts[0];
        for (int t = 0; t < thousands.Length; t++) thousands[t] ??= ShortNumberText.OneDecimal(t / 10f, false) + "k";
    }

    private static string? KeptShrink(float quotient, char suffix)
    {
        int slot = Suffixes.IndexOf(suffix);
        bool negative = quotient < 0f;
        float magnitude = negative ? -quotient : quotient;
        if (slot < 0 || !float.IsFinite(magnitude) || magnitude >= 1000f) return null;
        int tenths = (int)Math.Round((decimal)magnitude * 10m, MidpointRounding.AwayFromZero);
        if (tenths >= 10000) return null;
        var table = shrinkTexts[slot * 2 + (negative ? 1 : 0)];
        return table[tenths] ??= ShortNumberText.OneDecimal(magnitude, negative) + suffix;
    }

    public void SetDoubleEnemies()
    {
        // Run by the manager, so the switch goes on while a segment is inactive.
        for (int i = 0; i < trunkControls.Length; i++)
        {
            if (trunkControls[i] is { } trunk) StartCoroutine(trunk.UpdateDouble());
        }
    }

    public void GameOver()
    {
        if (isGameOver) return;
        SaveRecord();
        AudioManager.Instance?.failedAudio?.Play();
        isGameOver = true;
        playerInteraction?.NormalCanvasEnable();
        EngineTime.TimeScale = 0f;
        gameOverPanel?.SetActive(true);
        // Cards offered in the very frame of the death would cover the panel's buttons; they wait for a revive.
        if (IsShown(awardPanel))
        {
            awardPanel!.SetActive(false);
            awardWaitsForRevive = true;
        }
        var unlocked = GameDataManager.achievementsUnlocked;
        if ((int)AchievementType.ACH_deadFirstTime < unlocked.Count && !unlocked[(int)AchievementType.ACH_deadFirstTime])
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_deadFirstTime);
        UpdateNotificationText(notificationText);
        SteamIntegration.instance?.SetAchievement("ACH_deadFirstTime");
        DataPersistenceManager.instance?.SaveGame();
    }

    /// <summary>Pays the run's gold and stores its record; after a revive only the difference is paid.</summary>
    public void SaveRecord()
    {
        int score = playerInteraction?.score ?? 0;
        float r = MathF.Round(score / 100f, MidpointRounding.ToEven);
        float sum = r + 1.4f * Math.Max(bossDefeated, 0) + 3f * (Math.Max(0, bossDefeated - 1) / 4) + 8f * Math.Max(0, finalBossDefeated);
        int gold = (int)sum;
        if (moneyEarnedBeforeRevive != 0) gold -= moneyEarnedBeforeRevive;
        else moneyEarnedBeforeRevive = gold;
        GameDataManager.money += gold;
        SetText(gameOverScoreText, score);
        SetText(gameOverGoldText, gold);

        playTimer = MathF.Round(playTimer, MidpointRounding.ToEven);
        var record = new Record(
            score,
            DateTime.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture),
            AwardCounts(),
            gameStatTracker?.damageByArrow ?? 0,
            gameStatTracker?.damageBySword ?? 0,
            gameStatTracker?.damageByDog ?? 0,
            gameStatTracker?.damageByDragon ?? 0,
            gameStatTracker?.damageByImpact ?? 0,
            playTimer);
        GameDataManager.Instance?.AddRecord(record);
        DataPersistenceManager.instance?.SaveGame();
        if (GameDataManager.money >= 500)
        {
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_gold);
            SteamIntegration.instance?.SetAchievement("ACH_gold");
        }
    }

    public void Revive()
    {
        gameOverPanel?.SetActive(false);
        if (playerInteraction is not null) playerInteraction.health = GetBaseHealth() * 3.5f;
        isGameOver = false;
        if (reviveButton is not null) reviveButton.Interactable = false;
        if (awardWaitsForRevive)
        {
            awardWaitsForRevive = false;
            awardPanel?.SetActive(true);
        }
    }

    public void Restart()
    {
        RecordOnLeaving();
        SceneManager.LoadScene(LanebowGame.RunScene);
    }

    public void BackToMainMenu()
    {
        RecordOnLeaving();
        SceneManager.LoadScene(LanebowGame.MainMenuScene);
    }

    public void QuitGame()
    {
        RecordOnLeaving();
        Application.Quit();
    }

    /// <summary>
    /// A run left before it ended is recorded once: the scene goes only at the end of the frame,
    /// and two clicks in one slow frame (or Restart and then Back to menu) would record it again.
    /// </summary>
    private void RecordOnLeaving()
    {
        if (isGameOver || recordedOnLeaving) return;
        recordedOnLeaving = true;
        SaveRecord();
    }

    public void ContinueGame() => timeScale = 1;

    public void UpdateNotificationText(Text? text)
    {
        if (text is null) return;
        int n = AchievementsManager.instance?.GetNotificationCount() ?? 0;
        var parent = text.Transform.Parent?.GameObject;
        if (n == 0)
        {
            parent?.SetActive(false);
            return;
        }
        parent?.SetActive(true);
        text.text = n.ToString(CultureInfo.InvariantCulture);
    }

    public void DebugUpdate(GateType gateTypeToUpdate)
    {
        int g = (int)gateTypeToUpdate;
        if (g < 0 || g >= upgradedStats.Count) return;
        upgradedStats[g]++;
        if (g < debugTexts.Count) debugTexts[g].text = upgradedStats[g].ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The run's count of each award kind, in the record's fixed slot order.</summary>
    private static List<int> AwardCounts() => BuffUIManager.Instance?.ReturnBuffCount() ?? new List<int>(new int[RecordSlots]);

    public const int RecordSlots = 22;

    private static bool IsShown(GameObject? panel) => panel is not null && panel.ActiveInHierarchy;

    private static void SetText(Text? label, int value)
    {
        if (label is not null) label.text = value.ToString(CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics() => Instance = null;
}
