using System.Numerics;
using Lanebow.Game.Core;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The run scene's captions, each bound to its entry of the run table so it shows the selected
/// language: labels, button captions and panel titles.
/// </summary>
public static class RunWords
{
    public static Text Label(Text label, string key)
    {
        UiKit.Localize(label, key, RunTable.Name);
        return label;
    }

    /// <summary>The caption of a house-style button: its first child.</summary>
    public static Button Button(Button button, string key)
    {
        Label(button.Transform.GetChild(0).GameObject.GetComponent<Text>()!, key);
        return button;
    }

    /// <summary>A house-style panel whose title is the entry <paramref name="titleKey"/>.</summary>
    public static (GameObject Panel, RectTransform Card) Panel(string name, Transform parent, Vector2 cardSize, string titleKey)
    {
        var (panel, card) = UiKit.Panel(name, parent, cardSize, "");
        Label(card.Transform.GetChild(0).GameObject.GetComponent<Text>()!, titleKey);
        return (panel, card);
    }
}
