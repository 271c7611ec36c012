using System.Collections;
using System.Globalization;
using Lanebow.Game.Core;
using Lanebow.Platform.Animation;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Progress;

/// <summary>
/// The main menu: brings the stored profile into the menu shortly after it opens (language,
/// store state, settings, the achievement badge), records store purchases, switches the
/// language, and starts a run through the fade or quits.
/// </summary>
public class MainMenuManager : Component
{
    public static MainMenuManager? Instance;

    /// <summary>Delay before the profile loads: the save coordinator builds its file handler on its first frame.</summary>
    public const float LoadDelay = 0.15f;

    /// <summary>Level-bought total above which the store achievement is granted.</summary>
    public const int StoreAchievementThreshold = 20;

    public const string FadeTrigger = "Fade";

    /// <summary>One object per store item in value order; child k shows level k of that item as owned.</summary>
    public List<GameObject> itemDictionaryObjects = new();

    /// <summary>The store rows: child t is the row of store item t.</summary>
    public Transform? storeItemsParent;

    public Animator? fadeOutAnim;
    public Dropdown? languageDropDown;
    public AudioSource? purchaseAudio;
    public AudioClip? purchaseAudioClip;
    public SettingsMenuControl? settingsMenuControl;
    public Text? notificationCount;
    public Text? notificationCountInPanel;
    public Text? unlockedAchievementCount;
    public Text? totalAchievementCount;
    public GameObject? achievementPanel;

    /// <summary>True once the profile is in the menu; panels that show it wait for this.</summary>
    public bool profileLoaded;

    /// <summary>
    /// True once the profile is in the menu and its language is selected: everything the menu
    /// applies from the stored settings is in place, for a run started from here.
    /// </summary>
    public bool StoredSettingsApplied => profileLoaded && storedLocaleSelected;

    private bool storedLocaleSelected;

    // A language asked for on the command line wins over the profile's once, at the first menu.
    private static bool requestedLanguageApplied;

    // The panel's three numbers are rewritten only when they change.
    private int shownNotifications = -1;
    private int shownUnlocked = -1;
    private int shownTotal = -1;

    protected override void Awake()
    {
        Instance = this;
        FillLanguages();
    }

    protected override void Start()
    {
        EngineTime.TimeScale = 1f;
        Invoke(InitializeStoredData, LoadDelay);
    }

    protected override void Update()
    {
        if (achievementPanel is null || !achievementPanel.ActiveInHierarchy) return;
        var achievements = AchievementsManager.instance;
        if (achievements is null) return;
        SetCount(notificationCountInPanel, achievements.GetNotificationCount(), ref shownNotifications);
        SetCount(unlockedAchievementCount, achievements.GetUnlockedCount(), ref shownUnlocked);
        SetCount(totalAchievementCount, achievements.GetTotalCount(), ref shownTotal);
    }

    public void InitializeStoredData()
    {
        DataPersistenceManager.instance?.LoadGame();
        ApplyRequestedLanguage();
        if (IsActiveAndEnabled) StartCoroutine(SetLocale(GameDataManager.languageLocaleID));
        languageDropDown?.SetValueWithoutNotify(GameDataManager.languageLocaleID);
        ShowBoughtLevels();
        settingsMenuControl?.Initialize();
        UpdateNotificationCount();
        profileLoaded = true;
    }

    public void BoughtItem(StoreItemType storeItemType, int index)
    {
        PlayPurchaseAudio();
        int t = (int)storeItemType;
        ShowOwnedMarker(t, index);
        var states = GameDataManager.itemsBoughtStates;
        if (t >= 0 && t < states.Count) states[t] = index + 1;
        int total = 0;
        for (int i = 0; i < states.Count; i++) total += states[i];
        if (total > StoreAchievementThreshold) AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_store);
        DataPersistenceManager.instance?.SaveGame();
    }

    public void PlayPurchaseAudio()
    {
        if (purchaseAudio is not null && purchaseAudioClip is not null) purchaseAudio.PlayOneShot(purchaseAudioClip);
    }

    public void UpdateNotificationCount()
    {
        if (notificationCount is null) return;
        int n = AchievementsManager.instance?.GetNotificationCount() ?? 0;
        GameObject? badge = notificationCount.Transform.Parent?.GameObject;
        if (n == 0)
        {
            badge?.SetActive(false);
            return;
        }
        badge?.SetActive(true);
        notificationCount.text = n.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Switches the language once the localization is ready, and keeps the choice.</summary>
    public IEnumerator SetLocale(int _localeID)
    {
        yield return LocalizationSettings.InitializationOperation;
        var locales = LocalizationSettings.AvailableLocales;
        // A damaged profile may name a language the game does not have: the first one stands in.
        int id = _localeID >= 0 && _localeID < locales.Count ? _localeID : 0;
        LocalizationSettings.SelectedLocale = locales[id];
        GameDataManager.languageLocaleID = id;
        languageDropDown?.SetValueWithoutNotify(id);
        DataPersistenceManager.instance?.SaveGame();
        storedLocaleSelected = true;
    }

    /// <summary>Fills the language list with each language's own name, in the service's order.</summary>
    public void FillLanguages()
    {
        if (languageDropDown is null) return;
        var locales = LocalizationSettings.AvailableLocales;
        var names = new List<string>(locales.Count);
        for (int i = 0; i < locales.Count; i++) names.Add(LanguageName(locales[i]));
        languageDropDown.ClearOptions();
        languageDropDown.AddOptions(names);
        languageDropDown.SetValueWithoutNotify(IndexOf(LocalizationSettings.SelectedLocale));
    }

    public void ChangeLanguage()
    {
        if (languageDropDown is null || !IsActiveAndEnabled) return;
        StartCoroutine(SetLocale(languageDropDown.Value));
    }

    /// <summary>Starts the fade; its clip ends by calling <see cref="LoadGameSceneSingle"/>.</summary>
    public void Fade()
    {
        if (fadeOutAnim is null)
        {
            // Without a fade screen nothing would ever load the run.
            LoadGameSceneSingle();
            return;
        }
        fadeOutAnim.SetTrigger(FadeTrigger);
    }

    public void StartGameSingle() => SceneManager.LoadScene(LanebowGame.RunScene);

    public void LoadGameSceneSingle() => SceneManager.LoadScene(LanebowGame.RunScene);

    public void QuitGame() => Application.Quit();

    /// <summary>Numbers shortened with k, m, b, t and q and one decimal: 1500 reads 1.5k.</summary>
    public static string GetShrinkedNumber(float number)
    {
        float magnitude = MathF.Abs(number);
        if (magnitude >= 1e15f) return Shrink(number, 1e15f, "q");
        if (magnitude >= 1e12f) return Shrink(number, 1e12f, "t");
        if (magnitude >= 1e9f) return Shrink(number, 1e9f, "b");
        if (magnitude >= 1e6f) return Shrink(number, 1e6f, "m");
        if (magnitude >= 1e3f) return Shrink(number, 1e3f, "k");
        float rounded = MathF.Round(number, MidpointRounding.ToEven);
        // A negative number that rounds to zero would print "-0".
        if (rounded == 0f) return "0";
        return rounded.ToString("0", CultureInfo.InvariantCulture);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        requestedLanguageApplied = false;
    }

    /// <summary>Table of the menu's own texts.</summary>
    public const string MenuTable = "Menu";

    /// <summary>A language's name in itself, from the menu's table (so the fonts hold its letters), else the locale's own.</summary>
    public static string LanguageName(Locale locale)
    {
        var table = LocalizationSettings.StringDatabase.GetTable(MenuTable);
        string key = "Language_" + locale.Code;
        return table.GetEntry(key) is { } entry ? entry.Value : locale.NativeName;
    }

    private static int IndexOf(Locale? locale)
    {
        var locales = LocalizationSettings.AvailableLocales;
        for (int i = 0; i < locales.Count; i++)
        {
            if (locales[i] == locale) return i;
        }
        return -1;
    }

    private static void ApplyRequestedLanguage()
    {
        if (requestedLanguageApplied) return;
        requestedLanguageApplied = true;
        if (LocalizationSettings.AvailableLocales.GetLocale(LanebowGame.Options.Language) is not { } requested) return;
        int selected = IndexOf(requested);
        if (selected >= 0) GameDataManager.languageLocaleID = selected;
    }

    private static string Shrink(float number, float unit, string suffix) =>
        (number / unit).ToString("#0.0", CultureInfo.InvariantCulture) + suffix;

    /// <summary>
    /// Marks every level the profile owns: the owned marker, and in the store row the bought
    /// marker in place of the buy button. A stored level beyond the row's slots (a hand-edited
    /// file) marks the slots there are.
    /// </summary>
    private void ShowBoughtLevels()
    {
        var states = GameDataManager.itemsBoughtStates;
        for (int t = 0; t < states.Count; t++)
        {
            int s = states[t];
            for (int k = 0; k < s; k++)
            {
                ShowOwnedMarker(t, k);
                Transform? slot = LevelSlot(t, k);
                if (slot is null || slot.ChildCount < 2) continue;
                slot.GetChild(0).GameObject.SetActive(false);
                slot.GetChild(1).GameObject.SetActive(true);
            }
        }
    }

    private void ShowOwnedMarker(int item, int level)
    {
        if (item < 0 || item >= itemDictionaryObjects.Count) return;
        Transform owned = itemDictionaryObjects[item].Transform;
        if (level >= 0 && level < owned.ChildCount) owned.GetChild(level).GameObject.SetActive(true);
    }

    private Transform? LevelSlot(int item, int level)
    {
        if (storeItemsParent is null || item >= storeItemsParent.ChildCount) return null;
        Transform row = storeItemsParent.GetChild(item);
        int index = level + StoreItemControl.FirstLevelSlotChild;
        return index < row.ChildCount ? row.GetChild(index) : null;
    }

    private static void SetCount(Text? label, int value, ref int shown)
    {
        if (label is null || value == shown) return;
        shown = value;
        label.text = value.ToString(CultureInfo.InvariantCulture);
    }
}
