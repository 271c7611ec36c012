using Lanebow.Platform.Scene;
using EngineTime = Lanebow.Platform.Time.Time;

namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// Runs the ad service on the frame loop in real time (panels stop the game's clock, not the
/// video) and lends it the scene's video view while the scene lives.
/// </summary>
public class AdSdkDriver : Component
{
    public IRewardVideoSurface? surface;

    protected override void Awake()
    {
        if (surface is not null) AdSdk.AttachSurface(surface);
    }

    protected override void Update() => AdSdk.Tick(EngineTime.UnscaledDeltaTime);

    protected override void OnDestroy()
    {
        if (surface is not null) AdSdk.DetachSurface(surface);
    }
}
