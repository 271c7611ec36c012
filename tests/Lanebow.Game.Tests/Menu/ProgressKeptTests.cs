/*
 * Plays through the main menu by clicking named objects and stepping frames, then checks what
 * survives a restart, how a run starts, what a purchase does in it, how Escape and Quit behave and
 * how much an idle frame allocates. Each test builds a MenuFixture, with a prepared profile or a
 * data directory where it needs one, and disposes it at the end. Results are largely read from
 * static state such as GameDataManager, SceneManager and AudioMixer.Main, so fixtures run one
 * after another and not side by side. A test that works inside a panel steps at least one frame
 * after opening it.
 */
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Menu;

/// <summary>What a player does in the menu is there again after the program restarts.</summary>
public class ProgressKeptTests
{
    [Fact]
    public void PurchasesClaimsLanguageAndVolumesOutliveARestart()
    {
        // Both fixtures get this same directory, and that is what carries the progress over. The
        // Guid keeps parallel or repeated runs apart.
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-menu-" + Guid.NewGuid());
        try
        {
            // The block form of using disposes this fixture before the second one starts, as a
            // real restart would. The profile holds enough gold for one purchase and an
            // achievement that is unlocked but not yet claimed.
            using (var first = new MenuFixture(MenuFixture.Profile(p =>
            {
                p.money = 100;
                p.achievementsUnlocked[(int)AchievementType.ACH_firstBoss] = true;
            }), dir))
            {
                first.Open("StoreButton");
                first.Host.Step();
                first.Host.Click(StoreCatalogue.BuyButtonName(StoreItemType.potion, 0));
                first.Host.Click("StoreBackButton");

                first.Open("AchievementsButton");
                first.Host.Step();
                first.ClickInList(AchievementsPanelContent.ClaimButtonName(AchievementType.ACH_firstBoss));
                first.Host.Click("AchievementsBackButton");

                first.Open("SettingsButton");
                first.Host.Step();
                first.Get<Slider>("MasterVolumeSlider").Value = 0.5f;
                first.Get<Toggle>("CameraFixedToggle").IsOn = true;
                first.Host.Click("SettingsBackButton");

                // Item 1 is the entry that selects zh-Hans, which is the code expected after the
                // restart.
                first.Host.Click("LanguageDropdown");
                first.Host.Click("Item 1");
                first.Host.Step();
            }

            // Only the directory is passed and no profile, so the progress has to come from what
            // the first fixture saved.
            using var second = new MenuFixture(dataDirectory: dir);
            // 100 gold at the start, 20 paid for the first potion level and 30 received for the
            // claim leave 110.
            Assert.Equal(100 - 20 + 30, GameDataManager.money);
            Assert.Equal(1, GameDataManager.itemsBoughtStates[(int)StoreItemType.potion]);
            Assert.True(GameDataManager.achievementsClaimed[(int)AchievementType.ACH_firstBoss]);
            Assert.Equal("zh-Hans", LocalizationSettings.SelectedLocale.Code);
            Assert.Equal(0.5f, GameDataManager.masterVolume);
            // Half volume is 20 * log10(0.5) = -6.0206 dB. If the mixer does not know the
            // parameter, NaN takes its place and fails the comparison.
            Assert.Equal(-6.0206f, AudioMixer.Main.GetFloat(AudioMixer.MasterVolume, out float db) ? db : float.NaN, 0.001f);
            Assert.True(GameDataManager.cameraFixed);
            second.Open("StoreButton");
            second.Host.Step();
            // Child 1 of a level slot is active once that level is owned. The second level must be
            // for sale now, because levels unlock in order.
            var slot = second.Row(StoreItemType.potion).Transform.GetChild(StoreItemControl.FirstLevelSlotChild);
            Assert.True(slot.GetChild(1).GameObject.ActiveSelf);
            Assert.True(second.BuyButton(StoreItemType.potion, 1).IsInteractable());
        }
        finally
        {
            // Both fixtures are disposed by the time this runs, since their scopes end inside the
            // try. The check keeps a failure that came before the directory existed from being
            // hidden by a second exception.
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void StartFadesOutWhileTheMenuStaysThenTheRunBegins()
    {
        using var menu = new MenuFixture();
        var fade = menu.Object("FadeScreen").GetComponent<Image>()!;
        Assert.Equal(0f, fade.Color.A);
        var hero = menu.Host.Find<Lanebow.Game.Player.PlayerAnimControl>()!;
        var heroAnimator = hero.GetComponent<Lanebow.Platform.Animation.Animator>()!;
        var rig = menu.Object(MenuWorldContent.CameraRigName).GetComponent<Lanebow.Platform.Animation.Animator>()!;
        Assert.Equal(MenuHeroAnimation.SittingIdle, heroAnimator.GetCurrentStateName());
        // Forward.Z is near -1 while the hero faces the camera and near 1 once he faces the track.
        float facing = hero.Transform.Forward.Z;
        Assert.True(facing < -0.99f, "the resting hero faces the camera");

        menu.Host.Click("StartButton");
        menu.Host.Step();
        Assert.Equal(MenuHeroAnimation.StandUp, heroAnimator.GetCurrentStateName());
        Assert.Equal(MenuWorldContent.CameraTurnState, rig.GetCurrentStateName());
        // Samples the sequence at 70 percent of the fade: the turn must be done and the screen
        // partly dark, but the menu scene must still be active.
        menu.Host.RunSeconds(MenuFadeContent.FadeSeconds * 0.7f);
        Assert.True(hero.Transform.Forward.Z > 0.99f, "by then the hero faces the track");
        Assert.Equal(LanebowGame.MainMenuScene, SceneManager.ActiveSceneIndex);
        Assert.InRange(fade.Color.A, 0.2f, 0.99f);
        Assert.True(menu.Host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, 60));
    }

    [Fact]
    public void ABoughtLevelIsAppliedInTheNextRun()
    {
        // Starts a run with the given profile and returns the player's health shortly after the
        // scene change. Each call disposes its own fixture, so the two measurements follow each
        // other.
        float Health(GameData profile)
        {
            using var menu = new MenuFixture(profile);
            menu.Host.Click("StartButton");
            Assert.True(menu.Host.RunUntil(() => SceneManager.ActiveSceneIndex == LanebowGame.RunScene, 300));
            menu.Host.Run(3);
            return menu.Host.Find<Lanebow.Game.Player.PlayerInteraction>()!.health;
        }

        float without = Health(new GameData());
        float with = Health(MenuFixture.Profile(p => p.itemsBoughtStates[(int)StoreItemType.potion] = 2));
        // Two potion levels are worth 200 health. Comparing with a run without them keeps the test
        // independent of the base health.
        Assert.Equal(without + 200f, with);
    }

    [Fact]
    public void EscapeClosesTheOpenPanelAndQuitEndsTheProgram()
    {
        using var menu = new MenuFixture();
        menu.Open("RecordsButton");
        Assert.True(menu.Object("RecordsPanel").ActiveSelf);
        Assert.False(menu.Host.TryClick("StoreButton"), "the open panel covers the menu's buttons");
        // The key has to be down during a step for the menu to notice it, and is released
        // afterwards so that it does not count as held.
        menu.Host.Input.Press(Platform.Input.Key.Escape);
        menu.Host.Step();
        menu.Host.Input.Release(Platform.Input.Key.Escape);
        Assert.False(menu.Object("RecordsPanel").ActiveSelf);
        menu.Host.Click("QuitButton");
        Assert.True(menu.Host.QuitRequested);
    }
}

public class MenuFrameTests
{
    [Theory]
    [InlineData(null)]
    [InlineData("AchievementsButton")]
    [InlineData("StoreButton")]
    [InlineData("RecordsButton")]
    [InlineData("SettingsButton")]
    public void AnIdleMenuAllocatesNothingPerFrame(string? panelButton)
    {
        using var menu = new MenuFixture(MenuFixture.Profile(p =>
        {
            p.money = 321;
            p.achievementsUnlocked[2] = true;
            // One record with one counted award gives the records panel a row and an icon to draw.
            p.records.Add(new Lanebow.Game.Progress.Record(100, "2024-01-01", new List<int>(new int[22]) { [6] = 2 }, 10f, 0f, 0f, 0f, 0f, 30f));
        }));
        if (panelButton is not null) menu.Open(panelButton);
        // Lets one-time work, such as first-use compilation and caches, finish before the baseline
        // is taken.
        menu.Host.Run(120);
        // The counter covers the current thread only, so the menu's frames must run on this thread
        // to be measured.
        long before = GC.GetAllocatedBytesForCurrentThread();
        menu.Host.Run(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
