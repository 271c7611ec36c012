using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Physics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The endless track: a ring of three 20-unit segments ("Trunk", "Trunk (1)", "Trunk (2)") that
/// leapfrog ahead of the hero, a start piece behind the first one, and the far scenery 60 units
/// ahead. Each segment's child 0 is its ground and scenery; children 1–4 are its two gates and
/// its two plate slots; child 5 is the fallen trunk by its far end (its <c>lastTrunk</c>), on the
/// right of the path in one segment and on the left in the next.
/// </summary>
public static class TrackContent
{
    public const int SegmentCount = 3;

    /// <summary>Half the sand path's width: the lane plus a margin.</summary>
    public const float PathHalfWidth = 2.5f;

    public static TrunkControl[] Build()
    {
        GateContent.BuildGlobalTexts();
        var segments = new TrunkControl[SegmentCount];
        for (int i = 0; i < SegmentCount; i++) segments[i] = Segment(i);
        StartPiece();
        var distant = new GameObject("DistantTrunk");
        distant.Transform.Position = new Vector3(0f, 0f, DistantTrunkControl.LeadDistance);
        distant.AddComponent<DistantTrunkControl>();
        MeshRenderer.AddTo(distant, TrackModels.Distant, Rgba.White);
        return segments;
    }

    private static TrunkControl Segment(int index)
    {
        var go = new GameObject(index == 0 ? "Trunk" : $"Trunk ({index})");
        go.Transform.Position = new Vector3(0f, 0f, index * TrunkControl.SegmentLength);

        Transform ground = Ground(go.Transform, "Ground", TrunkControl.SegmentLength);
        MeshRenderer.AddTo(ground.GameObject, TrackModels.Segment(index), Rgba.White);

        // The first segment's gates are the ones the hero meets first.
        GateContent.Build(go.Transform, "GateLeft", new Vector3(-1.1f, 0f, 8f), firstGate: index == 0);
        GateContent.Build(go.Transform, "GateRight", new Vector3(1.1f, 0f, 8f), firstGate: index == 0);
        PlateContent.Build(go.Transform, "Plate", new Vector3(1.1f, 0f, 14f));
        PlateContent.Build(go.Transform, "Plate2", new Vector3(-1.1f, 0f, 16f)).GameObject.SetActive(false);

        var trunk = go.AddComponent<TrunkControl>();
        trunk.initialTrunkCount = SegmentCount;
        trunk.lastTrunk = FallenTrunk(go.Transform, index % 2 == 0 ? 1f : -1f);
        return trunk;
    }

    /// <summary>Where a segment's fallen trunk lies: on the grass just past the edging stones, by the segment's far end.</summary>
    public static readonly Vector3 FallenTrunkPlace = new(PathHalfWidth + 1.85f, 0f, TrunkControl.SegmentLength - 1.6f);

    /// <summary>
    /// Hidden until the hero reaches the segment; then it grows into place where the hero can
    /// see it come, rather than blinking into being twenty units ahead.
    /// </summary>
    private static GameObject FallenTrunk(Transform segment, float side)
    {
        var log = new GameObject("FallenTrunk", segment);
        log.Transform.LocalPosition = new Vector3(side * FallenTrunkPlace.X, FallenTrunkPlace.Y, FallenTrunkPlace.Z);
        // Lying mostly across the view down the track, its far end turned away from the path, as
        // if it fell out of the wood; along the track it would read as a post.
        log.Transform.LocalRotation = Quat.Euler(0f, side * 62f, 0f);
        MeshRenderer.AddTo(log, TrackModels.FallenTrunk, Rgba.White);
        log.AddComponent<GrowIn>();
        log.SetActive(false);
        return log;
    }

    /// <summary>Ground behind the first segment, so the camera never looks past the start of the ring.</summary>
    private static void StartPiece()
    {
        var go = new GameObject("StartGround");
        go.Transform.Position = new Vector3(0f, 0f, -TrunkControl.SegmentLength);
        Transform ground = Ground(go.Transform, "Ground", TrunkControl.SegmentLength);
        MeshRenderer.AddTo(ground.GameObject, TrackModels.Segment(3), Rgba.White);
    }

    /// <summary>A solid floor box under the path, its top at y = 0, spanning the segment's length.</summary>
    private static Transform Ground(Transform parent, string name, float length)
    {
        var ground = new GameObject(name, parent) { Layer = Layers.Track };
        var floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vector3(PathHalfWidth * 2f, 0.4f, length);
        floor.Center = new Vector3(0f, -0.2f, length * 0.5f);
        return ground.Transform;
    }
}
