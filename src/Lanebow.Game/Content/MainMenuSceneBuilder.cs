namespace Lanebow.Game.Content;

/// <summary>Builds scene 0, the main menu.</summary>
public static class MainMenuSceneBuilder
{
    public static void Build()
    {
    }
}
