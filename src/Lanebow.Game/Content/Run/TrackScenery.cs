using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>The looks of the track: sand path, edging stones, grass, trees and rocks beside it, and the far mountains.</summary>
public static class TrackScenery
{
    public static void DecorateSegment(Transform ground, int variant)
    {
    }

    public static void DecorateDistant(Transform distant)
    {
    }

    /// <summary>The segment's marker: a pair of lane posts at its start, shown as the hero reaches it.</summary>
    public static GameObject Marker(Transform ground)
    {
        var marker = new GameObject("LanePosts", ground);
        return marker;
    }
}
