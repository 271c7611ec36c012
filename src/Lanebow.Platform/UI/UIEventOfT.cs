namespace Lanebow.Platform.UI;

/// <summary>A widget's event with a value (a slider's value, a toggle's state, a drop-down's index); allocation-free like <see cref="UIEvent"/>.</summary>
public sealed class UIEvent<T>
{
    private Action<T>? listeners;

    private int count;

    public int ListenerCount => count;

    public void AddListener(Action<T> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        listeners += listener;
        count++;
    }

    public void RemoveListener(Action<T> listener)
    {
        Action<T>? before = listeners;
        listeners -= listener;
        if (!ReferenceEquals(before, listeners)) count--;
    }

    public void RemoveAllListeners()
    {
        listeners = null;
        count = 0;
    }

    public void Invoke(T value) => listeners?.Invoke(value);
}
