using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// Lays out a settings page's rows top to bottom: each an icon, a bold caption with a short
/// line under it saying what the setting does, and its control at the right. A new setting is
/// one call; the rows go down the card in the order they are added.
/// </summary>
public sealed class SettingsRows
{
    public const float Left = 70f;
    public const float RowHeight = 180f;
    public const float CaptionWidth = 640f;
    public const float ControlRight = 60f;

    private readonly RectTransform card;
    private float y;

    public SettingsRows(RectTransform card, float top)
    {
        this.card = card;
        y = top;
    }

    /// <summary>A row with a switch; <paramref name="onChange"/> hears every change the player makes.</summary>
    public Toggle Switch(string name, string key, string icon, Action<bool> onChange)
    {
        float top = Row(key, icon);
        var toggle = UIFactory.CreateToggle(name, card.Transform);
        toggle.GetComponent<RectTransform>()!.Place(UiKit.TopRight, new Vector2(-ControlRight, top + 28f), new Vector2(120f, 80f));
        if (toggle.TargetGraphic is Image box) box.Color = MenuKit.RowRim;
        if (toggle.Graphic is Image check) check.Color = UiKit.Primary;
        toggle.onValueChanged.AddListener(onChange);
        return toggle;
    }

    /// <summary>The icon, the caption (table key <paramref name="key"/>) and its explanation (key + "Hint"); the row's top.</summary>
    private float Row(string key, string icon)
    {
        float top = y;
        MenuKit.Icon(key + "Icon", card.Transform, UiKit.TopLeft, new Vector2(Left, top + 20f), 64f, icon, UiKit.Secondary);
        MenuKit.Label(key + "Caption", card.Transform, UiKit.TopLeft, new Vector2(Left + 84f, top), new Vector2(CaptionWidth - 84f, 70f),
            key, 38f, UiKit.Ink, TextAnchor.MiddleLeft, bold: true);
        MenuKit.Label(key + "Hint", card.Transform, UiKit.TopLeft, new Vector2(Left + 84f, top + 70f), new Vector2(CaptionWidth - 84f, 80f),
            key + "Hint", 28f, MenuKit.Muted, TextAnchor.UpperLeft);
        y += RowHeight;
        return top;
    }
}
