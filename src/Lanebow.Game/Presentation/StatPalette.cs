using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// The colours that tell good from bad, and the colour-blind-safe set that replaces them: for
/// red-green colour blindness, blue is good (gates, chests, health gained, the hero's health)
/// and orange is bad (damage dealt, an enemy's health). With it on, gates and chests also put an
/// arrow before their amount, up for a gain and down for a loss, so the colour is never the only
/// sign. Read when a label is written or a run's pieces are built.
/// </summary>
public static class StatPalette
{
    public const string UpMark = "↑";
    public const string DownMark = "↓";

    public static readonly UIColor Good = UIColor.FromBytes(0x2E, 0x9B, 0xFF);

    /// <summary>A rare, outsized gain: lighter than <see cref="Good"/>, still blue.</summary>
    public static readonly UIColor RareGood = UIColor.FromBytes(0x9C, 0xD4, 0xFF);

    public static readonly UIColor Bad = UIColor.FromBytes(0xFF, 0x8C, 0x1A);

    /// <summary>Damage numbers in <c>DamageIndicatorType</c> order: white, orange, pale orange, yellow; apart in lightness as well as hue.</summary>
    private static readonly UIColor[] Damage =
    [
        UIColor.White,
        Bad,
        UIColor.FromBytes(0xFF, 0xC8, 0x82),
        UIColor.FromBytes(0xF0, 0xE4, 0x42),
    ];

    public static bool colourBlind;

    /// <summary>A gate's or chest's label colour: its own, or the good blue.</summary>
    public static UIColor Gain(UIColor normal) => colourBlind ? Good : normal;

    /// <summary>Health the hero gains or has: green, or blue.</summary>
    public static UIColor Health(UIColor normal) => colourBlind ? Good : normal;

    /// <summary>An enemy's health or harm: red, or orange.</summary>
    public static UIColor Harm(UIColor normal) => colourBlind ? Bad : normal;

    /// <summary>The look of a damage number of style <paramref name="style"/>.</summary>
    public static UIColor DamageNumber(int style, UIColor normal) =>
        colourBlind && style >= 0 && style < Damage.Length ? Damage[style] : normal;

    /// <summary>The arrow before an amount: up when it does the hero good.</summary>
    public static string Mark(bool good) => good ? UpMark : DownMark;

    internal static void ResetStatics() => colourBlind = false;
}
