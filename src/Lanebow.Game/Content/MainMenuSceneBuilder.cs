using Lanebow.Game.Content.Menu;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content;

/// <summary>Builds scene 0, the main menu: the hero's camp at the start of the track, and the menu's screens over it.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
        LongLivedContent.Ensure();
        MenuWorldContent.Build();
        var menu = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        MainMenuContent.Build(menu);
    }
}
