namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// Hears a rewarded video's playback, on the frame loop's thread. A playback that reaches its
/// end reports, in order: show, video complete, reward verify, close. A skip reports skipped
/// then close; the close button only close; a failure video error then close.
/// </summary>
public interface IRewardVideoInteractionListener
{
    void OnAdShow(RewardVideoAd ad);

    void OnAdClose(RewardVideoAd ad);

    void OnVideoComplete(RewardVideoAd ad);

    void OnVideoError(RewardVideoAd ad);

    void OnSkippedVideo(RewardVideoAd ad);

    void OnRewardVerify(RewardVideoAd ad, bool rewardVerify, int rewardAmount, string rewardName, int code, string msg);
}
