using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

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

    /// <summary>The identifiers reported so far, oldest first: with no service to send them to, they are kept for a look.</summary>
    public readonly List<string> reported = new();

    public void SetAchievement(string id) => reported.Add(id);

    public void RemoveAllAchievement() { }

    /// <summary>Gold the bonus pays.</summary>
    public const int BonusGold = 10;

    /// <summary>A small gold bonus for an interface control: ten gold, the coin sound, a "+10" over the hero in a run, saved.</summary>
    public void AchievementAddMoney()
    {
        GameDataManager.money += BonusGold;
        AudioManager.Instance?.getMoneyAudio?.Play();
        if (Scene.FindObjectOfType<PlayerInteraction>() is { } hero)
        {
            // Shown at once when the text is ready, else as soon as it is.
            LocalizationSettings.GetLocalizedStringAsync(LocalizationSettings.DefaultTableName, MoneyKey).Completed +=
                lookup => hero.UpdateTextPop(lookup.Result + "+" + BonusGold, BonusTextColor);
        }
        DataPersistenceManager.instance?.SaveGame();
    }

    /// <summary>The entry of "General terms" that names the gold.</summary>
    public const string MoneyKey = "Money";

    public static readonly UIColor BonusTextColor = UIColor.FromBytes(255, 192, 0, 255);

    internal static void ResetStatics() => instanceField = null;
}
