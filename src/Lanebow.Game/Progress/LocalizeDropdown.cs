using Lanebow.Platform.Localization;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>A drop-down list whose entries are localized texts, rebuilt when the language changes.</summary>
public class LocalizeDropdown : Component
{
    private readonly Action<Locale> onLocaleChanged;
    private List<LocalizedString> dropdownOptions = new();
    private Dropdown? tmpDropdown;
    private Locale? currentLocale;
    private bool listening;

    public LocalizeDropdown() => onLocaleChanged = ChangedLocale;

    /// <summary>The entries, in order; set by the scene before the component wakes.</summary>
    public List<LocalizedString> Options
    {
        get => dropdownOptions;
        set => dropdownOptions = value ?? new List<LocalizedString>();
    }

    public Dropdown? Dropdown
    {
        get => tmpDropdown;
        set => tmpDropdown = value;
    }

    protected override void Awake()
    {
        tmpDropdown ??= GetComponent<Dropdown>();
        currentLocale = LocalizationSettings.SelectedLocale;
        Rebuild();
        LocalizationSettings.SelectedLocaleChanged += onLocaleChanged;
        listening = true;
    }

    protected override void OnDestroy()
    {
        if (!listening) return;
        listening = false;
        LocalizationSettings.SelectedLocaleChanged -= onLocaleChanged;
    }

    public void ChangedLocale(Locale newLocale)
    {
        if (newLocale == currentLocale) return;
        currentLocale = newLocale;
        Rebuild();
    }

    /// <summary>Times the entries were built; for checks that a language change rebuilds once.</summary>
    public int BuildCount { get; private set; }

    private void Rebuild()
    {
        BuildCount++;
        if (tmpDropdown is null) return;
        var texts = new List<string>(dropdownOptions.Count);
        for (int i = 0; i < dropdownOptions.Count; i++) texts.Add(dropdownOptions[i].GetLocalizedString());
        // The choice stays where it was: only the words change with the language.
        int value = tmpDropdown.Value;
        tmpDropdown.ClearOptions();
        tmpDropdown.AddOptions(texts);
        tmpDropdown.SetValueWithoutNotify(value);
    }
}
