namespace Lanebow.Platform.Localization;

/// <summary>A <see cref="LocalizationOperation"/> with a value, such as an asynchronous string look-up.</summary>
public sealed class LocalizationOperation<TResult> : LocalizationOperation
{
    private Action<LocalizationOperation<TResult>>? completedWithResult;

    internal LocalizationOperation() { }

    /// <summary>The value once <see cref="LocalizationOperation.IsDone"/>; the type's default before.</summary>
    public TResult Result { get; private set; } = default!;

    /// <summary>Called once with the finished operation; a handler added later is called at once.</summary>
    public new event Action<LocalizationOperation<TResult>>? Completed
    {
        add
        {
            if (value is null) return;
            if (IsDone) value(this);
            else completedWithResult += value;
        }
        remove => completedWithResult -= value;
    }

    internal static LocalizationOperation<TResult> FromResult(TResult result)
    {
        var operation = new LocalizationOperation<TResult>();
        operation.Complete(result);
        return operation;
    }

    internal void Complete(TResult result)
    {
        if (IsDone) return;
        Result = result;
        Complete();
    }

    private protected override void OnCompleted()
    {
        Action<LocalizationOperation<TResult>>? handlers = completedWithResult;
        completedWithResult = null;
        handlers?.Invoke(this);
    }
}
