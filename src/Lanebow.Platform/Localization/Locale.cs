using System.Globalization;

namespace Lanebow.Platform.Localization;

/// <summary>A language the game can be played in: its code, its English name and the name its own readers know it by.</summary>
public sealed class Locale
{
    public Locale(string code, string localeName, string nativeName)
    {
        ArgumentException.ThrowIfNullOrEmpty(code);
        Identifier = new LocaleIdentifier(code);
        LocaleName = localeName;
        NativeName = nativeName;
        CultureInfo = LookUpCulture(code);
    }

    public static Locale English { get; } = new("en", "English", "English");

    public static Locale ChineseSimplified { get; } = new("zh-Hans", "Chinese (Simplified)", "简体中文");

    public static Locale Japanese { get; } = new("ja", "Japanese", "日本語");

    public static Locale Korean { get; } = new("ko", "Korean", "한국어");

    public static Locale Spanish { get; } = new("es", "Spanish", "Español");

    public static Locale PortugueseBrazil { get; } = new("pt-BR", "Portuguese (Brazil)", "Português (Brasil)");

    public static Locale German { get; } = new("de", "German", "Deutsch");

    public static Locale French { get; } = new("fr", "French", "Français");

    public static Locale Russian { get; } = new("ru", "Russian", "Русский");

    public LocaleIdentifier Identifier { get; }

    /// <summary>The code the table folders are named by: "en", "zh-Hans", "pt-BR".</summary>
    public string Code => Identifier.Code;

    /// <summary>The language's name in English.</summary>
    public string LocaleName { get; }

    /// <summary>The language's name in itself, as a language menu shows it.</summary>
    public string NativeName { get; }

    /// <summary>Numbers, dates and plural rules of smart strings follow this culture.</summary>
    public CultureInfo CultureInfo { get; }

    public override string ToString() => $"{LocaleName} ({Code})";

    private static CultureInfo LookUpCulture(string code)
    {
        try
        {
            return CultureInfo.GetCultureInfo(code);
        }
        catch (CultureNotFoundException)
        {
            return CultureInfo.InvariantCulture;
        }
    }
}
