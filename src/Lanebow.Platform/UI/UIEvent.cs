namespace Lanebow.Platform.UI;

/// <summary>
/// A widget's event (a click, a press). Listeners are kept in one immutable delegate, so
/// invoking allocates nothing and a listener may add or remove listeners while it runs (the
/// change applies from the next invocation).
/// </summary>
public sealed class UIEvent
{
    private Action? listeners;

    private int count;

    public int ListenerCount => count;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
        count++;
    }

    /// <summary>Removes the last added instance of the listener (a lambda must be the same delegate to be found).</summary>
    public void RemoveListener(Action listener)
    {
        Action? before = listeners;
        listeners -= listener;
        if (!ReferenceEquals(before, listeners)) count--;
    }

    public void RemoveAllListeners()
    {
        listeners = null;
        count = 0;
    }

    public void Invoke() => listeners?.Invoke();
}
