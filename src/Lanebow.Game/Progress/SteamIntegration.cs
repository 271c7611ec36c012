using Lanebow.Game.Presentation;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Progress;

/// <summary>
/// The bridge to an outside achievement service. This build talks to none, so reports go
/// nowhere; the object exists so callers can keep reporting as they would to a real one.
/// </summary>
public class SteamIntegration : Component
{
    private static SteamIntegration? instanceField;

    public static SteamIntegration? instance => instanceField is { IsDestroyed: false } s ? s : null;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Scene.Destroy(GameObject);
            return;
        }
        instanceField = this;
        Scene.DontDestroyOnLoad(Transform.Root.GameObject);
    }

    public void SetAchievement(string id) { }

    public void RemoveAllAchievement() { }

    /// <summary>Gold the bonus pays.</summary>
    public const int BonusGold = 10;

    /// <summary>A small gold bonus for an interface control: ten gold, the coin sound, a "+10" over the hero in a run, saved.</summary>
    public void AchievementAddMoney()
    {
        GameDataManager.money += BonusGold;
        AudioManager.Instance?.getMoneyAudio?.Play();
        DataPersistenceManager.instance?.SaveGame();
    }

    internal static void ResetStatics() => instanceField = null;
}
