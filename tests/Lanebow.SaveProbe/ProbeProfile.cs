using Lanebow.Game.Progress;

namespace Lanebow.SaveProbe;

/// <summary>
/// The profile the probe saves for counter i: every member is a plain function of i, so whoever
/// reads the file can tell from its money which save it holds and whether all of it is that save.
/// </summary>
public static class ProbeProfile
{
    public static void Fill(int i)
    {
        GameDataManager.money = i;
        GameDataManager.refreshedCount = i;
        for (int k = 0; k < GameDataManager.itemsBoughtStates.Count; k++) GameDataManager.itemsBoughtStates[k] = (i + k) % 4;
        for (int k = 0; k < GameDataManager.hasEverChoesnAward.Count; k++) GameDataManager.hasEverChoesnAward[k] = (i + k) % 2 == 0;
        for (int k = 0; k < GameDataManager.scoresAchievementUnlocked.Length; k++) GameDataManager.scoresAchievementUnlocked[k] = (i + k) % 2 == 1;
        for (int k = 0; k < GameDataManager.achievementsUnlocked.Count; k++) GameDataManager.achievementsUnlocked[k] = (i + k) % 3 == 0;
        for (int k = 0; k < GameDataManager.achievementsClaimed.Count; k++) GameDataManager.achievementsClaimed[k] = (i + k) % 3 == 0;
        GameDataManager.masterVolume = i % 100 / 100f;

        GameDataManager.records.Clear();
        for (int r = 0; r < GameDataManager.MaxRecords; r++)
        {
            var counts = new List<int>(Record.AwardSlotCount);
            for (int s = 0; s < Record.AwardSlotCount; s++) counts.Add((i + r + s) % 7);
            GameDataManager.records.Add(new Record(i * 10 + 9 - r, "run " + i, counts, i + r + 0.5f, r, 0, 0, 0, i));
        }
    }
}
