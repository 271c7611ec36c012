using Lanebow.Game.Player;
using Lanebow.Game.Presentation;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// The settings that let more people play, as kept in <see cref="PreferencesStore.Current"/>,
/// put where the game reads them: reduced motion, the colour-blind-safe palette and tap
/// steering. Applied once the preferences are read at start, and again on every change.
/// </summary>
public static class AccessSettings
{
    /// <summary>The focus ring breathes by this much normally; with reduced motion it stands still.</summary>
    public const float RingPulse = 5f;

    public static void Apply()
    {
        Preferences p = PreferencesStore.Current;
        MotionSettings.Reduce(p.reducedMotion);
        UINavigation.RingPulse = p.reducedMotion ? 0f : RingPulse;
        StatPalette.colourBlind = p.colourBlindSafe;
        SteeringInput.tapSteering = p.tapSteering;
    }

    public static void SetReducedMotion(bool isOn) => PreferencesStore.Change(p => p.reducedMotion = isOn);

    public static void SetColourBlindSafe(bool isOn) => PreferencesStore.Change(p => p.colourBlindSafe = isOn);

    public static void SetTapSteering(bool isOn) => PreferencesStore.Change(p => p.tapSteering = isOn);
}
