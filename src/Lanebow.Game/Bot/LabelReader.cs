using Lanebow.Game.Core;
using Lanebow.Game.Encounters;

namespace Lanebow.Game.Bot;

/// <summary>
/// Reads numbers and statistics back from the labels the game shows, as a player reads them:
/// shortened numbers ("742", "1.2k", "3.5m"), and the name and amount of a gate or stat chest
/// ("Damage\n+1"). A shortened number hides up to half its last digit either way, so each
/// reading comes with that margin and the autopilot takes the side that is safe for it.
/// </summary>
public static class LabelReader
{
    private const string Suffixes = "kmbtq";

    /// <summary>
    /// The number a label shows and half the step of its last digit (0.5 for a whole number,
    /// 50 for "1.2k"); false for a label that holds no number.
    /// </summary>
    public static bool TryNumber(ReadOnlySpan<char> text, out float value, out float halfStep)
    {
        value = 0f;
        halfStep = 0f;
        text = text.Trim();
        if (text.IsEmpty) return false;
        int i = 0;
        bool negative = false;
        if (text[0] is '-' or '+')
        {
            negative = text[0] == '-';
            i++;
        }
        double whole = 0;
        int digits = 0;
        for (; i < text.Length && char.IsAsciiDigit(text[i]); i++, digits++) whole = whole * 10 + (text[i] - '0');
        double step = 1;
        if (i < text.Length && text[i] == '.')
        {
            i++;
            for (; i < text.Length && char.IsAsciiDigit(text[i]); i++, digits++)
            {
                step /= 10;
                whole += (text[i] - '0') * step;
            }
        }
        if (digits == 0) return false;
        double unit = 1;
        if (i < text.Length)
        {
            int suffix = Suffixes.IndexOf(text[i]);
            if (suffix < 0) return false;
            unit = Math.Pow(1000, suffix + 1);
            i++;
        }
        if (i != text.Length) return false;
        value = (float)((negative ? -whole : whole) * unit);
        halfStep = (float)(step * unit * 0.5);
        return true;
    }

    /// <summary>The largest value a label's number may stand for (a plate's health, read on the safe side).</summary>
    public static float High(string? text, float fallback)
    {
        if (text is null || !TryNumber(text, out float value, out float half)) return fallback;
        return value + half;
    }

    /// <summary>The smallest value a label's number may stand for (the hero's own health, read on the safe side).</summary>
    public static float Low(string? text, float fallback)
    {
        if (text is null || !TryNumber(text, out float value, out float half)) return fallback;
        return MathF.Max(0f, value - half);
    }

    /// <summary>
    /// The statistic and amount on a gate's or stat chest's label: the name on the first line
    /// (one of the gate names in the player's language) and the amount below it, converted back
    /// to the unit the statistic takes. False while the label has no known name yet.
    /// </summary>
    public static bool TryStat(string? label, out GateType type, out float amount)
    {
        type = default;
        amount = 0f;
        if (string.IsNullOrEmpty(label)) return false;
        ReadOnlySpan<char> text = label;
        int lineBreak = text.IndexOf('\n');
        if (lineBreak <= 0) return false;
        ReadOnlySpan<char> name = text[..lineBreak];
        ReadOnlySpan<char> rest = text[(lineBreak + 1)..];
        if (!TryName(name, out type)) return false;
        bool percent = rest.EndsWith("%");
        if (percent) rest = rest[..^1];
        if (!TryNumber(rest, out float shown, out _)) return false;
        shown = MathF.Abs(shown);
        amount = type switch
        {
            GateType.health => shown,
            GateType.swordCooldown => shown / 100f,
            GateType.swordCount or GateType.petDog => shown,
            _ => shown / 10f,
        };
        return true;
    }

    private static bool TryName(ReadOnlySpan<char> name, out GateType type)
    {
        foreach (KeyValuePair<GateType, string> entry in GlobalTexts.gateNameDictionary)
        {
            if (entry.Value.Length > 0 && name.SequenceEqual(entry.Value))
            {
                type = entry.Key;
                return true;
            }
        }
        type = default;
        return false;
    }
}
