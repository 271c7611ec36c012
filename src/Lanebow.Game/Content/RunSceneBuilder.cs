/*
 * Assembles the run scene by calling one content builder after another, with no state of its own.
 * Objects made early are handed to later builders, so the order matters: the HUD goes to the buff
 * strip, hero and boss, and the manager goes to the panels.
 */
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
        Layers.Configure();
        EnvironmentContent.Build();
        PoolContent.Build();
        AudioContent.Build();
        RunHud hud = HudContent.Build();
        BuffStripContent.Build(hud.GameCanvas.Transform);
        Player.PlayerInteraction hero = HeroContent.Build(hud);
        AlliesContent.Build();
        var managerObject = new GameObject("GameManager");
        // GameManager.Awake looks this component up on its own object; without it the run's record
        // stores zero damage for every source.
        managerObject.AddComponent<GameStatTracker>();
        var manager = managerObject.AddComponent<GameManager>();
        manager.debugMode = LanebowGame.Options.DebugMode;
        manager.trunkControls = TrackContent.Build();
        LandContent.Build(manager.trunkControls);
        RunPanelsContent.Build(manager);
        if (manager.debugMode) DebugPanelContent.Build(manager);
        AdContent.Build(manager);
        hero.upgradePanel = manager.awardPanel;
        BossContent.Build(hud, hero);
        HitFeedbackContent.Build();
    }
}
