using Lanebow.Game.Awards;
using Lanebow.Game.Content.Awards;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content;

/// <summary>
/// The single objects that live as long as the program: the save coordinator with the profile,
/// the achievement grants, the achievement-service bridge and the award catalogue. Every scene
/// asks for them, so a run started directly (tests, --start-run) has them too; a later copy
/// removes itself.
/// </summary>
public static class LongLivedContent
{
    public static void Ensure()
    {
        if (DataPersistenceManager.instance is null)
        {
            var save = new GameObject("DataPersistenceManager");
            save.AddComponent<DataPersistenceManager>();
            save.AddComponent<GameDataManager>();
        }
        if (AchievementsManager.instance is null) new GameObject("AchievementsManager").AddComponent<AchievementsManager>();
        if (SteamIntegration.instance is null) new GameObject("SteamIntegration").AddComponent<SteamIntegration>();
        if (AwardsLoader.instance is null)
        {
            // The records belong to the engine's resources, which every new host starts without.
            if (Lanebow.Platform.Resources.Resources.LoadAll<Award>(AwardsLoader.ResourceFolder).Length == 0) AwardRecords.Register();
            new GameObject("AwardsLoader").AddComponent<AwardsLoader>();
        }
    }
}
