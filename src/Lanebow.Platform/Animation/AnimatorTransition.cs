namespace Lanebow.Platform.Animation;

/// <summary>
/// A way from one state (or from any state) to another: on a trigger, while a bool parameter
/// has a value, or when the state's time reaches its exit time.
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The state it leaves; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public AnimatorParameter? Trigger { get; internal init; }

    public AnimatorParameter? BoolParameter { get; internal init; }

    public bool BoolValue { get; internal init; }

    /// <summary>
    /// Normalised time of the state (completed loops included) at which it leaves; NaN when it
    /// waits for a parameter instead.
    /// </summary>
    public float ExitTime { get; internal init; } = float.NaN;

    /// <summary>For a transition from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; internal init; }

    public bool HasExitTime => !float.IsNaN(ExitTime);

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
