using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>The looks of plates, their enemies and chests, composed of primitives.</summary>
public static class PlateModels
{
    public static void Board(Transform parent)
    {
    }

    public static void Goblin(Transform parent)
    {
    }

    public static void Ogre(Transform parent)
    {
    }

    public static void Chest(Transform parent)
    {
    }
}
