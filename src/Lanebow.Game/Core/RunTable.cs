using Lanebow.Platform.Localization;

namespace Lanebow.Game.Core;

/// <summary>
/// The string table of the run scene's own words: the pause, stats and game-over panels, the
/// boss banner and the rewarded video. Gate and award names have tables of their own.
/// </summary>
public static class RunTable
{
    public const string Name = "Run";

    /// <summary>The entry in the selected language.</summary>
    public static string Text(string key) => LocalizationSettings.StringDatabase.GetLocalizedString(Name, key);

    /// <summary>The entry in the selected language with <paramref name="number"/> written at its {0}.</summary>
    public static string Format(string key, int number) => LocalizationSettings.StringDatabase.GetLocalizedString(Name, key, number);

    /// <summary>
    /// The entry with each of 0 … <paramref name="count"/> − 1 at its {0}, made once, so a
    /// countdown that ticks every second shows a kept text rather than a new one.
    /// </summary>
    public static string[] Numbered(string key, int count)
    {
        var texts = new string[count];
        for (int i = 0; i < count; i++) texts[i] = Format(key, i);
        return texts;
    }
}
