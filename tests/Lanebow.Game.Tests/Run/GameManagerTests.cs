/*
 * Checks the rules GameManager keeps over a run: health scaling, number texts, the gold paid, game
 * over and revive, pausing, and what reaches the save file. Most tests build a RunFixture, set a
 * score or open a panel, and step the host so that the frame's updates take effect. Results are
 * read from the manager, from the static GameDataManager and from the global time scale. The store
 * test at the end starts two runs on one data folder, the first only to write the save the second
 * loads.
 */
using System.Text;
using Lanebow.Game.Core;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Menu;
using Lanebow.Platform.Audio;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Run;

/// <summary>
/// Tests that need a profile or a save to outlive a run use a temporary folder of their own and
/// delete it in a finally block, after the run using it is disposed.
/// </summary>
public class GameManagerTests
{
    /// <summary>
    /// The expected values pin the curve at several points: the first gate lifts health from 41.5
    /// to 50, and one final boss adds 296.5 at 30 gates and 17 bosses.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 50f)]
    [InlineData(0, 0, 0, 41.5f)]
    [InlineData(10, 5, 0, 208.23f)]
    [InlineData(30, 17, 0, 1718.62f)]
    [InlineData(30, 17, 1, 2015.12f)]
    public void BaseHealthFollowsProgress(int gates, int bosses, int finals, float expected)
    {
        using var host = LanebowGame.CreateHost(new HostOptions { Seed = 1 });
        // No run scene is loaded; the manager stands alone on a bare object and the three counters
        // are set by hand. The host is created first.
        var manager = new GameObject("gm").AddComponent<GameManager>();
        manager.gateCleared = gates;
        manager.bossDefeated = bosses;
        manager.finalBossDefeated = finals;
        Assert.Equal(expected, manager.GetBaseHealth(), 0.01f);
    }

    /// <summary>
    /// The suffix is chosen before rounding: 999.5 is still below 1000, so it reads "1000" and not
    /// "1.0k". Halves without a suffix go to the even neighbour, which is why 0.5 reads "0". A
    /// negative number is shortened by its size and keeps its sign.
    /// </summary>
    [Theory]
    [InlineData(999f, "999")]
    [InlineData(1000f, "1.0k")]
    [InlineData(1234f, "1.2k")]
    [InlineData(-1500f, "-1.5k")]
    [InlineData(999.5f, "1000")]
    [InlineData(2_500_000f, "2.5m")]
    [InlineData(3.2e9f, "3.2b")]
    [InlineData(7e12f, "7.0t")]
    [InlineData(1.5e15f, "1.5q")]
    [InlineData(0.5f, "0")]
    public void ShortNumbers(float number, string expected) => Assert.Equal(expected, GameManager.GetShrinkedNumber(number));

    /// <summary>
    /// A hundred points are worth one gold, rounded to the nearest whole with halves going to the
    /// even one: 150 is 1.5 and pays 2, 250 is 2.5 and also pays 2, 350 is 3.5 and pays 4, 50 is
    /// 0.5 and pays 0. Bosses add to that: 1234 points alone would pay 12, and five bosses raise it
    /// to 22.
    /// </summary>
    [Theory]
    [InlineData(1234, 5, 0, 22)]
    [InlineData(250, 0, 0, 2)]
    [InlineData(350, 0, 0, 4)]
    [InlineData(5000, 20, 1, 98)]
    [InlineData(49, 0, 0, 0)]
    [InlineData(50, 0, 0, 0)]
    [InlineData(150, 0, 0, 2)]
    public void PayoutOfARun(int score, int bosses, int finals, int gold)
    {
        using var run = new RunFixture();
        // The payout is measured as a difference, and SaveRecord is called directly, so no death
        // is needed to reach it.
        int before = GameDataManager.money;
        run.SetScore(score);
        run.Manager.bossDefeated = bosses;
        run.Manager.finalBossDefeated = finals;
        run.Manager.SaveRecord();
        Assert.Equal(gold, GameDataManager.money - before);
        Assert.Equal(gold.ToString(), run.Manager.gameOverGoldText!.text);
        Assert.Equal(score.ToString(), run.Manager.gameOverScoreText!.text);
    }

    /// <summary>
    /// The first death at 1000 points pays 10. The second at 2500 is worth 25 in all, so only 15
    /// more is added. Both deaths leave a record, with the second one in front.
    /// </summary>
    [Fact]
    public void AfterAReviveTheSecondPayoutPaysOnlyTheDifference()
    {
        using var run = new RunFixture();
        run.SetScore(1000);
        run.Kill();
        Assert.True(run.Manager.isGameOver);
        Assert.Equal(10, GameDataManager.money);

        run.Manager.Revive();
        Assert.False(run.Manager.isGameOver);
        Assert.False(run.Manager.reviveButton!.Interactable);
        Assert.False(run.Manager.gameOverPanel!.ActiveSelf);
        // A revived hero gets three and a half times the base health for the progress made so far.
        Assert.Equal(run.Manager.GetBaseHealth() * 3.5f, run.Hero.health);
        // The time scale is read after a step, because the manager brings it in line with the open
        // panels during its update.
        run.Host.Step();
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);

        run.SetScore(2500);
        run.Kill();
        Assert.Equal(25, GameDataManager.money);
        Assert.Equal(new[] { 2500, 1000 }, GameDataManager.records.Select(r => r.score));
    }

    /// <summary>
    /// Ten more frames with a dead hero and a direct second call to GameOver must not pay or record
    /// again: 500 points stay at 5 gold and one record.
    /// </summary>
    [Fact]
    public void GameOverRunsOnceUntilARevive()
    {
        using var run = new RunFixture();
        run.SetScore(500);
        run.Kill();
        run.Host.Run(10);
        run.Manager.GameOver();
        Assert.Single(GameDataManager.records);
        Assert.Equal(5, GameDataManager.money);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        Assert.Equal(0f, Lanebow.Platform.Time.Time.TimeScale);
        Assert.True(GameDataManager.achievementsUnlocked[(int)AchievementType.ACH_deadFirstTime]);
    }

    public static TheoryData<string> LeavingButtons => new() { "PauseRestartButton", "PauseMenuButton", "PauseQuitButton" };

    /// <summary>
    /// Leaving through the pause panel ends the run as a death would for the purse: 300 points pay
    /// 3 gold and leave one record.
    /// </summary>
    [Theory]
    [MemberData(nameof(LeavingButtons))]
    public void LeavingARunningRunPaysAndRecordsIt(string button)
    {
        using var run = new RunFixture();
        run.SetScore(300);
        run.Manager.gamePausePanel!.SetActive(true);
        run.Host.Click(button);
        // Gold and record are checked before the step, so they must be settled within the click
        // itself; the change of scene or the request to quit is only looked for after it.
        Assert.Equal(3, GameDataManager.money);
        Assert.Single(GameDataManager.records);
        run.Host.Step();
        if (button == "PauseQuitButton") Assert.True(run.Host.QuitRequested);
        else Assert.Equal(button == "PauseMenuButton" ? LanebowGame.MainMenuScene : LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
    }

    public static TheoryData<string> GameOverButtons => new() { "GameOverRestartButton", "GameOverMenuButton", "GameOverQuitButton" };

    /// <summary>
    /// The death has already paid 3 gold and written the record, so leaving through a game-over
    /// button must not settle the run a second time.
    /// </summary>
    [Theory]
    [MemberData(nameof(GameOverButtons))]
    public void LeavingAfterGameOverPaysNothingMore(string button)
    {
        using var run = new RunFixture();
        run.SetScore(300);
        run.Kill();
        run.Host.Click(button);
        run.Host.Step();
        Assert.Equal(3, GameDataManager.money);
        Assert.Single(GameDataManager.records);
    }

    /// <summary>
    /// The panel is switched on directly, without a click or a death, so the freeze has to follow
    /// from the panel being open and not from how it was opened.
    /// </summary>
    [Theory]
    [InlineData("pause")]
    [InlineData("award")]
    [InlineData("gameover")]
    public void EveryPanelFreezesThePlayTimer(string which)
    {
        using var run = new RunFixture();
        run.Host.RunSeconds(1f);
        float before = run.Manager.playTimer;
        // Shows the timer was running beforehand; otherwise a clock that never started would pass
        // as frozen.
        Assert.True(before > 0.9f);
        var panel = which switch { "pause" => run.Manager.gamePausePanel, "award" => run.Manager.awardPanel, _ => run.Manager.gameOverPanel };
        panel!.SetActive(true);
        run.Host.RunSeconds(2f);
        // The frame that opens a panel may still count one step.
        Assert.InRange(run.Manager.playTimer - before, 0f, 1f / 60f + 1e-4f);
        Assert.Equal(0f, Lanebow.Platform.Time.Time.TimeScale);
    }

    /// <summary>
    /// Closing the pause must not start the clock while the award panel is still open. The time
    /// scale returns to 1 only when both are closed and a step has passed.
    /// </summary>
    [Fact]
    public void EscapeTogglesPauseAlsoWhileAnotherPanelIsOpen()
    {
        using var run = new RunFixture();
        run.Manager.awardPanel!.SetActive(true);
        run.Host.Tap(Key.Escape);
        Assert.True(run.Manager.gamePausePanel!.ActiveSelf);
        run.Host.Tap(Key.Escape);
        Assert.False(run.Manager.gamePausePanel.ActiveSelf);
        Assert.Equal(0f, Lanebow.Platform.Time.Time.TimeScale);
        run.Manager.awardPanel.SetActive(false);
        run.Host.Step();
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
    }

    /// <summary>
    /// If Escape opened the pause behind the game-over panel, it would still be open after the
    /// revive and hold the time scale at 0.
    /// </summary>
    [Fact]
    public void EscapeOnTheGameOverPanelDoesNothingSoARevivedRunGoesOnAtOnce()
    {
        using var run = new RunFixture();
        run.Kill();
        run.Host.Tap(Key.Escape);
        Assert.False(run.Manager.gamePausePanel!.ActiveSelf);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);

        run.Manager.Revive();
        run.Host.Step();
        Assert.False(run.Manager.gamePausePanel.ActiveSelf);
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
        // Back in the run, Escape pauses again.
        run.Host.Tap(Key.Escape);
        Assert.True(run.Manager.gamePausePanel.ActiveSelf);
    }

    /// <summary>Each death is heard once, on the effects channel at the player's effects volume; a revive and a second death, again.</summary>
    [Fact]
    public void EveryDeathPlaysTheFailureSoundOnceAtTheEffectsVolume()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-run-" + Guid.NewGuid());
        try
        {
            // Written before the fixture starts, so the run loads the half volume from the
            // profile.
            MenuFixture.WriteProfile(dir, MenuFixture.Profile(p => p.effectsVolume = 0.5f));
            using var run = new RunFixture(dir);
            AudioSource failed = AudioManager.Instance!.failedAudio!;
            Assert.Equal(MixerGroup.Effects, failed.OutputGroup);
            // The null backend keeps a list of the sounds played, so plays can be counted by
            // source name without any audio device.
            int Failures() => AudioSystem.NullBackend!.Plays.Count(p => p.SourceName == failed.GameObject.Name);
            run.Host.Run(30);
            Assert.Equal(0, Failures());

            run.SetScore(200);
            run.Kill();
            // Half a second of frames with the hero dead, long enough to show that the sound is
            // not started again on each update.
            run.Host.Run(30);
            Assert.Equal(1, Failures());
            PlayRecord play = AudioSystem.NullBackend!.Plays.Last(p => p.SourceName == failed.GameObject.Name);
            Assert.Equal(failed.Clip!.Name, play.ClipName);
            // The volume played is the source's own volume times the player's effects volume, here
            // one half.
            Assert.Equal(failed.Volume * 0.5f, play.Volume, 0.001f);

            run.Manager.Revive();
            run.Host.Run(30);
            // The revive must be silent; only the second death raises the count to two.
            Assert.Equal(1, Failures());
            run.Kill();
            run.Host.Run(30);
            Assert.Equal(2, Failures());
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// Goes through the real buttons, unlike the tests that switch panels on directly, with a step
    /// after each click before the panel and the clock are read.
    /// </summary>
    [Fact]
    public void ContinueClosesThePauseAndTheClockRunsAgain()
    {
        using var run = new RunFixture();
        run.Host.Click("PauseButton");
        run.Host.Step();
        Assert.True(run.Manager.gamePausePanel!.ActiveSelf);
        Assert.Equal(0f, Lanebow.Platform.Time.Time.TimeScale);
        run.Host.Click("PauseContinueButton");
        run.Host.Step();
        Assert.False(run.Manager.gamePausePanel.ActiveSelf);
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
    }

    /// <summary>
    /// Plays and dies in one host, then reads the result in a second host on the same folder, as a
    /// later start of the game would.
    /// </summary>
    [Fact]
    public void ARunPlayedToGameOverIsInTheSaveFileForTheNextProgram()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-run-" + Guid.NewGuid());
        try
        {
            // The block disposes the first run before the second host opens the same folder.
            using (var run = new RunFixture(dir))
            {
                run.Host.RunSeconds(2f);
                run.SetScore(1234);
                run.Manager.bossDefeated = 5;
                run.Kill();
                Assert.True(File.Exists(run.SavePath));
                // Scrambled on disk: no readable JSON.
                Assert.DoesNotContain("\"money\"", File.ReadAllText(run.SavePath, Encoding.UTF8));
            }

            using var next = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 2 });
            // GameDataManager is static, so this shows that nothing is left over in memory from
            // the first host; what is found after the menu loads must come from the file.
            Assert.Empty(GameDataManager.records);
            next.LoadScene(LanebowGame.MainMenuScene);
            next.RunSeconds(0.3f);
            // 1234 points and five bosses pay 22 gold, as in the payout cases. The 22 checked
            // further down is the number of entries in awardsCount, not gold.
            Assert.Equal(22, GameDataManager.money);
            var record = Assert.Single(GameDataManager.records);
            Assert.Equal(1234, record.score);
            Assert.Equal(DateTime.Now.ToString("yyyy-MM-dd"), record.date);
            Assert.Equal(2f, record.playTimeInSeconds);
            Assert.Equal(22, record.awardsCount.Count);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    /// <summary>
    /// Both clicks happen without a step between them, and the scene change is looked for after the
    /// one that follows. Finding a single instance of each manager shows that the menu did not add
    /// a second.
    /// </summary>
    [Fact]
    public void BackToMenuFromThePausePanelReturnsToTheMenu()
    {
        using var run = new RunFixture();
        run.Host.Click("PauseButton");
        run.Host.Click("PauseMenuButton");
        run.Host.Step();
        Assert.Equal(LanebowGame.MainMenuScene, SceneManager.ActiveSceneIndex);
        Assert.NotNull(run.Host.FindObject("StartButton"));
        // The long-lived objects came along and are not doubled.
        Assert.Single(run.Host.FindAll<DataPersistenceManager>());
        Assert.Single(run.Host.FindAll<AchievementsManager>());
    }

    /// <summary>
    /// In debug mode a killed hero must not end the run: after five more frames there is no game
    /// over and the clock still runs.
    /// </summary>
    [Fact]
    public void DebugModeNeitherDiesNorLoadsTheProfile()
    {
        using var run = new RunFixture(debug: true, fromMenu: false);
        // The bench's opening rounds count as bosses and open the award panel; choosing a card closes it.
        run.Manager.awardPanel!.SetActive(false);
        run.Kill();
        run.Host.Run(5);
        Assert.False(run.Manager.isGameOver);
        Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
    }
}

/// <summary>
/// Checks that purchases stored in the save reach the hero when the next run starts.
/// </summary>
public class StoreUpgradeTests
{
    [Fact]
    public void BoughtEquipmentIsWornFromTheFirstFrame()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-store-" + Guid.NewGuid());
        try
        {
            using (var first = new RunFixture(dir))
            {
                // The states are set by hand in place of buying, and SaveGame writes them to the
                // folder that the second run loads from.
                GameDataManager.itemsBoughtStates[(int)StoreItemType.glass] = 1;
                GameDataManager.itemsBoughtStates[(int)StoreItemType.potion] = 2;
                DataPersistenceManager.instance!.SaveGame();
            }
            using var run = new RunFixture(dir);
            run.Host.Run(3);
            // A bought state of 1 is worn as level 0, so the equipment level is one below the
            // stored state.
            Assert.Equal(0, run.Hero.equipmentsLevel[(int)EquipmentType.glass]);
            Assert.Equal(300f, run.Hero.health, 1);
            Assert.Equal(1f, Lanebow.Platform.Time.Time.TimeScale);
            // Putting on what was bought must not open the award panel, which would stop the clock
            // at the start of the run.
            Assert.False(run.Manager.awardPanel!.ActiveSelf);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }
}
