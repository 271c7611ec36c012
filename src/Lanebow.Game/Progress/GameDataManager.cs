using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// The live player profile. Its class-wide fields are the profile itself, read and written
/// directly by every screen and system; this component copies them to and from the save record
/// and keeps the best ten runs.
/// </summary>
public class GameDataManager : Component, IDataPersistence
{
    /// <summary>Most stored level of a store item.</summary>
    public const int MaxStoreLevel = 3;

    /// <summary>How many best runs the profile keeps.</summary>
    public const int MaxRecords = 10;

    public static GameDataManager? Instance;

    public static int money;
    public static List<int> itemsBoughtStates = new();
    public static List<Record> records = new();
    public static int languageLocaleID;
    public static List<bool> hasEverChoesnAward = new();
    public static int refreshedCount;
    public static bool healthAchievementUnlocked;
    public static bool[] scoresAchievementUnlocked = new bool[GameData.ScoreAchievementCount];
    public static float masterVolume = 1f;
    public static float effectsVolume = 1f;
    public static float bgmVolume = 1f;
    public static int qualityLevel = 1;
    public static bool isFullscreen = true;
    public static int resolutionIndex = -1;
    public static bool hasBeenDead;
    public static List<bool> achievementsUnlocked = new(GameData.AchievementCount);
    public static List<bool> achievementsClaimed = new(GameData.AchievementCount);
    public static bool damagePopEnabled = true;
    public static bool cameraFixed;

    /// <summary>Finished runs handed to <see cref="AddRecord"/>, kept among the best or not; an audit counts them.</summary>
    public static int RunsRecorded;

    /// <summary>The last run handed to <see cref="AddRecord"/>.</summary>
    public static Record? LastRunRecorded;

    protected override void Awake() => Instance = this;

    public void LoadData(GameData data)
    {
        RepairLoaded(data);

        money = data.money;

        // The first load fills the empty list; later loads of a list of the same length overwrite it.
        List<int> stored = data.itemsBoughtStates;
        for (int i = 0; i < stored.Count; i++)
        {
            if (itemsBoughtStates.Count == stored.Count) itemsBoughtStates[i] = stored[i];
            else itemsBoughtStates.Add(stored[i]);
        }

        // Shared with the record, not copied: the next save sees every change at once.
        records = data.records;
        languageLocaleID = data.languageLocaleID;
        hasEverChoesnAward = data.hasEverChoesnAward;
        refreshedCount = data.refreshedCount;
        healthAchievementUnlocked = data.healthAchievementUnlocked;
        scoresAchievementUnlocked = data.scoresAchievementUnlocked;
        masterVolume = data.masterVolume;
        effectsVolume = data.effectsVolume;
        bgmVolume = data.bgmVolume;
        qualityLevel = data.qualityLevel;
        isFullscreen = data.isFullscreen;
        resolutionIndex = data.resolutionIndex;
        hasBeenDead = data.hasBeenDead;
        achievementsClaimed = data.achievementsClaimed;
        achievementsUnlocked = data.achievementsUnlocked;
        damagePopEnabled = data.damagePopEnabled;
        cameraFixed = data.cameraFixed;

        // A file from a version with fewer achievements is upgraded, and written back, at once.
        int grownClaimed = PadTo(achievementsClaimed, GameData.AchievementCount, false);
        int grownUnlocked = PadTo(achievementsUnlocked, GameData.AchievementCount, false);
        if (grownClaimed > 0 || grownUnlocked > 0) DataPersistenceManager.instance?.SaveGame();
    }

    public void SaveData(GameData? data)
    {
        if (data is null)
        {
            Log.Info("data null");
            return;
        }

        data.money = money;

        data.itemsBoughtStates ??= new List<int>(itemsBoughtStates.Count);
        List<int> stored = data.itemsBoughtStates;
        for (int i = 0; i < itemsBoughtStates.Count; i++)
        {
            int level = Math.Min(itemsBoughtStates[i], MaxStoreLevel);
            if (i < stored.Count) stored[i] = level;
            else stored.Add(level);
        }

        data.records = records;
        data.languageLocaleID = languageLocaleID;
        data.hasEverChoesnAward = hasEverChoesnAward;
        data.refreshedCount = refreshedCount;
        data.healthAchievementUnlocked = healthAchievementUnlocked;
        data.scoresAchievementUnlocked = scoresAchievementUnlocked;
        data.masterVolume = masterVolume;
        data.effectsVolume = effectsVolume;
        data.bgmVolume = bgmVolume;
        data.qualityLevel = qualityLevel;
        data.isFullscreen = isFullscreen;
        data.resolutionIndex = resolutionIndex;
        data.hasBeenDead = hasBeenDead;
        data.achievementsClaimed = achievementsClaimed;
        data.achievementsUnlocked = achievementsUnlocked;
        data.damagePopEnabled = damagePopEnabled;
        data.cameraFixed = cameraFixed;
    }

    /// <summary>Keeps the ten best runs, highest score first. A tie with the tenth best stays out.</summary>
    public void AddRecord(Record newRecord)
    {
        RunsRecorded++;
        LastRunRecorded = newRecord;
        if (records.Count > MaxRecords - 1)
        {
            if (records[MaxRecords - 1].score >= newRecord.score) return;
            records[MaxRecords - 1] = newRecord;
        }
        else
        {
            records.Add(newRecord);
        }
        BubbleSort();
    }

    /// <summary>Orders the records by descending score; equal scores never swap.</summary>
    public void BubbleSort() => SortByScore(records);

    /// <summary>The order of <see cref="BubbleSort"/> for any list, so a file's runs are ranked exactly as the game ranks them.</summary>
    internal static void SortByScore(List<Record> list)
    {
        int n = list.Count;
        for (int i = 0; i < n; i++)
        {
            for (int j = 0; j < n - 1; j++)
            {
                if (list[j].score < list[i].score)
                {
                    (list[i], list[j]) = (list[j], list[i]);
                }
            }
        }
    }

    internal static void ResetStatics()
    {
        Instance = null;
        money = 0;
        itemsBoughtStates = new List<int>();
        records = new List<Record>();
        languageLocaleID = 0;
        hasEverChoesnAward = new List<bool>();
        refreshedCount = 0;
        healthAchievementUnlocked = false;
        scoresAchievementUnlocked = new bool[GameData.ScoreAchievementCount];
        masterVolume = 1f;
        effectsVolume = 1f;
        bgmVolume = 1f;
        qualityLevel = 1;
        isFullscreen = true;
        resolutionIndex = -1;
        hasBeenDead = false;
        achievementsUnlocked = new List<bool>(GameData.AchievementCount);
        achievementsClaimed = new List<bool>(GameData.AchievementCount);
        damagePopEnabled = true;
        cameraFixed = false;
        RunsRecorded = 0;
        LastRunRecorded = null;
    }

    /// <summary>
    /// Makes a parsed record safe to index: a file may carry nulls where lists belong, or lists
    /// shorter than the enumerations they are indexed by (hand edits, older versions). Lists are
    /// padded in place, never shortened; a short array is replaced by a padded copy.
    /// </summary>
    private static void RepairLoaded(GameData data)
    {
        data.itemsBoughtStates ??= new List<int>(GameData.StoreItemCount);
        PadTo(data.itemsBoughtStates, GameData.StoreItemCount, 0);

        data.records ??= new List<Record>();
        data.records.RemoveAll(static r => r is null);
        foreach (Record record in data.records)
        {
            record.date ??= "";
            record.awardsCount ??= new List<int>();
        }

        data.hasEverChoesnAward ??= new List<bool>(GameData.AwardCount);
        PadTo(data.hasEverChoesnAward, GameData.AwardCount, false);

        bool[]? scores = data.scoresAchievementUnlocked;
        if (scores is null || scores.Length < GameData.ScoreAchievementCount)
        {
            var padded = new bool[GameData.ScoreAchievementCount];
            scores?.CopyTo(padded, 0);
            data.scoresAchievementUnlocked = padded;
        }

        data.achievementsUnlocked ??= new List<bool>(GameData.AchievementCount);
        data.achievementsClaimed ??= new List<bool>(GameData.AchievementCount);
    }

    private static int PadTo<T>(List<T> list, int size, T value)
    {
        int missing = size - list.Count;
        for (int i = 0; i < missing; i++) list.Add(value);
        return Math.Max(missing, 0);
    }
}
