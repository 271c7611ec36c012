namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// One rewarded video from the service: made from a request, loaded (then cached) in the
/// background, shown as often as it is asked while loaded, and disposed when no longer wanted.
/// </summary>
public sealed class RewardVideoAd : IDisposable
{
    private IRewardVideoAdLoadListener? loadListener;
    private float stageLeft;

    internal RewardVideoAd(AdRequest request) => Request = request;

    public AdRequest Request { get; }

    public AdType AdType => AdType.RewardVideo;

    public RewardVideoAdState State { get; private set; } = RewardVideoAdState.Created;

    public bool IsReady => State is RewardVideoAdState.Loaded or RewardVideoAdState.Cached;

    /// <summary>How often the game asked to show this ad.</summary>
    public int ShowRequests { get; internal set; }

    /// <summary>How often a playback of this ad began.</summary>
    public int Playbacks { get; internal set; }

    public bool IsShowing => AdSdk.ShowingAd == this;

    internal IRewardVideoInteractionListener? InteractionListener { get; private set; }

    /// <summary>Starts loading; <paramref name="listener"/> hears the outcome on a later frame.</summary>
    public void Load(IRewardVideoAdLoadListener listener)
    {
        ObjectDisposedException.ThrowIf(State == RewardVideoAdState.Disposed, this);
        loadListener = listener;
        State = RewardVideoAdState.Loading;
        stageLeft = AdSdk.Service.LoadSeconds;
        AdSdk.Track(this);
    }

    /// <summary>The listener of the next playback (and of the rest of a playback under way).</summary>
    public void SetInteractionListener(IRewardVideoInteractionListener listener)
    {
        ObjectDisposedException.ThrowIf(State == RewardVideoAdState.Disposed, this);
        InteractionListener = listener;
    }

    public void Show() => AdSdk.Show(this);

    public void Dispose()
    {
        if (State == RewardVideoAdState.Disposed) return;
        AdSdk.Forget(this);
        State = RewardVideoAdState.Disposed;
        loadListener = null;
        InteractionListener = null;
    }

    /// <summary>Advances loading; false once this ad needs no more ticks.</summary>
    internal bool Tick(float realDelta)
    {
        if (State is not (RewardVideoAdState.Loading or RewardVideoAdState.Loaded)) return false;
        stageLeft -= realDelta;
        if (stageLeft > 0f) return true;
        IRewardVideoAdLoadListener? listener = loadListener;
        if (State == RewardVideoAdState.Loading)
        {
            AdServiceOptions service = AdSdk.Service;
            if (service.LoadErrorCode != 0 || !Request.HasValidSpace)
            {
                State = RewardVideoAdState.Failed;
                if (service.LoadErrorCode != 0) listener?.OnError(service.LoadErrorCode, service.LoadErrorMessage);
                else listener?.OnError(AdSdk.InvalidSpaceCode, "no such ad space");
                return false;
            }
            State = RewardVideoAdState.Loaded;
            stageLeft = service.CacheSeconds;
            listener?.OnRewardVideoAdLoad(this);
            return State == RewardVideoAdState.Loaded;
        }
        State = RewardVideoAdState.Cached;
        listener?.OnRewardVideoAdCached(this);
        return false;
    }
}
