/*
 * Drives a hosted game with scripted key and pointer events, steps it frame by frame and then
 * reads component state. Frames run between an event and the check on it, because the game reacts
 * to input as the host steps. Three tests begin inside a run through RunFixture; the scene-load
 * test has to start at the main menu, so it builds its own host on a temporary data folder.
 */
using Lanebow.Game.Player;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Tests.Reliability;

/// <summary>What a player can do at an awkward moment must never stick, crash or double up.</summary>
public class InputRobustnessTests
{
    [Fact]
    public void AKeyReleasedDuringThePauseDoesNotKeepSteering()
    {
        using var run = new RunFixture();
        var move = run.Host.Find<PlayerMove>()!;
        run.Host.Input.Press(Key.Left);
        run.Host.Run(5);
        Assert.True(move.leftKeyPressed);

        run.Host.Input.Press(Key.Escape);
        run.Host.Step();
        run.Host.Input.Release(Key.Escape);
        // Let go after the step that handled Escape, so the release falls in paused frames. If it
        // went unnoticed there, leftKeyPressed would still be true after Continue.
        run.Host.Input.Release(Key.Left);
        run.Host.Run(5);
        Assert.True(run.Manager.gamePausePanel!.ActiveSelf);

        run.Host.Click("PauseContinueButton");
        // Read after Continue, so sideways drift during the next second would reveal steering left
        // on.
        float x = move.Transform.Position.X;
        run.Host.RunSeconds(1f);
        Assert.False(move.leftKeyPressed);
        Assert.Equal(x, move.Transform.Position.X, 3);
    }

    [Fact]
    public void BothKeysHeldAndLetGoInAnyOrderLeaveNoSteering()
    {
        using var run = new RunFixture();
        var move = run.Host.Find<PlayerMove>()!;
        run.Host.Input.Press(Key.A);
        run.Host.Input.Press(Key.Right);
        run.Host.Run(10);
        run.Host.Input.ReleaseAll();
        run.Host.Run(2);
        // One flag still set is enough to fail, whichever side it steers to.
        Assert.False(move.leftKeyPressed || move.rightKeyPressed);
    }

    [Fact]
    public void ClicksWhileTheSceneLoadsDoNotDoubleUpOrCrash()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-rel-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 4 });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.3f);
            // Three presses within one frame: one load, one run.
            var rect = host.FindObject("StartButton")!.GetComponent<Lanebow.Platform.UI.RectTransform>()!.Rect;
            var point = new System.Numerics.Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
            for (int i = 0; i < 3; i++)
            {
                host.Input.PointerDown(point);
                host.Input.PointerUp(point);
            }
            host.Step();
            host.Run(3);
            Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
            Assert.Single(host.FindAll<Lanebow.Game.Core.GameManager>());
            // A press that lands the frame a restart is asked for.
            host.TryClick("PauseButton");
            // Invokes the handler directly, with no pointer involved; the null checks let the test
            // go on if the button is absent.
            host.FindObject("PauseRestartButton")?.GetComponent<Lanebow.Platform.UI.Button>()?.onClick.Invoke();
            host.TryClick("PauseContinueButton");
            // Gives the restart frames to finish before managers are counted again.
            host.Run(10);
            Assert.Single(host.FindAll<Lanebow.Game.Core.GameManager>());
            Assert.Equal(0, Engine.ExceptionCount);
        }
        finally
        {
            // The host is declared inside the try, so it is disposed before its folder is deleted.
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void ChangingTheLanguageDuringARunKeepsItRunning()
    {
        using var run = new RunFixture();
        run.Host.RunSeconds(1f);
        float z = run.Hero.Transform.Position.Z;
        LocalizationSettings.TrySelectLocale("zh-Hans");
        run.Host.RunSeconds(1f);
        LocalizationSettings.TrySelectLocale("en");
        run.Host.RunSeconds(1f);
        Assert.Equal(0, Engine.ExceptionCount);
        Assert.True(run.Hero.Transform.Position.Z > z + 5f, "the hero kept running");
    }
}
