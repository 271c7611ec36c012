using System.Globalization;

namespace Lanebow.Platform.Localization;

/// <summary>The languages the game ships with, in menu order.</summary>
public sealed class LocalesProvider
{
    private readonly Locale[] locales;

    internal LocalesProvider(params Locale[] locales) => this.locales = locales;

    public IReadOnlyList<Locale> Locales => locales;

    public int Count => locales.Length;

    public Locale this[int index] => locales[index];

    /// <summary>
    /// The locale for a code: an exact match (ignoring case), else the nearest broader culture
    /// ("en-GB" → en, "zh-CN" → zh-Hans), else one of the same language ("zh-TW" → zh-Hans);
    /// null when the game has no such language.
    /// </summary>
    public Locale? GetLocale(string? code)
    {
        if (string.IsNullOrWhiteSpace(code)) return null;
        Locale? exact = Exact(code.Trim());
        if (exact is not null) return exact;
        CultureInfo culture;
        try
        {
            culture = CultureInfo.GetCultureInfo(code.Trim().Replace('_', '-'));
        }
        catch (CultureNotFoundException)
        {
            return null;
        }
        for (CultureInfo c = culture; !string.IsNullOrEmpty(c.Name); c = c.Parent)
        {
            Locale? match = Exact(c.Name);
            if (match is not null) return match;
        }
        string language = culture.TwoLetterISOLanguageName;
        foreach (Locale locale in locales)
        {
            if (string.Equals(locale.CultureInfo.TwoLetterISOLanguageName, language, StringComparison.OrdinalIgnoreCase)) return locale;
        }
        return null;
    }

    /// <summary>
    /// The locale for a system's language, given as a culture name ("pt-BR") or a POSIX locale
    /// ("pt_BR.UTF-8", "sr_RS@latin"): the nearest the game has, as <see cref="GetLocale"/> finds
    /// it; null for "C", "POSIX", the invariant culture and languages the game lacks.
    /// </summary>
    public Locale? ForSystemLanguage(string? name)
    {
        if (string.IsNullOrWhiteSpace(name)) return null;
        string code = name.Trim();
        int cut = code.IndexOfAny(['.', '@']);
        if (cut >= 0) code = code[..cut];
        if (code.Length == 0 || code is "C" or "POSIX" or "iv" or "Invariant Language") return null;
        return GetLocale(code);
    }

    /// <summary>Where a locale stands in the list (the index a profile keeps), or -1.</summary>
    public int IndexOf(Locale? locale)
    {
        for (int i = 0; i < locales.Length; i++)
        {
            if (locales[i] == locale) return i;
        }
        return -1;
    }

    private Locale? Exact(string code)
    {
        foreach (Locale locale in locales)
        {
            if (string.Equals(locale.Code, code, StringComparison.OrdinalIgnoreCase)) return locale;
        }
        return null;
    }
}
