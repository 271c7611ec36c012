namespace Lanebow.Game.Ads.Sdk;

/// <summary>Where a rewarded-video ad object stands in its life.</summary>
public enum RewardVideoAdState
{
    Created = 0,
    Loading = 1,
    Loaded = 2,
    Cached = 3,
    Failed = 4,
    Disposed = 5,
}
