using Lanebow.Platform.Scene;

namespace Lanebow.Platform.Localization;

/// <summary>
/// Keeps something showing a localized text up to date: while the component is enabled it
/// raises <see cref="OnUpdateString"/> with the text of <see cref="StringReference"/> when it is
/// enabled, when the locale changes and when a variable of the text changes. A handler added
/// while enabled gets the current text at once.
/// </summary>
public class LocalizeStringEvent : Component
{
    private readonly Action<string> onStringChanged;
    private LocalizedString stringReference = new();
    private Action<string>? onUpdateString;
    private bool hooked;
    private string? current;

    public LocalizeStringEvent() => onStringChanged = Deliver;

    /// <summary>The text to show; replacing it while enabled shows the new one at once.</summary>
    public LocalizedString StringReference
    {
        get => stringReference;
        set
        {
            LocalizedString next = value ?? new LocalizedString();
            if (ReferenceEquals(next, stringReference)) return;
            bool wasHooked = hooked;
            Unhook();
            stringReference = next;
            if (wasHooked) HookUp();
        }
    }

    public event Action<string>? OnUpdateString
    {
        add
        {
            if (value is null) return;
            onUpdateString += value;
            if (hooked && current is not null) value(current);
        }
        remove => onUpdateString -= value;
    }

    /// <summary>The text last handed out, null before the first.</summary>
    public string? CurrentString => current;

    public void SetTable(string table) => stringReference.TableReference = table;

    public void SetEntry(string entry) => stringReference.TableEntryReference = entry;

    /// <summary>Formats the text again and raises <see cref="OnUpdateString"/> with it.</summary>
    public void RefreshString() => Deliver(stringReference.GetLocalizedString());

    protected internal override void OnEnable() => HookUp();

    protected internal override void OnDisable() => Unhook();

    protected internal override void OnDestroy() => Unhook();

    private void HookUp()
    {
        if (hooked) return;
        hooked = true;
        // The string calls back at once with its current text.
        stringReference.StringChanged += onStringChanged;
    }

    private void Unhook()
    {
        if (!hooked) return;
        hooked = false;
        stringReference.StringChanged -= onStringChanged;
    }

    private void Deliver(string text)
    {
        current = text;
        onUpdateString?.Invoke(text);
    }
}
