using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Logging;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The land the lane runs through: puts the track's grounds and its far scenery in the care of
/// one <see cref="LandControl"/>, gives it every stretch's meshes and air, and hands those
/// meshes to the renderer now, so a new stretch shows up without a hitch.
/// </summary>
public static class LandContent
{
    /// <summary>An environment variable naming the stretch a run starts in (for pictures of one stretch).</summary>
    public const string StretchVariable = "LANEBOW_STRETCH";

    public static LandControl Build(TrunkControl[] segments)
    {
        var land = new GameObject("Land").AddComponent<LandControl>();
        land.firstStretch = FirstStretch();
        land.airs = LandModels.Airs();
        land.segmentMeshes = LandModels.AllSegments.ToArray();
        land.leadInMeshes = LandModels.AllLeadIns.ToArray();
        land.distantMeshes = LandModels.AllDistants.ToArray();
        land.variants = LandModels.Variants;
        land.sun = Scene.FindObjectOfType<Light>();
        land.distant = Scene.FindObjectOfType<DistantTrunkControl>()?.GetComponent<MeshRenderer>();

        for (int i = 0; i < segments.Length; i++) Care(land, segments[i].Transform.GetChild(0).GameObject, i);
        // The ground behind the start line.
        if (Scene.Find("StartGround") is { } start) Care(land, start.Transform.GetChild(0).GameObject, TrackModels.Variants - 1);

        foreach (Mesh mesh in LandModels.AllSegments) MeshPreloads.Add(mesh);
        foreach (Mesh mesh in LandModels.AllLeadIns) MeshPreloads.Add(mesh);
        foreach (Mesh mesh in LandModels.AllDistants) MeshPreloads.Add(mesh);
        // The first frame is drawn in the air of the first stretch.
        land.airs[(int)land.firstStretch].Apply(land.sun);
        return land;
    }

    /// <summary>The stretch named by <see cref="StretchVariable"/>, or the meadow.</summary>
    public static LandStretch FirstStretch()
    {
        string? name = Environment.GetEnvironmentVariable(StretchVariable)?.Trim();
        if (string.IsNullOrEmpty(name)) return LandStretch.Meadow;
        if (Enum.TryParse(name, ignoreCase: true, out LandStretch stretch) && Enum.IsDefined(stretch)) return stretch;
        Log.Warning($"{StretchVariable}={name} is not a stretch (meadow, autumn, snow, desert); the run starts in the meadow.");
        return LandStretch.Meadow;
    }

    /// <summary>A ground whose layout is the meadow variant the track gave it; <paramref name="fallback"/> if it is none of them.</summary>
    private static void Care(LandControl land, GameObject ground, int fallback)
    {
        MeshRenderer? renderer = ground.GetComponent<MeshRenderer>();
        if (renderer is null) return;
        int variant = fallback % LandModels.Variants;
        for (int v = 0; v < TrackModels.Variants; v++)
        {
            if (ReferenceEquals(renderer.Mesh, TrackModels.Segment(v))) variant = v;
        }
        land.AddGround(renderer, variant);
    }
}
