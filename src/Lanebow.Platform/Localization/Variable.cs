namespace Lanebow.Platform.Localization;

/// <summary>A variable holding one value of <typeparamref name="T"/>; setting an equal value raises nothing, so a label may be fed every frame.</summary>
public abstract class Variable<T> : IVariable
{
    private T value = default!;

    public T Value
    {
        get => value;
        set
        {
            if (EqualityComparer<T>.Default.Equals(this.value, value)) return;
            this.value = value;
            ValueChanged?.Invoke(this);
        }
    }

    public event Action<IVariable>? ValueChanged;

    public object? GetSourceValue() => value;

    public override string ToString() => value?.ToString() ?? string.Empty;
}
