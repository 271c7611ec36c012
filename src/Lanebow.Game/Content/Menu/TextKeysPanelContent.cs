using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// A page over the settings for the text size and the keys, opened by the button at the foot of
/// the settings card and closed by its back button or Escape, back to the settings.
/// </summary>
public static class TextKeysPanelContent
{

    /// <summary>Builds the page hidden inside <paramref name="settingsPanel"/> and the button on <paramref name="settingsCard"/> that opens it, its top centre at (<paramref name="x"/>, <paramref name="y"/>).</summary>
    public static GameObject Build(RectTransform settingsCard, Transform settingsPanel, float y, float x, float width)
    {
        var (page, card) = MenuKit.Panel("TextKeysPanel", settingsPanel, SettingsPanelContent.CardSize, "TextAndKeys"); // in the settings card's place, as the accessibility page
        MenuKit.BackButton("TextKeysBackButton", card, () => page.SetActive(false));
        float row = 200f;
        AccessibilityRows.AddTextSize(card.Transform, row);
        row += 150f;
        AccessibilityRows.AddKeyBindings(card.Transform, row, out _);
        // The page reads as it will: its own words follow the size as it is picked.
        Run.HudContent.Larger(card.GameObject, Presentation.LargerTextMode.Labels);
        page.SetActive(false);

        SettingsPanelContent.PageButton("TextKeysButton", "TextAndKeys", settingsCard, x, y, width, () => page.SetActive(true));
        return page;
    }
}
