/*
 * Receives the outcome of the load that TapAdManager.LoadFreshAd starts, with a new listener for
 * each load. Errors go to the log, while the loaded and cached notices go to the manager's status
 * lines.
 */
using Lanebow.Game.Ads.Sdk;
using Lanebow.Platform.Logging;

namespace Lanebow.Game.Ads;

public partial class TapAdManager
{
    /// <summary>Hears the load of the scene's video; a failure is logged, nothing is retried.</summary>
    public sealed class MyRewardVideoAdLoadListener : IRewardVideoAdLoadListener
    {
        private readonly TapAdManager example;

        public MyRewardVideoAdLoadListener(TapAdManager manager) => example = manager;

        public void OnError(int code, string? message) =>
            Log.Error(string.Format("加载激励视频错误! 错误 code: {0} message: {1}", code, message ?? "NULL"));

        public void OnRewardVideoAdLoad(RewardVideoAd ad) =>
            example.ShowText(string.Format("{0}素材 Load 完毕! ad != null: {1} Thread On MainThread: {2}", ad.AdType, "True", OnMainThread()));

        public void OnRewardVideoAdCached(RewardVideoAd ad) =>
            example.ShowText(string.Format("{0}素材 Cached 完毕! ad != null: {1} Thread On MainThread: {2}", ad.AdType, "True", OnMainThread()));

        /// <summary>
        /// Compares with the thread id recorded in TapAdManager.Awake, so a status line tells which
        /// thread the callback arrived on.
        /// </summary>
        private static bool OnMainThread() => Environment.CurrentManagedThreadId == mainThreadId;
    }
}
