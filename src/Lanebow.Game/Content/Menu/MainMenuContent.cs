using System.Numerics;
using Lanebow.Game.Progress;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Content.Menu;

/// <summary>The main menu's screen: the title and the buttons that start a run or quit.</summary>
public static class MainMenuContent
{
    public static void Build(MainMenuManager menu)
    {
        var canvas = UiKit.Canvas("MenuCanvas", 10).Transform;
        UiKit.Label("TitleText", canvas, UiKit.TopCentre, new Vector2(0f, 260f), new Vector2(1000f, 220f), "Lanebow", 180f, UIColor.White, bold: true, outline: true);
        UiKit.Button("StartButton", canvas, UiKit.BottomCentre, new Vector2(0f, -520f), new Vector2(640f, 170f), "Start", menu.StartGame, UiKit.Primary, 72f);
        UiKit.Button("QuitButton", canvas, UiKit.BottomCentre, new Vector2(0f, -320f), new Vector2(480f, 130f), "Quit", menu.QuitGame, UiKit.Danger, 56f);
    }
}
