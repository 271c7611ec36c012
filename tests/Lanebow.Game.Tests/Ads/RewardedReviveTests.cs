/*
 * Plays the revive video through a real run: initialising, loading, showing, and what the outcome
 * does to the run. AdRun brings the scene up with a service shaped by the test, the hero dies, and
 * the revive button starts the video. Host time then carries it to its end, a skip, a close or an
 * error. The tests compare the order of events heard with the state of window, panel, hero and
 * money.
 */
using Lanebow.Game.Ads;
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Progress;
using Lanebow.Platform.Logging;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Tests.Ads;

public class RewardedReviveTests
{
    [Fact]
    public void AServiceReadyBeforePlayBeginsLoadsAtOnce()
    {
        using var run = new AdRun(initialiseFirst: true);
        // One call before the scene, one when play began; the load did not wait.
        Assert.Equal(2, AdSdk.InitCalls);
        RewardVideoAd ad = Assert.IsType<RewardVideoAd>(run.Ads.CurrentAd);
        // Only the constructor's single step has run, so the load began in that frame.
        Assert.Equal(RewardVideoAdState.Loading, ad.State);
        Assert.DoesNotContain(run.Ads.StatusLines, l => l.Contains("未初始化", StringComparison.Ordinal));

        Assert.Equal(PlacementId(), ad.Request.SpaceId);
        Assert.Equal("{}", ad.Request.Extra1);
        Assert.Equal("Lanebow-Android-激励视频", ad.Request.RewardName);
        Assert.Equal(1, ad.Request.RewardCount);
        AdConfig config = AdSdk.Config!;
        Assert.Equal((AdRun.MediaId, "Lanebow", AdRun.Key, false, "1", AdRun.Channel, AdRun.ClientId),
            (config.MediaId, config.MediaName, config.MediaKey, config.EnableDebugLog, config.MediaVersion, config.Channel, config.ClientId));
        Assert.Equal(new AdPrivacy(false, null, true, "", true, true, null, true, true, null), AdSdk.Privacy);

        run.WaitUntilLoaded();
        Assert.Contains(run.Ads.StatusLines, l => l.EndsWith("RewardVideo素材 Load 完毕! ad != null: True Thread On MainThread: True", StringComparison.Ordinal));
        Assert.Contains(run.Ads.StatusLines, l => l.EndsWith("RewardVideo素材 Cached 完毕! ad != null: True Thread On MainThread: True", StringComparison.Ordinal));
        Assert.Equal(RewardVideoAdState.Cached, ad.State);
    }

    [Fact]
    public void ARestartedRunInitialisesAgainAndLoadsAVideoOfItsOwnAtOnce()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        RewardVideoAd first = run.Ads.CurrentAd!;
        // Counted before the restart, because the first run has already added its own calls.
        int calls = AdSdk.InitCalls;
        run.Die();
        run.Host.Click("GameOverRestartButton");
        run.Host.Step();

        // The restart builds the scene again, so the manager must be looked up afresh; run.Ads
        // still points to the old one.
        TapAdManager again = run.Host.Find<TapAdManager>()!;
        Assert.NotSame(run.Ads, again);
        Assert.Equal(calls + 1, AdSdk.InitCalls);
        RewardVideoAd second = Assert.IsType<RewardVideoAd>(again.CurrentAd);
        Assert.NotSame(first, second);
        Assert.Equal(RewardVideoAdState.Loading, second.State);
    }

    [Fact]
    public void AServiceStillStartingIsInitialisedTwiceAndWaitedFor()
    {
        // Start-up takes 0.5 s: after 0.4 s there is still no ad, after 0.6 s there is. Waiting
        // adds no third initialisation.
        using var run = new AdRun(service => service.InitSeconds = 0.5f);
        Assert.Equal(2, AdSdk.InitCalls);
        Assert.Equal(2, AdSdk.PermissionRequests);
        Assert.Null(run.Ads.CurrentAd);

        run.Host.RunSeconds(0.4f);
        Assert.Null(run.Ads.CurrentAd);
        run.Host.RunSeconds(0.2f);
        Assert.NotNull(run.Ads.CurrentAd);
        Assert.Equal(2, AdSdk.InitCalls);
        // Both initialisations were answered.
        Assert.Equal(2, Log.Captured.Count(l => l.Message == "Lanebow.Platform:广告初始化完成!"));
        run.WaitUntilLoaded();
    }

    [Fact]
    public void TheVideoWatchedToItsEndRevivesOnceAndTheSecondDeathPaysTheDifference()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        // Money is a hundredth of the score: 1000 points pay 10. The second death at 2500 brings
        // the total to 25, so it adds 15; paying it in full would give 35.
        run.SetScore(1000);
        run.Die();
        Assert.Equal(10, GameDataManager.money);

        run.Host.Click("ReviveButton");
        Assert.True(run.Window.IsOpen);
        // The video covers the panel: its buttons cannot be reached meanwhile.
        Assert.False(run.Host.TryClick("ReviveButton"));
        Assert.False(run.Host.TryClick("SkipAdButton"));
        run.Host.RunSeconds(2f);
        // Two seconds into a 15 s video 13 remain, and the skip, allowed from 5 s, is 3 away. The
        // countdown runs although the game's time scale is 0.
        Assert.Equal("Reward in 13 s", run.Window.countdownText!.text);
        Assert.Equal("Skip in 3", run.Window.skipText!.text);
        // Before its time a skip does nothing, even when asked of the service directly.
        AdSdk.SkipVideo();
        Assert.True(run.Window.IsOpen);
        Assert.Equal(0f, EngineTime.TimeScale);
        Assert.True(run.Manager.isGameOver);

        // Together with the first 2 s this makes 15.1, just past the end.
        run.Host.RunSeconds(13.1f);
        Assert.False(run.Window.IsOpen);
        Assert.Equal(new[] { "OnAdShow", "OnVideoComplete", "OnRewardVerify True", "OnAdClose" }, run.Events());
        Assert.False(run.Manager.isGameOver);
        Assert.False(run.Manager.gameOverPanel!.ActiveSelf);
        // The button stays off after a revive, which limits the run to one.
        Assert.False(run.Manager.reviveButton!.Interactable);
        Assert.Equal(run.Manager.GetBaseHealth() * 3.5f, run.Hero.health);

        // The run goes on where it stopped.
        float z = run.Hero.Transform.Position.Z;
        run.Host.RunSeconds(0.5f);
        Assert.Equal(1f, EngineTime.TimeScale);
        Assert.True(run.Hero.Transform.Position.Z > z);

        run.SetScore(2500);
        run.Die();
        Assert.Equal(25, GameDataManager.money);
        Assert.Equal(new[] { 2500, 1000 }, GameDataManager.records.Select(r => r.score));
        Assert.False(run.Host.TryClick("ReviveButton"));
    }

    /// <summary>
    /// Only the unverified video reaches its end, yet its reward is denied. In each row OnAdClose
    /// comes last, whatever ended the video.
    /// </summary>
    public static TheoryData<string, string[]> Refusals => new()
    {
        { "unverified", new[] { "OnAdShow", "OnVideoComplete", "OnRewardVerify False", "OnAdClose" } },
        { "skip", new[] { "OnAdShow", "OnSkippedVideo", "OnAdClose" } },
        { "close", new[] { "OnAdShow", "OnAdClose" } },
        { "error", new[] { "OnAdShow", "OnVideoError", "OnAdClose" } },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void AVideoNotWatchedToAVerifiedRewardLeavesTheRunOverAndTheButtonUsable(string how, string[] events)
    {
        using var run = new AdRun(service =>
        {
            if (how == "unverified") service.VerifyRewards = false;
            if (how == "error") service.PlaybackErrorAtSeconds = 3f;
        });
        run.WaitUntilLoaded();
        run.Die();
        run.Host.Click("ReviveButton");
        RewardVideoAd ad = run.Ads.CurrentAd!;
        switch (how)
        {
            case "skip":
                // Just past the 5 s at which the skip button starts to work; closing, below,
                // already works after 1 s.
                run.Host.RunSeconds(5.05f);
                run.Host.Click("SkipAdButton");
                break;
            case "close":
                run.Host.RunSeconds(1f);
                run.Host.Click("CloseAdButton");
                break;
            default:
                // Serves both remaining cases: the error comes at 3 s, the unverified end at 15 s.
                run.Host.RunSeconds(15.1f);
                break;
        }
        run.Host.Step();

        Assert.False(run.Window.IsOpen);
        Assert.Equal(events, run.Events());
        Assert.True(run.Manager.isGameOver);
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
        Assert.True(run.Hero.health <= 0f);
        Assert.Equal(0f, EngineTime.TimeScale);

        // The same video again, and this time to its end.
        run.Host.Click("ReviveButton");
        Assert.True(run.Window.IsOpen);
        Assert.Same(ad, run.Ads.CurrentAd);
        // A refused video is not used up: the same ad object plays a second time without a new
        // load.
        Assert.Equal(2, ad.Playbacks);
    }

    [Fact]
    public void TwoPressesBeforeTheRewardShowTheSameAdAndReviveOnce()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        run.Die();
        RewardVideoAd ad = run.Ads.CurrentAd!;
        run.Host.Click("ReviveButton");
        run.Host.RunSeconds(1f);
        // Called directly because the open window covers the button. The request is counted, but
        // the playback under way is not started again.
        run.Ads.PlayRewardVideoAd();
        Assert.Equal(2, ad.ShowRequests);
        Assert.Equal(1, ad.Playbacks);

        run.Host.RunSeconds(14.1f);
        Assert.False(run.Manager.isGameOver);
        Assert.Single(run.Events(), e => e.StartsWith("OnRewardVerify", StringComparison.Ordinal));
        // No second reward comes to set the health again. Standing still, the hero meets no
        // plate or gate that would change its health either.
        run.Hero.GetComponent<Lanebow.Game.Player.PlayerMove>()!.speed = 0f;
        // A health that a revive would overwrite, so a second reward would show. The 20 s that
        // follow are longer than a whole video.
        run.Hero.health = 7f;
        run.Host.RunSeconds(20f);
        Assert.Equal(7f, run.Hero.health);
    }

    [Fact]
    public void APressBeforeTheServiceIsReadyOnlyLeavesAStatusText()
    {
        // Start-up far outlasts the test, so the press meets a service that is not ready.
        using var run = new AdRun(service => service.InitSeconds = 30f);
        run.Die();
        run.Host.Click("ReviveButton");
        Assert.EndsWith(AdSdk.Name + " 需要先初始化!", run.Ads.StatusLines[^1], StringComparison.Ordinal);
        Assert.False(run.Window.IsOpen);
        Assert.True(run.Manager.reviveButton!.Interactable);
    }

    [Fact]
    public void AFailedLoadIsLoggedAndTheKeptAdCannotPlay()
    {
        using var run = new AdRun(service => service.LoadErrorCode = 50001);
        run.Host.RunSeconds(3f);
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Message == "加载激励视频错误! 错误 code: 50001 message: NULL");
        // The failed ad stays in place, so the press still reaches it: one show request, answered
        // by OnVideoError with no window opened.
        RewardVideoAd ad = Assert.IsType<RewardVideoAd>(run.Ads.CurrentAd);
        Assert.Equal(RewardVideoAdState.Failed, ad.State);

        run.Die();
        run.Host.Click("ReviveButton");
        Assert.Equal(1, ad.ShowRequests);
        Assert.False(run.Window.IsOpen);
        Assert.Equal(new[] { "OnVideoError" }, run.Events());
        Assert.True(run.Manager.gameOverPanel!.ActiveSelf);
    }

    [Fact]
    public void WithoutAnAdObjectThePressIsAnError()
    {
        // The service is ready but the scene has not stepped, so the manager has not made its ad
        // yet.
        using var run = new AdRun(initialiseFirst: true, step: false);
        Assert.Null(run.Ads.CurrentAd);
        run.Ads.PlayRewardVideoAd();
        Assert.Single(Log.Captured, l => l.Level == LogLevel.Error && l.Message == "[TapAd] 未加载好视频,无法播放!");
    }

    [Fact]
    public void APlayingVideoAllocatesNothingFromFrameToFrame()
    {
        using var run = new AdRun();
        run.WaitUntilLoaded();
        run.Die();
        run.Host.Click("ReviveButton");
        // Let every countdown text and pose be met once first.
        run.Host.RunSeconds(0.5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Ticks the service alone, so that the rest of the frame is not measured. 600 ticks are 10
        // s; with the 0.5 s before them the video is at 10.5 of 15 and still open. The skip
        // countdown runs out on the way, so that change is measured too.
        for (int i = 0; i < 600; i++) AdSdk.Tick(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(run.Window.IsOpen);
        Assert.Equal(0, allocated);
    }

    private static long PlacementId() => AdRun.PlacementId;
}
