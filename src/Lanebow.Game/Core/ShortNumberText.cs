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
    private static string[]? gains;
    private static readonly Dictionary<string, string> shortGains = new(256);

    /// <summary>Gains below this show one decimal; from it up, whole numbers.</summary>
    public const float GainDecimalsBelow = 10f;

    /// <summary>Gains from this up show the short form ("+12.3k"), as the hero's health does.</summary>
    public const float GainShortFrom = 10000f;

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
        gains ??= MakeGains();
        NumberText.Of(0);
    }

    /// <summary>
    /// A health gain: "+" and one decimal below 10 ("+3.5", but "+3" for three even, and
    /// always one below 1: "+0.0"), a whole number from 10 ("+12"), the short form from 10,000
    /// ("+12.3k"). It rounds to tenths first, so 9.96 reads "+10".
    /// </summary>
    public static string Gain(float value)
    {
        if (!(value > 0f)) value = 0f;
        gains ??= MakeGains();
        if (value < GainShortFrom - 0.5f)
        {
            int t = (int)Math.Round((decimal)value * 10m, MidpointRounding.AwayFromZero);
            if (t < GainDecimalsBelow * 10f) return gains[t];
            int n = (int)Math.Round((decimal)value, MidpointRounding.AwayFromZero);
            return gains[(int)(GainDecimalsBelow * 10f) + n];
        }
        string shortened = GameManager.GetShrinkedNumber(value);
        if (!shortGains.TryGetValue(shortened, out string? gain))
        {
            gain = "+" + shortened;
            shortGains[shortened] = gain;
        }
        return gain;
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

    /// <summary>"+0.0" … "+9.9" at the tenths' places (whole ones from 1 without their ".0"), then "+0" … "+9999" by whole number.</summary>
    private static string[] MakeGains()
    {
        int decimals = (int)(GainDecimalsBelow * 10f), wholes = (int)GainShortFrom;
        var all = new string[decimals + wholes];
        for (int t = 0; t < decimals; t++)
        {
            string whole = "+" + (t / 10).ToString(CultureInfo.InvariantCulture);
            all[t] = t >= 10 && t % 10 == 0 ? whole : whole + "." + (t % 10).ToString(CultureInfo.InvariantCulture);
        }
        for (int n = 0; n < wholes; n++) all[decimals + n] = "+" + n.ToString(CultureInfo.InvariantCulture);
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
