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

    /// <summary>The first page's way here: a wide button under its last row.</summary>
    public static Button OpenButton(RectTransform card, float y, Action onClick, float x = 0f, float width = 0f)
    {
        if (width <= 0f) width = card.SizeDelta.X - 140f;
        Button button = MenuKit.Button("AccessibilityButton", card.Transform, UiKit.TopCentre, new Vector2(x, y),
            new Vector2(width, 110f), "AccessibilityMore", onClick, UiKit.Secondary, 44f);
        // Some languages name it at length; it shrinks rather than leave its button.
        if (button.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } caption)
        {
            caption.BestFit = true;
            caption.MinFontSize = 28f;
        }
        return button;
    }
}
