using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The pieces one stretch of land is built from, put where <see cref="LandModels"/> lays them
/// out. Each slot stands where the meadow's piece of the same slot stands and costs no more
/// triangles than it, so a segment of any stretch draws like a meadow segment.
/// </summary>
internal abstract class LandKit
{
    protected static readonly Mesh Box = Mesh.Box();
    protected static readonly Mesh Cylinder = Mesh.Cylinder(8);
    protected static readonly Mesh Stalk = Mesh.Cylinder(6);
    protected static readonly Mesh Cone = Mesh.Cone(9);
    protected static readonly Mesh Facet = Mesh.Sphere(7, 5);

    public abstract LandPalette Palette { get; }

    /// <summary>A tree beside the lane: <paramref name="tall"/> in the slot of a meadow pine (86 triangles), else of a round tree (200).</summary>
    public abstract void Tree(MeshBuilder b, Vector3 at, bool tall, float scale, float turn);

    /// <summary>The big tree out beyond the others (a pine's 86 triangles).</summary>
    public abstract void FarTree(MeshBuilder b, Vector3 at, float scale);

    /// <summary>A rock of two pieces (112 triangles).</summary>
    public abstract void Rock(MeshBuilder b, Vector3 at, float scale, float turn);

    /// <summary>A small tuft on the ground (three cones, 54 triangles).</summary>
    public abstract void Tuft(MeshBuilder b, Vector3 at);

    /// <summary>A little thing near the path (a stem and a head, 88 triangles); <paramref name="kind"/> 0 to 2.</summary>
    public abstract void Flower(MeshBuilder b, Vector3 at, int kind);

    /// <summary>A mountain of the far scenery (three cones, 54 triangles).</summary>
    public abstract void Mountain(MeshBuilder b, Vector3 at, float scale);

    /// <summary>The colour of the far scenery's low hills.</summary>
    public abstract Rgba Hill { get; }

    /// <summary>A tree of the far scenery (a pine's 86 triangles).</summary>
    public abstract void DistantTree(MeshBuilder b, Vector3 at, float scale);

    /// <summary>A colour picked by where a piece stands, so neighbours differ without another random draw.</summary>
    protected static Rgba Pick(Vector3 at, Rgba a, Rgba b, Rgba c)
    {
        int k = (int)MathF.Abs(at.X * 3.1f + at.Z * 1.7f) % 3;
        return k == 0 ? a : k == 1 ? b : c;
    }

    /// <summary>A cone-topped tree of three tiers on a trunk (86 triangles).</summary>
    protected static void Pine(MeshBuilder b, Vector3 at, float scale, Rgba bark, Rgba low, Rgba middle, Rgba top)
    {
        b.Add(Cylinder, at + new Vector3(0f, 0.45f * scale, 0f), new Vector3(0.3f * scale, 0.9f * scale, 0.3f * scale), bark);
        b.Add(Cone, at + new Vector3(0f, 1.4f * scale, 0f), new Vector3(1.9f * scale, 1.4f * scale, 1.9f * scale), low);
        b.Add(Cone, at + new Vector3(0f, 2.1f * scale, 0f), new Vector3(1.5f * scale, 1.2f * scale, 1.5f * scale), middle);
        b.Add(Cone, at + new Vector3(0f, 2.7f * scale, 0f), new Vector3(1f * scale, 1f * scale, 1f * scale), top);
    }

    /// <summary>A tree with a crown of three facets on a trunk (200 triangles).</summary>
    protected static void RoundTree(MeshBuilder b, Vector3 at, float scale, float turn, Rgba bark, Rgba crown, Rgba side)
    {
        b.Add(Cylinder, at + new Vector3(0f, 0.6f * scale, 0f), new Vector3(0.32f * scale, 1.2f * scale, 0.32f * scale), bark);
        b.Add(Facet, at + new Vector3(0f, 1.75f * scale, 0f), Quat.Euler(0f, turn, 0f), new Vector3(1.7f, 1.5f, 1.7f) * scale, crown);
        b.Add(Facet, at + new Vector3(0.45f * scale, 1.45f * scale, 0.2f * scale), new Vector3(1.1f, 1f, 1.1f) * scale, side);
        b.Add(Facet, at + new Vector3(-0.4f * scale, 1.5f * scale, -0.25f * scale), new Vector3(1f, 0.9f, 1f) * scale, side);
    }

    /// <summary>Three cones leaning apart, the way the meadow's grass tufts stand (54 triangles).</summary>
    protected static void ThreeBlades(MeshBuilder b, Vector3 at, float size, Rgba a, Rgba c, Rgba light)
    {
        b.Add(Cone, at + new Vector3(0f, 0.1f * size, 0f), Quat.Euler(0f, 0f, 12f), new Vector3(0.12f, 0.3f, 0.12f) * size, a);
        b.Add(Cone, at + new Vector3(0.08f, 0.08f, 0.04f) * size, Quat.Euler(0f, 0f, -18f), new Vector3(0.1f, 0.24f, 0.1f) * size, c);
        b.Add(Cone, at + new Vector3(-0.06f, 0.07f, -0.05f) * size, Quat.Euler(10f, 0f, 0f), new Vector3(0.1f, 0.22f, 0.1f) * size, light);
    }
}
