using Lanebow.Game.Content.Run;
using Lanebow.Game.Core;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content;

/// <summary>Builds scene 1, the run.</summary>
public static class RunSceneBuilder
{
    public static void Build()
    {
        LongLivedContent.Ensure();
        var hero = new GameObject("Player") { Tag = "Player" }.AddComponent<Player.PlayerInteraction>();
        hero.health = 100f;
        var managerObject = new GameObject("GameManager");
        var manager = managerObject.AddComponent<GameManager>();
        manager.debugMode = LanebowGame.Options.DebugMode;
        RunPanelsContent.Build(manager);
    }
}
