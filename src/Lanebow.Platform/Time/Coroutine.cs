using System.Collections;

namespace Lanebow.Platform.Time;

/// <summary>
/// A handle on a running timed sequence. Yield it from another sequence to wait for it to end.
/// Handles are pooled by the scheduler and reused once <see cref="IsDone"/>; a caller that keeps
/// one should compare <see cref="Generation"/>.
/// </summary>
public sealed class Coroutine
{
    internal Scene.Component? Owner;
    internal IEnumerator? Routine;
    internal WaitKind Kind;
    internal double WakeAt;
    internal Func<bool>? Condition;
    internal Coroutine? AwaitedChild;
    internal int AwaitedGeneration;
    internal Action? DelayedCall;
    internal double RepeatEvery;

    public bool IsDone { get; internal set; }

    public int Generation { get; internal set; }

    internal enum WaitKind { None, NextFrame, Scaled, Real, Until, While, Child, DelayedCall }
}
