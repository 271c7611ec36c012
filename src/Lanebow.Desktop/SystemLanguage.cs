using System.Globalization;

namespace Lanebow.Desktop;

/// <summary>The language the player's system is set to, for a first start to speak it.</summary>
public static class SystemLanguage
{
    /// <summary>
    /// The user interface culture's name; when that is the invariant culture (a POSIX locale
    /// .NET could not map), the first of LC_ALL, LC_MESSAGES and LANG that is set, as written.
    /// </summary>
    public static string? Detect() => Choose(CultureInfo.CurrentUICulture.Name, Environment.GetEnvironmentVariable);

    public static string? Choose(string? uiCulture, Func<string, string?> environment)
    {
        if (!string.IsNullOrEmpty(uiCulture)) return uiCulture;
        foreach (string variable in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            string? value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value)) return value;
        }
        return null;
    }
}
