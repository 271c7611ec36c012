namespace Lanebow.Game.Ads.Sdk;

/// <summary>What the game asks for: the placement (space) to fill and the reward it promises.</summary>
public sealed class AdRequest
{
    public long SpaceId { get; init; }

    public string Extra1 { get; init; } = "";

    public string RewardName { get; init; } = "";

    public int RewardCount { get; init; }

    public bool HasValidSpace => SpaceId >= 1_000_000 && SpaceId <= 9_999_999;
}
