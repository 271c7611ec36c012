/*
 * Follows one showing of the video: PlayRewardVideoAd attaches a new listener just before it calls
 * Show. Each callback adds a status line to the manager, and OnRewardVerify can also revive the
 * run.
 */
using Lanebow.Game.Ads.Sdk;
using Lanebow.Game.Core;

namespace Lanebow.Game.Ads;

public partial class TapAdManager
{
    /// <summary>Hears a playback; only a verified reward revives the run.</summary>
    public sealed class MyRewardVideoInteractionListener : IRewardVideoInteractionListener
    {
        private readonly TapAdManager example;

        public MyRewardVideoInteractionListener(TapAdManager manager) => example = manager;

        public void OnAdShow(RewardVideoAd ad) => example.ShowText(AdTag + ad.AdType + " OnAdShow");

        public void OnAdClose(RewardVideoAd ad) => example.ShowText(AdTag + ad.AdType + " OnAdClose");

        public void OnVideoComplete(RewardVideoAd ad) => example.ShowText(AdTag + ad.AdType + " OnVideoComplete");

        public void OnVideoError(RewardVideoAd ad) => example.ShowText(AdTag + ad.AdType + " OnVideoError");

        public void OnSkippedVideo(RewardVideoAd ad) => example.ShowText(AdTag + ad.AdType + " OnSkippedVideo");

        public void OnRewardVerify(RewardVideoAd ad, bool rewardVerify, int rewardAmount, string rewardName, int code, string msg)
        {
            // Recorded before the decision, so a refused reward leaves its code and message in the
            // status lines too.
            example.ShowText(AdTag + string.Format("{0} OnRewardVerify rewardVerify: {1} rewardAmount: {2} rewardName: {3} code: {4} msg: {5}",
                ad.AdType, rewardVerify, rewardAmount, rewardName, code, msg));
            // The flag alone decides; amount, name and code are only recorded. Without a
            // GameManager instance nothing happens.
            if (rewardVerify) GameManager.Instance?.Revive();
        }
    }
}
