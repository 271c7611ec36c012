namespace Lanebow.Game.Ads.Sdk;

/// <summary>Hears how loading a rewarded video went. Called on the frame loop's thread.</summary>
public interface IRewardVideoAdLoadListener
{
    void OnError(int code, string? message);

    void OnRewardVideoAdLoad(RewardVideoAd ad);

    void OnRewardVideoAdCached(RewardVideoAd ad);
}
