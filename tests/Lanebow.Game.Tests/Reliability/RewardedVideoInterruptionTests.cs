using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;
using Lanebow.Game.Tests.Ads;
using Lanebow.Platform.Hosting;
using Lanebow.Platform.Input;
using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Reliability;

/// <summary>
/// The rewarded video cut short or broken at any moment: before it starts, while it plays, at
/// its last instant and after its reward. The game always plays on, the revive comes only with
/// a video watched to a verified reward, and the clock and the panels come back as they were.
/// </summary>
public class RewardedVideoInterruptionTests
{
    [Theory]
    // How the video ends, and when (seconds of a 15 s video); whether that earns the revive.
    [InlineData("close", 0f, false)]
    [InlineData("close", 7.5f, false)]
    [InlineData("close", 14.9f, false)]
    [InlineData("error", 0f, false)]
    [InlineData("error", 7.5f, false)]
    [InlineData("error", 15f, false)]   // broken on its very last frame: no reward
    [InlineData("unload", 0f, false)]   // the scene goes away under the video
    [InlineData("unload", 10f, false)]
    [InlineData("watch", 15f, true)]
    [InlineData("close after the reward", 15f, true)]
    public void The_game_plays_on_and_revives_only_for_a_watched_video(string how, float at, bool rewarded)
    {
        using var run = new AdRun(service =>
        {
            if (how == "error") service.PlaybackErrorAtSeconds = at;
        });
        run.WaitUntilLoaded();
        run.Die();
        float healthAtDeath = run.Hero.health;

        run.Host.Click("ReviveButton");
        // A video broken from its first instant ends in the frame it opens.
        Assert.Equal(!(how == "error" && at == 0f), run.Window.IsOpen);
        if (at > 0f) run.Host.RunSeconds(how == "watch" || how == "close after the reward" ? at + 0.1f : at);
        switch (how)
        {
            case "close":
                run.Host.Click("CloseAdButton");
                break;
            case "close after the reward":
                // The view has gone with the reward; a late close meets nothing.
                Assert.False(run.Host.TryClick("CloseAdButton"));
                AdSdk.CloseVideo();
                break;
            case "unload":
                SceneManager.LoadScene(LanebowGame.RunScene);
                break;
        }
        run.Host.Run(3);

        Assert.Equal(0, Engine.ExceptionCount);
        Assert.Null(AdSdk.ShowingAd);
        if (how == "unload")
        {
            // A fresh run, with its own manager and the clock running.
            GameManager next = run.Host.Find<GameManager>()!;
            Assert.NotSame(run.Manager, next);
            Assert.False(next.isGameOver);
            Assert.Equal(1f, EngineTime.TimeScale);
            Assert.Equal(healthAtDeath, run.Hero.health);
            return;
        }

        Assert.False(run.Window.IsOpen);
        Assert.Equal(!rewarded, run.Manager.isGameOver);
        Assert.Equal(!rewarded, run.Manager.gameOverPanel!.ActiveSelf);
        Assert.Equal(!rewarded, run.Manager.reviveButton!.Interactable);
        Assert.Equal(rewarded ? 1f : 0f, EngineTime.TimeScale);
        Assert.Equal(rewarded ? run.Manager.GetBaseHealth() * 3.5f : healthAtDeath, run.Hero.health);
        Assert.Equal(rewarded ? 1 : 0, run.Events().Count(e => e == "OnRewardVerify True"));

        if (!rewarded)
        {
            // The button still works, and a video watched through (the service mended) revives after all.
            if (how == "error") AdSdk.Service.PlaybackErrorAtSeconds = -1f;
            run.Host.Click("ReviveButton");
            Assert.True(run.Window.IsOpen);
            run.Host.RunSeconds(15.1f);
            Assert.False(run.Manager.isGameOver);
        }
        float z = run.Hero.Transform.Position.Z;
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Hero.Transform.Position.Z > z, "the run went on");
    }

    [Fact]
    public void A_press_while_the_video_is_still_loading_shows_nothing_and_a_later_press_plays_it()
    {
        using var run = new AdRun(service => service.LoadSeconds = 5f);
        run.Host.RunSeconds(1f);
        Assert.Equal(RewardVideoAdState.Loading, run.Ads.CurrentAd!.State);
        run.Die();

        run.Host.Click("ReviveButton");
        Assert.False(run.Window.IsOpen);
        Assert.Equal(new[] { "OnVideoError" }, run.Events());
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf && run.Manager.reviveButton!.Interactable);
        Assert.Equal(0f, EngineTime.TimeScale);

        // The game's clock stands still, but the service's loading goes on in real time.
        run.WaitUntilLoaded();
        run.Host.Click("ReviveButton");
        run.Host.RunSeconds(15.1f);
        Assert.False(run.Manager.isGameOver);
        Assert.Equal(0, Engine.ExceptionCount);
    }

    [Fact]
    public void Escape_under_the_video_keeps_the_reward_and_the_revived_run_goes_on_unpaused()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        run.Die();
        run.Host.Click("ReviveButton");
        run.Host.RunSeconds(3f);
        run.Host.Input.Press(Key.Escape);
        run.Host.Step();
        run.Host.Input.Release(Key.Escape);
        // The game-over panel is still behind the video: Escape opens no pause there.
        Assert.False(run.Manager.gamePausePanel!.ActiveSelf);
        run.Host.RunSeconds(12.1f);

        Assert.False(run.Window.IsOpen);
        Assert.False(run.Manager.isGameOver);
        Assert.False(run.Manager.gamePausePanel.ActiveSelf);
        Assert.Equal(1f, EngineTime.TimeScale);
        float z = run.Hero.Transform.Position.Z;
        run.Host.RunSeconds(0.5f);
        Assert.True(run.Hero.Transform.Position.Z > z, "the revived run stood still");
        Assert.Equal(0, Engine.ExceptionCount);
    }
}
