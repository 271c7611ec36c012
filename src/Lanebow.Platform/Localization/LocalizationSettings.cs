namespace Lanebow.Platform.Localization;

/// <summary>
/// The game's languages: which one is selected, the operation to wait on before the first
/// text is shown, look-ups of texts, and the persistent variables every smart string can read.
/// The game starts in English unless a locale is selected first.
/// </summary>
public static class LocalizationSettings
{
    public const string DefaultTableName = LocalizationSystem.DefaultTable;

    public static LocalizedStringDatabase StringDatabase { get; } = new();

    /// <summary>
    /// Done once the selected locale's default table is read. Yield it from a timed sequence
    /// (<c>yield return LocalizationSettings.InitializationOperation;</c>), read IsDone, or
    /// subscribe to Completed.
    /// </summary>
    public static LocalizationOperation InitializationOperation
    {
        get
        {
            LocalizationSystem.EnsureInitialized();
            return LocalizationSystem.Initialization;
        }
    }

    public static LocalesProvider AvailableLocales => LocalizationSystem.Locales;

    /// <summary>The language texts are shown in; setting another raises <see cref="SelectedLocaleChanged"/>.</summary>
    public static Locale SelectedLocale
    {
        get => LocalizationSystem.Selected;
        set => LocalizationSystem.Select(value);
    }

    /// <summary>Raised after the selected locale changed and its default table was read.</summary>
    public static event Action<Locale>? SelectedLocaleChanged
    {
        add => LocalizationSystem.SelectedLocaleChanged += value;
        remove => LocalizationSystem.SelectedLocaleChanged -= value;
    }

    /// <summary>Selects the locale for a code ("zh-Hans", also "zh-CN" or "en-US"); false, and nothing changes, when the game lacks it.</summary>
    public static bool TrySelectLocale(string? code)
    {
        Locale? locale = AvailableLocales.GetLocale(code);
        if (locale is null) return false;
        SelectedLocale = locale;
        return true;
    }

    /// <summary>Global variable groups, read in any smart string as <c>{group.variable}</c>.</summary>
    public static PersistentVariableGroups PersistentVariables => LocalizationSystem.Persistent;

    public static string GetLocalizedString(string key) => StringDatabase.GetLocalizedString(key);

    public static string GetLocalizedString(string table, string key, params object?[] args) =>
        StringDatabase.GetLocalizedString(table, key, args);

    public static LocalizationOperation<string> GetLocalizedStringAsync(string key) =>
        StringDatabase.GetLocalizedStringAsync(key);

    public static LocalizationOperation<string> GetLocalizedStringAsync(string table, string key, params object?[] args) =>
        StringDatabase.GetLocalizedStringAsync(table, key, args);
}
