namespace Lanebow.Platform.Animation;

/// <summary>
/// One motion of a model: a length in seconds, whether it loops, the events it fires and a
/// pose function. The pose function receives the animator's rig and the normalised time
/// (0..1) and places the model's parts; it should write every part it moves relative to the
/// part's rest pose, so a state change (which restores the rest pose) leaves nothing behind.
/// Clips are built once with the content and shared by every instance that plays them.
/// </summary>
public sealed class AnimationClip
{
    private AnimationEvent[] events = [];

    public AnimationClip(string name, float length, bool loop = false, Action<AnimationRig, float>? pose = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!(length > 0f) || float.IsInfinity(length))
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a positive length");
        Name = name;
        Length = length;
        Loop = loop;
        Pose = pose;
    }

    public string Name { get; }

    /// <summary>Seconds of one play at speed 1.</summary>
    public float Length { get; }

    public bool Loop { get; }

    public Action<AnimationRig, float>? Pose { get; set; }

    /// <summary>The events in time order (events at the same time in the order they were added).</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    /// <summary>Adds an event at a normalised time; returns the clip so content can chain several.</summary>
    public AnimationClip AddEvent(string name, float normalizedTime)
    {
        var added = new AnimationEvent(name, normalizedTime);
        // A fresh array each time: an animator firing this clip's events keeps the one it started with.
        var next = new AnimationEvent[events.Length + 1];
        int at = events.Length;
        while (at > 0 && events[at - 1].Time > added.Time) at--;
        Array.Copy(events, 0, next, 0, at);
        next[at] = added;
        Array.Copy(events, at, next, at + 1, events.Length - at);
        events = next;
        return this;
    }

    internal AnimationEvent[] EventArray => events;

    public override string ToString() => Name;
}
