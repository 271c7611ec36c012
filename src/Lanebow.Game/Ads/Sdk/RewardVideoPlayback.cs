namespace Lanebow.Game.Ads.Sdk;

/// <summary>The one video on screen: its clock in real seconds and how it may end.</summary>
internal sealed class RewardVideoPlayback
{
    public RewardVideoPlayback(RewardVideoAd ad, float duration, float skipAfter, float errorAt)
    {
        Ad = ad;
        Duration = duration;
        SkipAfter = skipAfter;
        ErrorAt = errorAt;
    }

    public RewardVideoAd Ad { get; }

    public float Duration { get; }

    public float SkipAfter { get; }

    public float ErrorAt { get; }

    public float Elapsed { get; private set; }

    public bool CanSkip => Elapsed >= SkipAfter;

    /// <summary>Advances the clock; the end it reached, if any.</summary>
    public RewardVideoEnd? Advance(float realDelta)
    {
        Elapsed = MathF.Min(Duration, Elapsed + MathF.Max(0f, realDelta));
        if (ErrorAt >= 0f && Elapsed >= ErrorAt) return RewardVideoEnd.Failed;
        if (Elapsed >= Duration) return RewardVideoEnd.Completed;
        return null;
    }
}
