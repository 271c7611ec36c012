/*
 * Answers the ad service's privacy questions with fixed values; TapAdManager.Init hands an
 * instance to AdSdk.Init together with the configuration.
 */
using Lanebow.Game.Ads.Sdk;

namespace Lanebow.Game.Ads;

public partial class TapAdManager
{
    /// <summary>The game's privacy answers: no location, no device ids, the rest allowed.</summary>
    public sealed class ICustomControllerWrapper : IAdCustomController
    {
        private readonly TapAdManager example;

        public ICustomControllerWrapper(TapAdManager manager) => example = manager;

        public bool CanUseLocation => false;

        public AdLocation? GetTapAdLocation => null;

        public bool CanUsePhoneState => true;

        public string GetDevImei => "";

        public bool CanUseWifiState => true;

        public bool CanUseWriteExternal => true;

        public string? GetDevOaid => null;

        public bool Alist => true;

        /// <summary>
        /// Answered separately from the IMEI and OAID above: the game supplies neither of those,
        /// but this permission is granted.
        /// </summary>
        public bool CanUseAndroidId => true;

        public AdCustomer? ProvideCustomer() => null;
    }
}
