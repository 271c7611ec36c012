using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Progress;

/// <summary>
/// The settings' second page: its switches show the stored preferences each time the page
/// opens; each change is applied at once and written to preferences.json by <see cref="AccessSettings"/>.
/// </summary>
public class AccessibilityMenuControl : Component
{
    public Toggle? reducedMotionToggle;
    public Toggle? colourBlindToggle;
    public Toggle? tapSteeringToggle;

    protected override void OnEnable()
    {
        Preferences p = PreferencesStore.Current;
        reducedMotionToggle?.SetIsOnWithoutNotify(p.reducedMotion);
        colourBlindToggle?.SetIsOnWithoutNotify(p.colourBlindSafe);
        tapSteeringToggle?.SetIsOnWithoutNotify(p.tapSteering);
    }
}
