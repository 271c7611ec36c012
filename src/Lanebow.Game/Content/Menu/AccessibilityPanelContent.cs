using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The settings' second page, for the settings that let more people play: reduced motion, the
/// colour-blind-safe palette and tap steering. It stands where the first page stood, and its
/// back button (and Escape) returns to the first page. Add a setting with one more row of
/// <see cref="SettingsRows"/>.
/// </summary>
public static class AccessibilityPanelContent
{
    public const string PanelName = "AccessibilityPanel";

    public static GameObject Build(Transform canvas, MenuPanelControl panels, GameObject firstPage)
    {
        var (panel, card) = MenuKit.Panel(PanelName, canvas, SettingsPanelContent.CardSize, "Accessibility");
        MenuKit.BackButton("AccessibilityBackButton", card, () => panels.Open(firstPage));
        var control = panel.AddComponent<AccessibilityMenuControl>();

        var rows = new SettingsRows(card, 200f);
        control.reducedMotionToggle = rows.Switch("ReducedMotionToggle", "ReducedMotion", "hourglass", AccessSettings.SetReducedMotion);
        control.colourBlindToggle = rows.Switch("ColourBlindToggle", "ColourBlind", "sunglasses", AccessSettings.SetColourBlindSafe);
        control.tapSteeringToggle = rows.Switch("TapSteeringToggle", "TapSteering", "leather-boot", AccessSettings.SetTapSteering);
        return panel;
    }
}
