namespace Lanebow.Game.Ads.Sdk;

/// <summary>
/// How our in-house ad service behaves: how long each step takes in real seconds, and the
/// failures it can be told to produce, so every path of the game's ad code can be exercised.
/// </summary>
public sealed class AdServiceOptions
{
    public float InitSeconds { get; set; } = 0.6f;

    public float LoadSeconds { get; set; } = 0.8f;

    public float CacheSeconds { get; set; } = 0.4f;

    public float VideoSeconds { get; set; } = 15f;

    public float SkipAfterSeconds { get; set; } = 5f;

    /// <summary>Non-zero: every load fails with this code and <see cref="LoadErrorMessage"/>.</summary>
    public int LoadErrorCode { get; set; }

    public string? LoadErrorMessage { get; set; }

    /// <summary>Non-negative: playback breaks down this many seconds in.</summary>
    public float PlaybackErrorAtSeconds { get; set; } = -1f;

    /// <summary>False: a watched video's reward fails the service's verification.</summary>
    public bool VerifyRewards { get; set; } = true;

    public int RewardErrorCode { get; set; } = 40301;

    public string RewardErrorMessage { get; set; } = "reward verification failed";
}
