using Lanebow.Game.Content.Demo;
using Lanebow.Game.Content.Menu;
using Lanebow.Game.Progress;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content;

/// <summary>Builds scene 0, the main menu, in front of the world the run takes place in.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
        LongLivedContent.Ensure();
        DemoSceneBuilder.Build();
        var menu = new GameObject("MainMenuManager").AddComponent<MainMenuManager>();
        MainMenuContent.Build(menu);
        DemoUiContent.Build();
        Audio.MenuAudioContent.Build();
    }
}
