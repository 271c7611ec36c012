namespace Lanebow.Platform.Localization;

/// <summary>
/// A value that smart strings read by name, such as <c>{healthAmount}</c>. It says when it
/// changes, so every string shown with it is formatted again.
/// </summary>
public interface IVariable
{
    /// <summary>What a smart string formats in place of the variable.</summary>
    object? GetSourceValue();

    /// <summary>Raised after the value changed (not when it was set to the value it had).</summary>
    event Action<IVariable>? ValueChanged;
}
