using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// Where gameplay grants achievements. Granting only sets the profile's flag; the next save
/// stores it, and the player claims the gold in the main menu.
/// </summary>
public class AchievementsManager : Component
{
    public static AchievementsManager? instance;

    protected override void Awake()
    {
        if (instance is not null && instance != this && !instance.IsDestroyed)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instance = this;
        Scene.DontDestroyOnLoad(Transform.Root.GameObject);
    }

    public void SetAchievement(int id)
    {
        var unlocked = GameDataManager.achievementsUnlocked;
        // Before the first load the list is empty; a grant then has nowhere to go.
        if (id < 0 || id >= unlocked.Count) return;
        unlocked[id] = true;
    }

    public int GetUnlockedCount()
    {
        int n = 0;
        var unlocked = GameDataManager.achievementsUnlocked;
        for (int i = 0; i < unlocked.Count; i++)
        {
            if (unlocked[i]) n++;
        }
        return n;
    }

    public int GetTotalCount() => GameDataManager.achievementsClaimed.Count;

    /// <summary>Unlocked achievements whose gold is not claimed yet.</summary>
    public int GetNotificationCount()
    {
        int claimed = 0;
        var list = GameDataManager.achievementsClaimed;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i]) claimed++;
        }
        return GetUnlockedCount() - claimed;
    }

    internal static void ResetStatics() => instance = null;
}
