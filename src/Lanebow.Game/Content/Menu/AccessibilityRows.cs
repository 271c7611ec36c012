using System.Numerics;
using Lanebow.Game.Presentation;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// Rows of the settings for players who need larger text or other keys, each made by one call
/// onto a settings card at a height, in the settings panel's columns: an icon and a caption on
/// the left, the control from <see cref="ControlX"/>. Each returns the height below its rows.
/// </summary>
public static class AccessibilityRows
{
    public const float Left = SettingsPanelContent.Left;
    public const float ControlX = SettingsPanelContent.ControlX;
    public const float RowHeight = 130f;
    public const float KeyCapWidth = 200f, KeyCapGap = 30f;

    /// <summary>The actions in the order of their rows, with each row's caption and icon.</summary>
    private static readonly (KeyAction Action, string Key, string Icon)[] KeyRows =
    [
        (KeyAction.SteerLeft, "KeySteerLeft", "return-arrow"),
        (KeyAction.SteerRight, "KeySteerRight", "return-arrow"),
        (KeyAction.Pause, "KeyPause", "pause-button"),
        (KeyAction.Mute, "KeyMute", "speaker-off"),
    ];

    /// <summary>The text size, 100 %, 125 % or 150 %, applied as it is picked.</summary>
    public static Dropdown AddTextSize(Transform card, float y)
    {
        SettingsPanelContent.Caption(card, "TextSize", "spell-book", y, minFontSize: 24f);
        var options = new List<string>(TextSizes.Choices.Length);
        int selected = 0;
        for (int i = 0; i < TextSizes.Choices.Length; i++)
        {
            options.Add(TextSizes.Choices[i] + "%");
            if (TextSizes.Choices[i] == TextSizes.Percent) selected = i;
        }
        Dropdown dropdown = SettingsPanelContent.Dropdown(card, "TextSizeDropdown", y, options);
        dropdown.SetValueWithoutNotify(selected);
        dropdown.onValueChanged.AddListener(i => TextSizes.Set(TextSizes.Choices[i]));
        return dropdown;
    }

    /// <summary>
    /// A row per action with its two keys, a hint that shows while a key is awaited, and a
    /// button that brings the usual keys back. Returns where the next row may start.
    /// </summary>
    public static float AddKeyBindings(Transform card, float y, out KeyBindingRows rows)
    {
        var holder = UiKit.Fill("KeyBindings", card);
        rows = holder.GameObject.AddComponent<KeyBindingRows>();
        for (int r = 0; r < KeyRows.Length; r++)
        {
            var (action, key, icon) = KeyRows[r];
            SettingsPanelContent.Caption(holder.Transform, key, icon, y, minFontSize: 24f);
            for (int slot = 0; slot < KeyBindings.Slots; slot++)
            {
                var button = UiKit.Button(action + "Key" + slot, holder.Transform, UiKit.TopLeft,
                    new Vector2(ControlX + slot * (KeyCapWidth + KeyCapGap), y + 6f), new Vector2(KeyCapWidth, 92f), "", null, UiKit.Secondary, 44f);
                Text cap = button.Transform.GetChild(0).GameObject.GetComponent<Text>()!;
                cap.BestFit = true;
                cap.MinFontSize = 26f;
                rows.Add(button, cap, action, slot);
            }
            y += RowHeight;
        }
        Text hint = MenuKit.Label("KeyPressHint", holder.Transform, UiKit.TopLeft, new Vector2(Left, y), new Vector2(860f, 80f), "KeyPressHint", 36f, UiKit.Secondary, bold: true);
        hint.BestFit = true;
        hint.MinFontSize = 24f;
        rows.hint = hint.GameObject;
        hint.GameObject.SetActive(false);
        y += 90f;
        var reset = MenuKit.Button("KeysResetButton", holder.Transform, UiKit.TopCentre, new Vector2(0f, y), new Vector2(560f, 110f), "KeysReset",
            KeyBindings.RestoreDefaults, UiKit.Secondary, 44f);
        if (reset.Transform.GetChild(0).GameObject.GetComponent<Text>() is { } caption)
        {
            caption.BestFit = true;
            caption.MinFontSize = 26f;
        }
        rows.Refresh();
        return y + 130f;
    }
}
