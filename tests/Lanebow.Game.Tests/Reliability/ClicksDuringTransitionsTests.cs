using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Game.Progress;
using Lanebow.Game.Tests.Run;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Tests.Reliability;

/// <summary>
/// Presses that land while a scene fades out, loads or fades in: each asked-for change happens
/// once, a run is recorded and paid once, and the game plays on.
/// </summary>
public class ClicksDuringTransitionsTests
{
    [Fact]
    public void Pressing_start_on_every_frame_of_the_menu_s_fade_begins_one_run()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-rel-" + Guid.NewGuid());
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 4 });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.RunSeconds(0.3f);
            Vector2 start = CentreOf(host, "StartButton");
            var managers = new HashSet<GameManager>();
            // Through the fade out, the load and the run's first second, the same spot is pressed every frame.
            for (int frame = 0; frame < 180; frame++)
            {
                host.Input.PointerDown(start);
                host.Input.PointerUp(start);
                host.Step();
                if (GameManager.Instance is { } manager && SceneManager.ActiveSceneIndex == LanebowGame.RunScene) managers.Add(manager);
            }

            Assert.Equal(LanebowGame.RunScene, SceneManager.ActiveSceneIndex);
            Assert.Single(managers);
            Assert.Single(host.FindAll<GameManager>());
            Assert.Equal(0, Engine.ExceptionCount);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    // A button that ends the scene, pressed again and again before the next scene is there.
    [InlineData("PauseRestartButton", LanebowGame.RunScene, 1)]
    [InlineData("PauseMenuButton", LanebowGame.MainMenuScene, 1)]
    [InlineData("GameOverRestartButton", LanebowGame.RunScene, 0)]
    [InlineData("GameOverMenuButton", LanebowGame.MainMenuScene, 0)]
    public void A_leaving_button_pressed_many_times_in_a_frame_records_and_pays_the_run_once(string button, int nextScene, int paidOnLeaving)
    {
        using var run = new RunFixture();
        // Far up the track the hero meets what it would not survive; it is to stand until it leaves.
        run.Hero.health = 1e9f;
        run.SetScore(640);
        run.Host.Step();
        if (button.StartsWith("Pause", StringComparison.Ordinal)) run.Host.Click("PauseButton");
        else run.Kill();
        run.Host.Step();
        int recordsBefore = GameDataManager.records.Count;
        int moneyBefore = GameDataManager.money;
        var audit = new PayoutAudit();

        Vector2 point = CentreOf(run.Host, button);
        for (int i = 0; i < 4; i++)
        {
            run.Host.Input.PointerDown(point);
            run.Host.Input.PointerUp(point);
        }
        audit.BeforeStep();
        run.Host.Step();
        audit.AfterStep();
        // And on the frames after, where the old scene's button stood.
        for (int frame = 0; frame < 30; frame++)
        {
            audit.BeforeStep();
            run.Host.Input.PointerDown(point);
            run.Host.Input.PointerUp(point);
            run.Host.Step();
            audit.AfterStep();
            if (SceneManager.ActiveSceneIndex == LanebowGame.MainMenuScene) break;
        }

        Assert.Equal(nextScene, SceneManager.ActiveSceneIndex);
        Assert.Equal(recordsBefore + paidOnLeaving, GameDataManager.records.Count);
        Assert.Equal(moneyBefore + 6 * paidOnLeaving, GameDataManager.money);
        Assert.Equal((paidOnLeaving, 0), (audit.Checked, audit.Inconsistent));
        Assert.Equal(0, Engine.ExceptionCount);
        run.Host.RunSeconds(1f);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    private static Vector2 CentreOf(GameHost host, string name)
    {
        var rect = host.FindObject(name)!.GetComponent<RectTransform>()!.Rect;
        return new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
    }
}
