namespace Lanebow.Game.Content;

/// <summary>Builds scene 1, the run.</summary>
public static class RunSceneBuilder
{
    public static void Build()
    {
    }
}
