using System.Collections;

namespace Lanebow.Platform.Localization;

/// <summary>
/// Work the localization does that a caller may wait for: read <see cref="IsDone"/>, subscribe to
/// <see cref="Completed"/> (called at once when it is already over), or yield the operation from
/// a timed sequence, which resumes the frame after it is done.
/// </summary>
public class LocalizationOperation : IEnumerator
{
    private Action<LocalizationOperation>? completed;

    internal LocalizationOperation() { }

    public bool IsDone { get; private set; }

    /// <summary>Called once when the operation is done; a handler added later is called at once.</summary>
    public event Action<LocalizationOperation>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) value(this);
            else completed += value;
        }
        remove => completed -= value;
    }

    object? IEnumerator.Current => null;

    // A waiting sequence steps this like any nested sequence: it goes on until the work is over.
    // Several sequences may wait on the same operation, so stepping it changes nothing.
    bool IEnumerator.MoveNext() => !IsDone;

    void IEnumerator.Reset() { }

    internal void Complete()
    {
        if (IsDone) return;
        IsDone = true;
        OnCompleted();
        Action<LocalizationOperation>? handlers = completed;
        completed = null;
        handlers?.Invoke(this);
    }

    private protected virtual void OnCompleted() { }
}
