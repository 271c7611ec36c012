using System.Globalization;

namespace Lanebow.Platform.UI;

/// <summary>
/// The invariant decimal text of whole numbers, made once and kept: a counter on screen that
/// changes every few frames (the distance run, gold) then costs no garbage. Numbers outside the
/// kept range are formatted as usual.
/// </summary>
public static class NumberText
{
    /// <summary>Numbers from 0 up to (not including) this are kept; the first use makes them all.</summary>
    public const int Kept = 20000;

    private static string[]? kept;

    public static string Of(int value)
    {
        if ((uint)value >= Kept) return value.ToString(CultureInfo.InvariantCulture);
        kept ??= Make();
        return kept[value];
    }

    private static string[] Make()
    {
        var all = new string[Kept];
        for (int i = 0; i < Kept; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
