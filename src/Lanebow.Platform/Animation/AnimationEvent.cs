namespace Lanebow.Platform.Animation;

/// <summary>
/// A named moment of a clip, at a normalised time from 0 (start) to 1 (end). The clip is shared
/// content, so the event carries only its name: each <see cref="Animator"/> calls whatever its
/// owner bound to that name with <see cref="Animator.BindEvent"/>.
/// </summary>
public readonly struct AnimationEvent
{
    public AnimationEvent(string name, float normalizedTime)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(normalizedTime >= 0f && normalizedTime <= 1f))
            throw new ArgumentOutOfRangeException(nameof(normalizedTime), normalizedTime, $"Event '{name}' must lie between 0 and 1");
        Name = name;
        Time = normalizedTime;
        NameHash = AnimationHash.Of(name);
    }

    public string Name { get; }

    /// <summary>Normalised time of the event within one play of the clip.</summary>
    public float Time { get; }

    public int NameHash { get; }

    public override string ToString() => $"{Name}@{Time}";
}
