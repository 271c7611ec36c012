using Lanebow.Game.Content.Menu;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content;

/// <summary>Builds scene 0, the main menu.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
        LongLivedContent.Ensure();
        var menu = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        MainMenuContent.Build(menu);
    }
}
