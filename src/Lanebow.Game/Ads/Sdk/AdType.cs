namespace Lanebow.Game.Ads.Sdk;

/// <summary>The kinds of ad the service can deliver.</summary>
public enum AdType
{
    RewardVideo = 0,
}
