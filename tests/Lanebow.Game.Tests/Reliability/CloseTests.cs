using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Reliability;

/// <summary>
/// Closing the program from outside (the window's close, a terminal's signal) loses nothing: it
/// leaves a run as the pause panel's Quit does, saves what an open panel holds, and unloads the
/// scene so its components are disabled and destroyed.
/// </summary>
public class CloseTests
{
    /// <summary>What a run left at score 300 puts on disk, by either way out.</summary>
    private static (int Money, int[] Scores, GameData Disk) Leave(string state, bool byClose)
    {
        using var run = new RunFixture(seed: 5);
        switch (state)
        {
            case "paused":
                run.Manager.gamePausePanel!.SetActive(true);
                break;
            case "award":
                run.Manager.awardPanel!.SetActive(true);
                break;
        }
        run.Host.Step();
        // Where the hero stands, not stepped: a jump of 300 units down the lane would meet what waits there.
        run.SetScore(300);
        if (byClose)
        {
            GameClose.Run(run.Host);
            Assert.True(run.Manager.IsDestroyed);
            Assert.True(run.Hero.IsDestroyed);
            Assert.Equal(-1, SceneManager.ActiveSceneIndex);
        }
        else
        {
            // What the pause panel's Quit button calls.
            run.Manager.QuitGame();
            Assert.True(run.Host.QuitRequested);
        }
        var disk = new FileDataHandler(run.Directory, SaveSettings.DefaultFileName, useEncrption: true).Load()!;
        return (GameDataManager.money, disk.records.Select(r => r.score).ToArray(), disk);
    }

    [Theory]
    [InlineData("running")]
    [InlineData("paused")]
    [InlineData("award")]
    public void ClosingDuringARunPaysAndRecordsItAsThePauseQuitDoes(string state)
    {
        var quit = Leave(state, byClose: false);
        var closed = Leave(state, byClose: true);

        Assert.Equal(3, closed.Money);
        Assert.Equal(quit.Money, closed.Money);
        Assert.Equal(quit.Scores, closed.Scores);
        Assert.Equal([300], closed.Scores);
        Assert.Equal(closed.Money, closed.Disk.money);
        // Left, not lost to a death: the first-death achievement stays locked.
        Assert.False(closed.Disk.achievementsUnlocked[(int)AchievementType.ACH_deadFirstTime]);
    }

    [Fact]
    public void ClosingAfterGameOverPaysNothingMore()
    {
        using var run = new RunFixture(seed: 5);
        run.SetScore(300);
        run.Kill();
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);

        GameClose.Run(run.Host);

        Assert.Equal(3, GameDataManager.money);
        var disk = new FileDataHandler(run.Directory, SaveSettings.DefaultFileName, useEncrption: true).Load()!;
        Assert.Single(disk.records);
        Assert.Equal(3, disk.money);
    }

    [Fact]
    public void ClosingWithTheSettingsPanelOpenSavesItsChangesAndHidesIt()
    {
        using var menu = new MenuFixture();
        menu.Open("SettingsButton");
        menu.Host.Step();
        var panel = menu.Object("SettingsPanel");
        var settings = panel.GetComponent<SettingsMenuControl>()!;
        menu.Get<Slider>("MasterVolumeSlider").Value = 0.25f;
        menu.Get<Toggle>("CameraFixedToggle").IsOn = true;
        menu.Host.Step();
        Assert.True(panel.ActiveSelf);

        GameClose.Run(menu.Host);

        Assert.False(panel.ActiveSelf);
        Assert.True(settings.IsDestroyed);
        Assert.True(menu.Menu.IsDestroyed);
        var disk = menu.ReadProfile();
        Assert.Equal(0.25f, disk.masterVolume);
        Assert.True(disk.cameraFixed);
    }

    [Fact]
    public void ClosingBeforeTheMenuHasLoadedTheProfileLeavesTheStoredOneAsItIs()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-close-" + Guid.NewGuid());
        try
        {
            MenuFixture.WriteProfile(dir, MenuFixture.Profile(p => p.money = 77));
            string path = Path.Combine(dir, SaveSettings.DefaultFileName);
            byte[] before = File.ReadAllBytes(path);
            using var host = LanebowGame.CreateHost(new Platform.Hosting.HostOptions { DataDirectory = dir, Seed = 1 });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step();

            GameClose.Run(host);

            Assert.Equal(before, File.ReadAllBytes(path));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
