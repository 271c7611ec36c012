using Lanebow.Platform.Logging;

namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// Our small rewarded-video ad service, shaped like a platform advertising SDK: initialise with
/// a configuration and privacy answers, make ads from requests, load them, show them on the
/// surface the game provides. Nothing here uses threads: the service moves on when
/// <see cref="Tick"/> runs on the frame loop, in real time, so every callback arrives on the
/// main thread, also while the game's clock stands still.
/// </summary>
public static class AdSdk
{
    public const string Name = "LanebowAds";

    /// <summary>The load error of a request whose ad space does not exist.</summary>
    public const int InvalidSpaceCode = 40002;

    private static readonly List<Action> initCallbacks = new(4);
    private static readonly List<RewardVideoAd> loading = new(4);
    private static Action[] callbackScratch = new Action[4];
    private static float initLeft = -1f;
    private static RewardVideoPlayback? playback;
    private static IRewardVideoSurface? surface;

    /// <summary>How the service behaves (timings and the failures it is told to produce).</summary>
    public static AdServiceOptions Service { get; private set; } = new();

    public static bool IsInited { get; private set; }

    /// <summary>Calls of <see cref="Init"/>, accepted or refused.</summary>
    public static int InitCalls { get; private set; }

    public static int PermissionRequests { get; private set; }

    /// <summary>The last configuration accepted.</summary>
    public static AdConfig? Config { get; private set; }

    /// <summary>The privacy answers taken at the last accepted initialisation.</summary>
    public static AdPrivacy? Privacy { get; private set; }

    public static RewardVideoAd? ShowingAd => playback?.Ad;

    /// <summary>Seconds the video on screen has played, or -1.</summary>
    public static float ShowingElapsed => playback?.Elapsed ?? -1f;

    /// <summary>A desktop asks the player for nothing; counted so a caller's order can be seen.</summary>
    public static void RequestPermissionIfNecessary() => PermissionRequests++;

    /// <summary>
    /// Starts initialising (or, when done already, confirms it); <paramref name="onInitDone"/>
    /// runs on a later tick once the service is ready. A configuration the service cannot accept
    /// is refused with an error line, and the service stays uninitialised.
    /// </summary>
    public static void Init(AdConfig config, IAdCustomController controller, Action? onInitDone)
    {
        InitCalls++;
        string? problem = config.Problem();
        if (problem is not null)
        {
            Log.Error($"{Name}: initialisation refused: {problem}.");
            return;
        }
        Config = config;
        Privacy = AdPrivacy.Ask(controller);
        if (onInitDone is not null) initCallbacks.Add(onInitDone);
        if (!IsInited && initLeft < 0f) initLeft = MathF.Max(0f, Service.InitSeconds);
        if (config.EnableDebugLog) Log.Info($"{Name}: initialising media {config.MediaId} on channel {config.Channel}.");
    }

    public static RewardVideoAd CreateRewardVideoAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (!IsInited) throw new InvalidOperationException($"{Name} is not initialised.");
        return new RewardVideoAd(request);
    }

    /// <summary>The game's full-window view for videos; one at a time.</summary>
    public static void AttachSurface(IRewardVideoSurface view) => surface = view;

    /// <summary>The view is going away; a video on it ends as if closed.</summary>
    public static void DetachSurface(IRewardVideoSurface view)
    {
        if (surface != view) return;
        if (playback is not null) End(RewardVideoEnd.Closed, closeSurface: false);
        surface = null;
    }

    /// <summary>The skip button: ends the video without its reward, once skipping is allowed.</summary>
    public static void SkipVideo()
    {
        if (playback is { CanSkip: true }) End(RewardVideoEnd.Skipped, closeSurface: true);
    }

    /// <summary>The close button: leaves the video at once, without its reward.</summary>
    public static void CloseVideo()
    {
        if (playback is not null) End(RewardVideoEnd.Closed, closeSurface: true);
    }

    /// <summary>Moves the service on by <paramref name="realDelta"/> real seconds; allocates nothing when idle.</summary>
    public static void Tick(float realDelta)
    {
        if (initLeft >= 0f)
        {
            initLeft -= realDelta;
            if (initLeft <= 0f)
            {
                initLeft = -1f;
                IsInited = true;
            }
        }
        if (IsInited && initCallbacks.Count > 0) RunInitCallbacks();

        // Ads made by a callback during this pass start on the next tick.
        int count = loading.Count;
        for (int i = 0; i < count && i < loading.Count; i++)
        {
            RewardVideoAd? ad = loading[i];
            // A callback may have disposed an ad further down the list.
            if (ad is not null && !ad.Tick(realDelta)) loading[i] = null!;
        }
        loading.RemoveAll(static ad => ad is null);

        if (playback is null) return;
        RewardVideoEnd? end = playback.Advance(realDelta);
        if (end is { } reached) End(reached, closeSurface: true);
        else surface?.Present(playback.Elapsed, playback.Duration, playback.SkipAfter);
    }

    internal static void Track(RewardVideoAd ad)
    {
        if (!loading.Contains(ad)) loading.Add(ad);
    }

    internal static void Forget(RewardVideoAd ad)
    {
        int i = loading.IndexOf(ad);
        if (i >= 0) loading[i] = null!;
        if (playback?.Ad == ad) End(RewardVideoEnd.Closed, closeSurface: true, notify: false);
    }

    /// <summary>
    /// Plays a loaded ad on the surface. An ad already on screen goes on (its newest listener
    /// hears the rest); an ad that cannot play now reports a video error.
    /// </summary>
    internal static void Show(RewardVideoAd ad)
    {
        ad.ShowRequests++;
        if (ad.State == RewardVideoAdState.Disposed)
        {
            Log.Error($"{Name}: a disposed ad cannot be shown.");
            return;
        }
        if (playback?.Ad == ad) return;
        IRewardVideoInteractionListener? listener = ad.InteractionListener;
        if (playback is not null || surface is null || !ad.IsReady)
        {
            listener?.OnVideoError(ad);
            return;
        }
        AdServiceOptions service = Service;
        playback = new RewardVideoPlayback(ad, MathF.Max(0.01f, service.VideoSeconds), MathF.Max(0f, service.SkipAfterSeconds), service.PlaybackErrorAtSeconds);
        ad.Playbacks++;
        surface.Open(ad, playback.Duration, playback.SkipAfter);
        listener?.OnAdShow(ad);
    }

    private static void End(RewardVideoEnd end, bool closeSurface, bool notify = true)
    {
        RewardVideoAd ad = playback!.Ad;
        playback = null;
        // The view goes first, so what the listeners do next is not hidden behind it.
        if (closeSurface) surface?.Close();
        if (!notify) return;
        IRewardVideoInteractionListener? listener = ad.InteractionListener;
        if (listener is null) return;
        switch (end)
        {
            case RewardVideoEnd.Completed:
                listener.OnVideoComplete(ad);
                AdServiceOptions service = Service;
                bool verified = service.VerifyRewards;
                listener.OnRewardVerify(ad, verified, verified ? ad.Request.RewardCount : 0, ad.Request.RewardName,
                    verified ? 0 : service.RewardErrorCode, verified ? "success" : service.RewardErrorMessage);
                break;
            case RewardVideoEnd.Skipped:
                listener.OnSkippedVideo(ad);
                break;
            case RewardVideoEnd.Failed:
                listener.OnVideoError(ad);
                break;
        }
        listener.OnAdClose(ad);
    }

    private static void RunInitCallbacks()
    {
        int n = initCallbacks.Count;
        if (callbackScratch.Length < n) callbackScratch = new Action[n * 2];
        initCallbacks.CopyTo(callbackScratch);
        initCallbacks.Clear();
        for (int i = 0; i < n; i++)
        {
            Action callback = callbackScratch[i];
            callbackScratch[i] = null!;
            callback();
        }
    }

    /// <summary>A new program starts with a service that knows nothing.</summary>
    internal static void ResetStatics()
    {
        Service = new AdServiceOptions();
        IsInited = false;
        InitCalls = 0;
        PermissionRequests = 0;
        Config = null;
        Privacy = null;
        initLeft = -1f;
        initCallbacks.Clear();
        loading.Clear();
        playback = null;
        surface = null;
    }
}
