/*
 * Runs one bot session, without the menu, through two deaths of the hero. The first must lead
 * through a reward video back into the same run, the second into a new run. BotSession steps the
 * game until a condition holds or its time is up, and the test kills the hero by setting its
 * health to zero.
 */
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Bot;
using Lanebow.Game.Core;
using Lanebow.Game.Player;
using Lanebow.Game.Progress;

namespace Lanebow.Game.Tests.Bot;

public class ReviveTests
{
    [Fact]
    public void At_its_first_death_it_watches_the_video_to_the_reward_and_plays_on_and_at_the_second_it_restarts()
    {
        using var s = new BotSession(useMenu: false);
        Assert.True(s.Until(() => GameManager.Instance?.playerInteraction is not null && s.Host.Find<TapAdManager>()?.CurrentAd is { State: RewardVideoAdState.Cached }, 30f),
            "the run or its video never came");
        GameManager run = GameManager.Instance!;
        PlayerInteraction hero = run.playerInteraction!;
        RewardVideoWindow window = s.Host.Find<RewardVideoWindow>()!;
        s.Play(3f);

        hero.health = 0f;
        bool opened = s.Until(() => window.IsOpen, 3f);
        Assert.True(opened, "the video never opened");
        Assert.True(run.isGameOver);
        // This wait has to time out: it covers all but the video's last second, so an early revive
        // fails here.
        Assert.False(s.Until(() => !run.isGameOver, AdSdk.Service.VideoSeconds - 1f), "revived before the video ended");
        Assert.True(s.Until(() => !run.isGameOver, 3f), "not revived after the video");
        Assert.Equal(run.GetBaseHealth() * 3.5f, hero.health, 2);
        Assert.Equal(1, s.Bot.RevivesTried);
        float z = hero.Transform.Position.Z;
        s.Play(2f);
        Assert.True(hero.Transform.Position.Z > z + 3f, "the run did not go on");
        // The same manager instance proves a revive, not a restart; after the second death the
        // test waits for that instance to change.
        Assert.Same(run, GameManager.Instance);

        hero.health = 0f;
        Assert.True(s.Until(() => !ReferenceEquals(GameManager.Instance, run), Autopilot.GameOverFrames / 60f + 3f), "no new run after the second death");
        Assert.Equal(1, s.Bot.RevivesTried);
        Assert.Equal(1, s.Bot.RunsEnded);
        Assert.Equal(2, s.Bot.RunsStarted);
        // Both deaths were recorded and paid, the second only for what the first did not pay.
        Assert.Equal(2, GameDataManager.records.Count);
    }
}
