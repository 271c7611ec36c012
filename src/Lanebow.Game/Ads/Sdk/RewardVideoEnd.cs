namespace Lanebow.Game.Ads.Sdk;

/// <summary>How a playback ended.</summary>
public enum RewardVideoEnd
{
    Completed = 0,
    Skipped = 1,
    Closed = 2,
    Failed = 3,
}
