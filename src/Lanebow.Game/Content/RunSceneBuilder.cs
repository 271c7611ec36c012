using Lanebow.Game.Content.Run;

namespace Lanebow.Game.Content;

/// <summary>Builds scene 1, the run.</summary>
public static class RunSceneBuilder
{
    public static void Build()
    {
        Layers.Configure();
        PoolContent.Build();
        RunHud hud = HudContent.Build();
        HeroContent.Build(hud);
        TrackContent.Build();
    }
}
