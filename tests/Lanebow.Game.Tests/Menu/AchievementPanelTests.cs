/*
 * Grants and claims achievements on a profile made for each case, then compares the rows, the
 * counts, the gold and the saved profile, and checks the bonus gold paid outside the panel. Much
 * of the state is static (AchievementsManager.instance, GameDataManager, the selected locale, the
 * silent audio backend), so a menu or run fixture is built before it is touched. A claim goes
 * through the row's button, pays into GameDataManager.money and may unlock a further achievement.
 */
using Lanebow.Game.Content.Audio;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Localization;

namespace Lanebow.Game.Tests.Menu;

/// <summary>
/// An achievement waits while it is unlocked and not claimed, so a claim lowers the waiting count
/// and leaves the unlocked count as it was. The claim button tells the three states apart: shown
/// but disabled when locked, enabled when waiting, hidden once claimed.
/// </summary>
public class AchievementPanelTests
{
    /// <summary>
    /// The caller owns the menu returned and has to dispose it. A null profile is passed on to
    /// MenuFixture, which stands for a fresh start here.
    /// </summary>
    private static MenuFixture OpenPanel(GameData? profile = null)
    {
        var menu = new MenuFixture(profile);
        menu.Open("AchievementsButton");
        menu.Host.Step();
        Assert.True(menu.Object("AchievementsPanel").ActiveSelf);
        return menu;
    }

    /// <summary>
    /// Rows are found by the enum member's name, as in "AchievementRow_ACH_dog", so renaming a
    /// member also renames its row.
    /// </summary>
    private static AchievementItemControl Row(MenuFixture menu, AchievementType type) =>
        menu.Get<AchievementItemControl>("AchievementRow_" + type);

    /// <summary>
    /// Takes the texts as the panel draws them, so that a label not refreshed shows up even when
    /// the manager's numbers are right.
    /// </summary>
    private static (string Waiting, string Unlocked, string Total) Counts(MenuFixture menu) =>
        (menu.Menu.notificationCountInPanel!.text, menu.Menu.unlockedAchievementCount!.text, menu.Menu.totalAchievementCount!.text);

    [Fact]
    public void AFreshProfileHasEverythingLocked()
    {
        using var menu = OpenPanel();
        var achievements = AchievementsManager.instance!;
        Assert.Equal((0, 0, 36), (achievements.GetNotificationCount(), achievements.GetUnlockedCount(), achievements.GetTotalCount()));
        Assert.Equal(("0", "0", "36"), Counts(menu));
        // At zero the badge is hidden through its parent object, which is why the parent is asked
        // and not the text.
        Assert.False(menu.Menu.notificationCount!.Transform.Parent!.GameObject.ActiveSelf);
        var rows = menu.Host.FindAll<AchievementItemControl>();
        Assert.Equal(36, rows.Count);
        foreach (var row in rows)
        {
            Assert.False(row.IsUnlocked);
            Assert.Same(row.achievement!.lockedSprite, row.iconImage!.Sprite);
            Assert.False(row.claimButton!.Interactable);
            Assert.True(row.claimButton.GameObject.ActiveSelf);
        }
        // The disabled button must refuse the click, and the gold must stay at zero.
        Assert.False(menu.Host.TryClick(AchievementsPanelContent.ClaimButtonName(AchievementType.ACH_dog)));
        Assert.Equal(0, GameDataManager.money);
    }

    [Fact]
    public void AnAchievementGrantedTwiceIsClaimedOnce()
    {
        using var menu = OpenPanel();
        var achievements = AchievementsManager.instance!;
        // Granted twice on purpose: the second grant must not raise the count to 2.
        achievements.SetAchievement((int)AchievementType.ACH_dog);
        achievements.SetAchievement((int)AchievementType.ACH_dog);
        menu.Host.Step();
        Assert.Equal(1, achievements.GetUnlockedCount());
        Assert.Equal(("1", "1", "36"), Counts(menu));
        var row = Row(menu, AchievementType.ACH_dog);
        Assert.True(row.claimButton!.Interactable);
        Assert.Same(row.achievement!.unlockedSprite, row.iconImage!.Sprite);

        menu.ClickInList(AchievementsPanelContent.ClaimButtonName(AchievementType.ACH_dog));
        menu.Host.Step();
        // The whole reward of this achievement is 100, as the next test asserts from the row
        // itself.
        Assert.Equal(100, GameDataManager.money);
        Assert.Equal(0, achievements.GetNotificationCount());
        Assert.Equal(("0", "1", "36"), Counts(menu));
        Assert.False(row.claimButton.GameObject.ActiveSelf);
        Assert.Same(row.achievement.unlockedSprite, row.iconImage.Sprite);

        // Granting again after the claim changes nothing, and the gold is not paid twice.
        achievements.SetAchievement((int)AchievementType.ACH_dog);
        // The button is hidden by now and can't be clicked, so the handler is called directly: it
        // must refuse a second payment by itself.
        row.PressedClaim();
        Assert.Equal(100, GameDataManager.money);
        Assert.Equal(0, achievements.GetNotificationCount());
    }

    [Fact]
    public void AClaimThatReachesFiveHundredGoldUnlocksTheGoldAchievement()
    {
        using var menu = OpenPanel(MenuFixture.Profile(p =>
        {
            // 450 lies below the 500 that unlocks the gold achievement, and the reward of 100
            // carries it past to 550.
            p.money = 450;
            p.achievementsUnlocked[(int)AchievementType.ACH_dog] = true;
        }));
        // The sums below rest on this reward, so a changed reward is reported here first.
        Assert.Equal(100, Row(menu, AchievementType.ACH_dog).achievement!.awardGold);
        // Cleared after the panel has opened, so that the count below covers the claim alone.
        AudioSystem.NullBackend!.ClearPlays();

        menu.ClickInList(AchievementsPanelContent.ClaimButtonName(AchievementType.ACH_dog));
        menu.Host.Step();

        Assert.Equal(550, GameDataManager.money);
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_gold]);
        Assert.Equal(1, AudioSystem.NullBackend.CountPlays(GameSounds.Get(GameSound.GetMoney).Name));
        // The payment sets off the second unlock, so the file must hold both; a save made between
        // the two would lack the gold achievement.
        var saved = menu.ReadProfile();
        Assert.Equal(550, saved.money);
        Assert.True(saved.achievementsClaimed[(int)AchievementType.ACH_dog]);
        Assert.True(saved.achievementsUnlocked[(int)AchievementType.ACH_gold]);
        Assert.False(saved.achievementsClaimed[(int)AchievementType.ACH_gold]);
        var gold = Row(menu, AchievementType.ACH_gold);
        Assert.True(gold.claimButton!.Interactable && gold.claimButton.GameObject.ActiveSelf);
        // Dog and gold are unlocked, which makes 2, and dog is claimed, which leaves 1 waiting.
        Assert.Equal(("1", "2", "36"), Counts(menu));
    }

    [Fact]
    public void TheMenuBadgeCountsWhatWaitsToBeClaimed()
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p =>
        {
            // Three unlocked less one claimed gives the 2 expected on the badge, which must be
            // filled in without the panel being opened.
            p.achievementsUnlocked[3] = p.achievementsUnlocked[4] = p.achievementsUnlocked[5] = true;
            p.achievementsClaimed[3] = true;
        }));
        var badge = menu.Menu.notificationCount!;
        Assert.True(badge.Transform.Parent!.GameObject.ActiveSelf);
        Assert.Equal("2", badge.text);
    }

    [Fact]
    public void TheBadgeIsCountedAgainWhenThePlayerComesBackFromAPanel()
    {
        using var menu = OpenPanel(MenuFixture.Profile(p => p.achievementsUnlocked[(int)AchievementType.ACH_dog] = true));
        var badge = menu.Menu.notificationCount!;
        Assert.Equal("1", badge.text);
        menu.ClickInList(AchievementsPanelContent.ClaimButtonName(AchievementType.ACH_dog));
        // No step follows the click, so going back must itself recount the badge; with nothing
        // left to claim it disappears.
        menu.Host.Click("AchievementsBackButton");
        Assert.False(badge.Transform.Parent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void EveryAchievementIsDescribedInBothLanguages()
    {
        using var menu = new MenuFixture();
        Assert.Equal(GameData.AchievementCount, AchievementCatalogue.Count);
        var icons = new HashSet<string>();
        foreach (AchievementType type in Enum.GetValues<AchievementType>())
        {
            var achievement = AchievementCatalogue.Create(type);
            // The number has to equal the enum value, because the profile's unlocked and claimed
            // lists are indexed by it.
            Assert.Equal((int)type, achievement.ach_id);
            Assert.True(achievement.awardGold > 0);
            // Add returns false for a key already in the set, which is how a shared icon is
            // caught.
            Assert.True(icons.Add(achievement.unlockedSprite!.Key), $"{type} shares its icon");
            // A key without its picture draws as the missing-texture square.
            Assert.True(File.Exists(Lanebow.Platform.Resources.AssetPaths.Path(achievement.unlockedSprite.Key)), $"{type}'s icon {achievement.unlockedSprite.Key} has no picture");
            Assert.NotEqual(achievement.lockedSprite, achievement.unlockedSprite);
            foreach (var locale in LocalizationSettings.AvailableLocales.Locales)
            {
                // The locale is switched before the lookup, since the same description is resolved
                // in whichever language is selected.
                LocalizationSettings.SelectedLocale = locale;
                string text = achievement.achDes.GetLocalizedString();
                // A missing entry comes back as a message, which the check for blank text would
                // let through.
                Assert.DoesNotContain("No translation found", text);
                Assert.False(string.IsNullOrWhiteSpace(text));
            }
        }
    }

    [Fact]
    public void ARowsDescriptionFollowsTheLanguage()
    {
        using var menu = OpenPanel();
        // The same label is kept across the switch, so the row must rewrite it in place, without
        // the panel being reopened.
        var description = Row(menu, AchievementType.ACH_firstBoss).descriptionText!;
        Assert.Equal("Defeat your first boss", description.text);
        LocalizationSettings.SelectedLocale = Locale.ChineseSimplified;
        menu.Host.Step();
        Assert.Equal("击败你的第一个首领", description.text);
    }
}

/// <summary>
/// The bonus goes through SteamIntegration and needs no unlocked achievement; the pop-up over the
/// hero is tested in a run, the saving and the sound in the menu.
/// </summary>
public class BonusGoldTests
{
    [Fact]
    public void TheBonusPaysTenGoldWithTheCoinSoundAndSaves()
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p => p.money = 5));
        AudioSystem.NullBackend!.ClearPlays();
        SteamIntegration.instance!.AchievementAddMoney();
        Assert.Equal(15, GameDataManager.money);
        // The 5 + 10 must also be on disk by the time the call returns.
        Assert.Equal(15, menu.ReadProfile().money);
        Assert.Equal(1, AudioSystem.NullBackend.CountPlays(GameSounds.Get(GameSound.GetMoney).Name));
    }

    [Theory]
    [InlineData("en", "Gold+10")]
    [InlineData("zh-Hans", "金币+10")]
    public void InARunTheBonusShowsOverTheHero(string locale, string text)
    {
        using var run = new Lanebow.Game.Tests.Run.RunFixture();
        // The language is chosen after the run has started, so the bonus text has to follow the
        // current selection and not the one at the start.
        LocalizationSettings.TrySelectLocale(locale);
        // This test does not set the run's opening gold, so the payment is measured as a
        // difference.
        int before = GameDataManager.money;
        SteamIntegration.instance!.AchievementAddMoney();
        Assert.Equal(before + 10, GameDataManager.money);
        var pop = run.Hero.popText!;
        Assert.Equal(text, pop.text);
        Assert.Equal(SteamIntegration.BonusTextColor, pop.Color);
        Assert.True(pop.GameObject.ActiveSelf);
    }
}
