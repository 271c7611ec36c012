using Lanebow.Game.Progress;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Larger text for players who read small print with difficulty: the run's numbers, labels and
/// panels at 100, 125 or 150 percent, kept in preferences.json. The interface follows at once
/// (<see cref="Changed"/>) and at every start (<see cref="LargerText"/> reads it when it wakes).
/// </summary>
public static class TextSizes
{
    public static readonly int[] Choices = [100, 125, 150];

    /// <summary>Raised after the size changed.</summary>
    public static event Action? Changed;

    public static int Percent => PreferencesStore.Current.textSize;

    public static float Factor => PreferencesStore.Current.textSize / 100f;

    /// <summary>Sets the size (snapped to a choice), stores it, and has every label follow.</summary>
    public static void Set(int percent)
    {
        percent = Nearest(percent);
        if (percent == PreferencesStore.Current.textSize) return;
        PreferencesStore.Current.textSize = percent;
        PreferencesStore.Save();
        Changed?.Invoke();
    }

    /// <summary>The choice closest to <paramref name="percent"/> (a hand-edited 140 reads as 150, 0 as 100).</summary>
    public static int Nearest(int percent)
    {
        int best = Choices[0];
        for (int i = 1; i < Choices.Length; i++)
        {
            if (Math.Abs(Choices[i] - percent) < Math.Abs(best - percent)) best = Choices[i];
        }
        return best;
    }

    internal static void ResetStatics() => Changed = null;
}
