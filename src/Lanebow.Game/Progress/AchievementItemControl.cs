/*
 * Redraws one achievement's row every frame from the profile's flag lists in GameDataManager, so a
 * grant or claim made elsewhere shows without an event. UpdateUI only reads those lists and caches
 * the result for the two properties. PressedClaim checks the lists again itself, marks the claim,
 * pays the gold and saves; the button then disappears on a later UpdateUI.
 */
using System.Globalization;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// One row of the achievement panel: the icon (locked or unlocked), the description, the gold
/// it pays and the claim button, which works once the achievement is unlocked and disappears
/// once its gold is claimed.
/// </summary>
public class AchievementItemControl : Component
{
    public const int GoldAchievementThreshold = 500;

    public Achievement? achievement;
    public Image? iconImage;
    public Text? descriptionText;
    public Text? awardMoneyText;
    public Button? claimButton;
    public LocalizeStringEvent? descriptionLocalizedString;

    private bool isUnlocked;
    private bool isClaimed;
    /// <summary>
    /// The amount last written to the label, so the text is rebuilt only when the award changes;
    /// starting at int.MinValue makes even an award of 0 get written on the first pass.
    /// </summary>
    private int shownGold = int.MinValue;

    public bool IsUnlocked => isUnlocked;

    public bool IsClaimed => isClaimed;

    protected override void Update() => UpdateUI();

    public void UpdateUI()
    {
        if (achievement is null) return;
        int id = achievement.ach_id;
        isUnlocked = Flag(GameDataManager.achievementsUnlocked, id);
        if (descriptionLocalizedString is not null) descriptionLocalizedString.StringReference = achievement.achDes;
        if (awardMoneyText is not null && shownGold != achievement.awardGold)
        {
            shownGold = achievement.awardGold;
            awardMoneyText.text = shownGold.ToString(CultureInfo.InvariantCulture);
        }

        if (isUnlocked)
        {
            isClaimed = Flag(GameDataManager.achievementsClaimed, id);
            if (claimButton is not null)
            {
                claimButton.Interactable = true;
                claimButton.GameObject.SetActive(!isClaimed);
            }
            if (iconImage is not null) iconImage.Sprite = achievement.unlockedSprite;
        }
        else
        {
            if (claimButton is not null) claimButton.Interactable = false;
            if (iconImage is not null) iconImage.Sprite = achievement.lockedSprite;
        }
    }

    public void PressedClaim()
    {
        if (achievement is null) return;
        int id = achievement.ach_id;
        // Flag already rejects a negative id, so only the upper bound is checked before this list
        // is indexed.
        var claimed = GameDataManager.achievementsClaimed;
        // Gold is paid once, and only for what was earned, however the press arrives.
        if (!Flag(GameDataManager.achievementsUnlocked, id) || id >= claimed.Count || claimed[id]) return;
        claimed[id] = true;
        GameDataManager.money += achievement.awardGold;
        AudioManager.Instance?.getMoneyAudio?.Play();
        // The total includes the award just paid: 450 held plus 50 grants the gold achievement,
        // 449 plus 50 does not.
        if (GameDataManager.money >= GoldAchievementThreshold)
        {
            AchievementsManager.instance?.SetAchievement((int)AchievementType.ACH_gold);
            SteamIntegration.instance?.SetAchievement(nameof(AchievementType.ACH_gold));
        }
        // Saved last, so the claim, the gold and a grant made above go into the same save.
        DataPersistenceManager.instance?.SaveGame();
    }

    /// <summary>
    /// An id outside the list reads as false, so an empty list shows the row as locked.
    /// </summary>
    private static bool Flag(List<bool> list, int id) => id >= 0 && id < list.Count && list[id];
}
