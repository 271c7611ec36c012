using Lanebow.Game.Core;

namespace Lanebow.Game.Progress;

/// <summary>
/// The player profile as the save file holds it: one public field per profile value, in the
/// order (and under the names) the file uses. A new instance is a fresh profile; members missing
/// from a file keep these values.
/// </summary>
public class GameData
{
    public int money;
    public List<int> itemsBoughtStates;
    public List<Record> records;
    public int languageLocaleID;
    public List<bool> hasEverChoesnAward;
    public int refreshedCount;
    public bool healthAchievementUnlocked;
    public bool[] scoresAchievementUnlocked;
    public float masterVolume;
    public float effectsVolume;
    public float bgmVolume;
    public int qualityLevel;
    public bool isFullscreen;
    public int resolutionIndex;
    public bool hasBeenDead;
    public List<bool> achievementsUnlocked;
    public List<bool> achievementsClaimed;
    public bool damagePopEnabled;
    public bool cameraFixed;

    /// <summary>Score achievements, one per thousand points up to five thousand.</summary>
    public const int ScoreAchievementCount = 5;

    // Sized from the enumerations so that a new store item, award or achievement grows them.
    public static readonly int StoreItemCount = Enum.GetValues<StoreItemType>().Length;
    public static readonly int AwardCount = Enum.GetValues<AwardType>().Length;
    public static readonly int AchievementCount = Enum.GetValues<AchievementType>().Length;

    public GameData()
    {
        money = 0;
        itemsBoughtStates = Filled(StoreItemCount, 0);
        records = new List<Record>();
        languageLocaleID = 0;
        hasEverChoesnAward = Filled(AwardCount, false);
        refreshedCount = 0;
        healthAchievementUnlocked = false;
        scoresAchievementUnlocked = new bool[ScoreAchievementCount];
        masterVolume = 1f;
        effectsVolume = 1f;
        bgmVolume = 1f;
        qualityLevel = 1;
        isFullscreen = true;
        resolutionIndex = -1;
        hasBeenDead = false;
        achievementsUnlocked = Filled(AchievementCount, false);
        achievementsClaimed = Filled(AchievementCount, false);
        damagePopEnabled = true;
        cameraFixed = false;
    }

    private static List<T> Filled<T>(int count, T value)
    {
        var list = new List<T>(count);
        for (int i = 0; i < count; i++) list.Add(value);
        return list;
    }
}
