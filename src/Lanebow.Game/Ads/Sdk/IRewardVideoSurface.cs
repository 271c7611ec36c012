namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// Where the service plays its videos: a full-window view the game provides. Its buttons call
/// <see cref="AdSdk.SkipVideo"/> and <see cref="AdSdk.CloseVideo"/>.
/// </summary>
public interface IRewardVideoSurface
{
    void Open(RewardVideoAd ad, float duration, float skipAfter);

    /// <summary>Called every frame of the playback; must not allocate.</summary>
    void Present(float elapsed, float duration, float skipAfter);

    void Close();
}
