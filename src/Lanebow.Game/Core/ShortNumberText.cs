using System.Globalization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Core;

/// <summary>
/// The texts of health and damage numbers, made once and kept, so that hundreds of hits a
/// second cost no garbage. Each table entry is exactly what the documented format gives: a
/// float meets a custom format at seven significant digits and rounds half away from zero,
/// which a decimal conversion reproduces.
/// </summary>
[ContentCache]
public static class ShortNumberText
{
    private const int KeptTenths = 10000;

    private static string[]? tenths;
    private static string[]? negativeTenths;
    private static string[]? negativeWholes;

    /// <summary>
    /// Makes every table now. Each is tens of thousands of strings; made on first need they
    /// would cost a visible hitch in the middle of a run, the first time a number of that kind
    /// is shown.
    /// </summary>
    public static void Warm()
    {
        tenths ??= MakeTenths("");
        negativeTenths ??= MakeTenths("-");
        negativeWholes ??= MakeNegativeWholes();
        NumberText.Of(0);
    }

    /// <summary>"#0.0" of a value from 0 up to 999.9, with an optional leading minus.</summary>
    public static string? OneDecimal(float value, bool negative)
    {
        if (!float.IsFinite(value) || value < 0f || value >= 1000f) return null;
        int t = (int)Math.Round((decimal)value * 10m, MidpointRounding.AwayFromZero);
        if (t >= KeptTenths) return null;
        var table = negative ? negativeTenths ??= MakeTenths("-") : tenths ??= MakeTenths("");
        return table[t];
    }

    /// <summary>
    /// "#0" of a value from 0 up to 19,999 (half away from zero), with an optional leading minus;
    /// a value that rounds to zero reads "0" either way, as there is no negative zero to show.
    /// </summary>
    public static string? Whole(float value, bool negative)
    {
        if (!float.IsFinite(value) || value < 0f || value >= NumberText.Kept - 1) return null;
        int n = (int)Math.Round((decimal)value, MidpointRounding.AwayFromZero);
        if (n >= NumberText.Kept) return null;
        if (!negative) return NumberText.Of(n);
        negativeWholes ??= MakeNegativeWholes();
        return negativeWholes[n];
    }

    private static string[] MakeTenths(string sign)
    {
        var all = new string[KeptTenths];
        for (int i = 0; i < KeptTenths; i++)
            all[i] = sign + (i / 10).ToString(CultureInfo.InvariantCulture) + "." + (i % 10).ToString(CultureInfo.InvariantCulture);
        return all;
    }

    private static string[] MakeNegativeWholes()
    {
        var all = new string[NumberText.Kept];
        all[0] = "0";
        for (int i = 1; i < all.Length; i++) all[i] = "-" + i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
