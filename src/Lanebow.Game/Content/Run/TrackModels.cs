/*
 * Builds the track's meshes once, in static field initializers, and hands the same instances to
 * every caller. Each Build method fills a MeshBuilder with scaled and coloured primitives, while
 * Tree, Rock, Tuft and Flower append one piece of scenery at a given foot point. Scattered scenery
 * comes from random generators with fixed seeds, so the shapes repeat from run to run.
 * TrackContent uses segment variants 0 to 2 for its ring and 3 for the start piece.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The track's procedural meshes. A segment's ground and scenery (path, edging stones, grass,
/// trees, rocks, flowers) is one combined mesh per variant, so a segment costs one draw.
/// </summary>
public static class TrackModels
{
    public const int Variants = 4;

    /// <summary>
    /// Static initializers run in textual order, so these four primitives must stay above Segments,
    /// Distant and FallenTrunk; declared below them, they would still be null while those meshes
    /// are built.
    /// </summary>
    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Cylinder = Mesh.Cylinder(8);
    private static readonly Mesh Cone = Mesh.Cone(9);
    private static readonly Mesh Facet = Mesh.Sphere(7, 5);

    private static readonly Mesh[] Segments = BuildSegments();

    /// <summary>Ground running on under the far scenery, mountains and hills beyond it.</summary>
    public static readonly Mesh Distant = BuildDistant();

    /// <summary>Length of the fallen trunk that lies by each segment's far end.</summary>
    public const float FallenTrunkLength = 2.9f;

    /// <summary>
    /// A fallen trunk for the grass beside the path, lying along its own z: bark with a pale
    /// sawn end and a broken one, a stub of a branch, moss and a clump of grass at its foot.
    /// </summary>
    public static readonly Mesh FallenTrunk = BuildFallenTrunk();

    /// <summary>
    /// Wraps upwards, so variant 4 gives mesh 0 again; a negative variant would index outside the
    /// array.
    /// </summary>
    public static Mesh Segment(int variant) => Segments[variant % Variants];

    private static Mesh[] BuildSegments()
    {
        var meshes = new Mesh[Variants];
        for (int v = 0; v < Variants; v++) meshes[v] = BuildSegment(v);
        return meshes;
    }

    private static Mesh BuildSegment(int variant)
    {
        // Content randomness of its own: the look of a segment never depends on the game's seed.
        var random = new System.Random(7919 * (variant + 1));
        // Each call advances the shared sequence, so adding, removing or reordering a draw changes
        // everything placed after it in that segment.
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        // Has to agree with TrunkControl.SegmentLength, which spaces the segments, or gaps or
        // overlaps appear between them.
        const float length = 20f;
        float half = TrackContent.PathHalfWidth;
        var b = new MeshBuilder();

        // The top lies at y = 0, level with the floor collider. The extra 0.02 of length reaches
        // 0.01 past each end, so neighbouring segments overlap instead of showing a seam.
        b.Add(Box, new Vector3(0f, -0.05f, length * 0.5f), new Vector3(half * 2f, 0.1f, length + 0.02f), Sand);
        // The worn strips rise a few thousandths above the sand (top at 0.008), because faces in
        // the same plane would flicker.
        b.Add(Box, new Vector3(-half + 0.35f, 0.003f, length * 0.5f), new Vector3(0.32f, 0.01f, length), SandDark);
        b.Add(Box, new Vector3(half - 0.35f, 0.003f, length * 0.5f), new Vector3(0.32f, 0.01f, length), SandDark);
        b.Add(Box, new Vector3(0f, 0.002f, length * 0.5f), new Vector3(0.5f, 0.01f, length), Sand.Scaled(1.04f));
        for (int side = -1; side <= 1; side += 2)
        {
            // Runs from the path's edge at 2.5 out to 28.5, with its top at -0.02, a little below
            // the sand.
            b.Add(Box, new Vector3(side * (half + 13f), -0.07f, length * 0.5f), new Vector3(26f, 0.1f, length + 0.02f), Grass);
            // Steps of 0.9 to 1.3 give 16 to 22 edging stones on each side.
            for (float z = 0.4f; z < length; z += R(0.9f, 1.3f))
            {
                Rgba stone = random.Next(3) == 0 ? StoneDark : Stone;
                b.Add(Facet, new Vector3(side * (half + R(0.05f, 0.2f)), 0.04f, z), Quat.Euler(0f, R(0f, 90f), 0f), new Vector3(R(0.32f, 0.46f), R(0.18f, 0.28f), R(0.4f, 0.6f)), stone);
            }
            for (int k = 0; k < 4; k++) Tree(b, new Vector3(side * R(4.5f, 13f), 0f, R(1f, 19f)), random.Next(2) == 0, R(0.85f, 1.35f), random);
            // One larger pine stands behind the mixed trees, still well inside the grass.
            Tree(b, new Vector3(side * R(14f, 22f), 0f, R(1f, 19f)), true, R(1.2f, 1.8f), random);
            for (int k = 0; k < 2; k++) Rock(b, new Vector3(side * R(3.2f, 9f), 0f, R(0.5f, 19.5f)), R(0.6f, 1.3f), random);
            for (int k = 0; k < 7; k++) Tuft(b, new Vector3(side * R(3f, 10f), 0f, R(0f, 20f)));
            for (int k = 0; k < 5; k++) Flower(b, new Vector3(side * R(3f, 7f), 0f, R(0f, 20f)), random.Next(3));
        }
        return b.Build("Segment" + variant);
    }

    private static Mesh BuildDistant()
    {
        var random = new System.Random(104729);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        var b = new MeshBuilder();
        // Below the segments' surfaces, so where both lie the segment shows.
        b.Add(Box, new Vector3(0f, -0.16f, 15f), new Vector3(70f, 0.1f, 80f), Grass);
        // Its top at -0.06 covers this mesh's own grass at -0.11, yet stays under the segments'
        // grass at -0.02.
        b.Add(Box, new Vector3(0f, -0.11f, 15f), new Vector3(TrackContent.PathHalfWidth * 2f, 0.1f, 80f), Sand);
        // Seven mountains alternate sides, starting on the left: four left, three right.
        for (int k = 0; k < 7; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            float scale = R(0.8f, 1.4f);
            var at = new Vector3(side * R(12f, 40f), 0f, R(16f, 30f));
            b.Add(Cone, at + new Vector3(0f, 9f * scale, 0f), new Vector3(28f * scale, 18f * scale, 28f * scale), Highland);
            b.Add(Cone, at + new Vector3(5f * scale, 6f * scale, 3f), new Vector3(18f * scale, 12f * scale, 18f * scale), MountainDark);
            // The cap spans heights 13 to 18 at scale 1, ending at the mountain's tip. It is 9.4
            // wide where the slope is 28 * 5 / 18 = 7.8, so the snow overhangs the rock.
            b.Add(Cone, at + new Vector3(0f, 15.5f * scale, 0f), new Vector3(9.4f * scale, 5f * scale, 9.4f * scale), Snow);
        }
        for (int k = 0; k < 6; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            // The centre lies below the ground, so only the upper part shows, as a low hill.
            b.Add(Facet, new Vector3(side * R(6f, 30f), -0.5f, R(4f, 14f)), new Vector3(R(10f, 16f), R(3f, 5f), R(8f, 12f)), GrassDark);
        }
        for (int k = 0; k < 10; k++) Tree(b, new Vector3((k % 2 == 0 ? -1f : 1f) * R(4f, 20f), 0f, R(-8f, 12f)), true, R(1f, 1.6f), random);
        return b.Build("DistantScenery");
    }

    private static Mesh BuildFallenTrunk()
    {
        const float radius = 0.3f;
        const float half = FallenTrunkLength * 0.5f;
        // Turns the cylinder's upright axis along z; the centre height of one radius then rests
        // the trunk on y = 0.
        Quaternion lying = Quat.Euler(90f, 0f, 0f);
        var b = new MeshBuilder();
        b.Add(Cylinder, new Vector3(0f, radius, 0f), lying, new Vector3(2f * radius, FallenTrunkLength, 2f * radius), Bark);
        // The sawn end shows its rings; the other end broke off and is ragged.
        b.Add(Cylinder, new Vector3(0f, radius, half + 0.005f), lying, new Vector3(1.86f * radius, 0.02f, 1.86f * radius), CutWood);
        // Set 0.007 further out than the pale disc, whose face would otherwise hide this darker
        // heart.
        b.Add(Cylinder, new Vector3(0f, radius, half + 0.012f), lying, new Vector3(1.1f * radius, 0.02f, 1.1f * radius), CutWoodDark);
        // Points out along negative z, with its base 0.03 inside the trunk so that no gap shows at
        // the break.
        b.Add(Cone, new Vector3(0.06f, radius + 0.04f, -half - 0.1f), Quat.Euler(-90f, 0f, 0f), new Vector3(1.5f * radius, 0.26f, 1.5f * radius), Bark);
        b.Add(Cone, new Vector3(-0.08f, radius - 0.05f, -half - 0.06f), Quat.Euler(-96f, 0f, 14f), new Vector3(1.1f * radius, 0.22f, 1.1f * radius), CutWoodDark);
        // A stub of a branch pointing up and out, and moss on the top.
        b.Add(Cylinder, new Vector3(0.15f, 2f * radius + 0.05f, 0.35f), Quat.Euler(-25f, 0f, -35f), new Vector3(0.12f, 0.38f, 0.12f), Bark);
        b.Add(Facet, new Vector3(-0.03f, 2f * radius - 0.01f, -0.3f), new Vector3(0.36f, 0.1f, 0.7f), GrassDark);
        b.Add(Facet, new Vector3(0.05f, 2f * radius - 0.02f, 0.75f), new Vector3(0.26f, 0.08f, 0.34f), Leaf);
        Tuft(b, new Vector3(0.32f, 0f, -0.55f));
        Tuft(b, new Vector3(-0.3f, 0f, 0.6f));
        return b.Build("FallenTrunk");
    }

    /// <summary>
    /// Scale multiplies offsets and sizes alike, so the foot stays at the given point. A pine draws
    /// nothing from random and a round tree draws once, so switching one kind for the other shifts
    /// all later scenery in the segment.
    /// </summary>
    private static void Tree(MeshBuilder b, Vector3 at, bool pine, float scale, System.Random random)
    {
        if (pine)
        {
            b.Add(Cylinder, at + new Vector3(0f, 0.45f * scale, 0f), new Vector3(0.3f * scale, 0.9f * scale, 0.3f * scale), Bark);
            // The cones overlap: at scale 1 they span 0.7 to 2.1, 1.5 to 2.7 and 2.2 to 3.2, and
            // the lowest hides the trunk's top at 0.9.
            b.Add(Cone, at + new Vector3(0f, 1.4f * scale, 0f), new Vector3(1.9f * scale, 1.4f * scale, 1.9f * scale), Leaf);
            b.Add(Cone, at + new Vector3(0f, 2.1f * scale, 0f), new Vector3(1.5f * scale, 1.2f * scale, 1.5f * scale), LeafLight);
            b.Add(Cone, at + new Vector3(0f, 2.7f * scale, 0f), new Vector3(1f * scale, 1f * scale, 1f * scale), Leaf);
            return;
        }
        float turn = (float)random.NextDouble() * 360f;
        b.Add(Cylinder, at + new Vector3(0f, 0.6f * scale, 0f), new Vector3(0.32f * scale, 1.2f * scale, 0.32f * scale), Bark);
        // Only the main crown takes the random turn; the two side lumps keep fixed places.
        b.Add(Facet, at + new Vector3(0f, 1.75f * scale, 0f), Quat.Euler(0f, turn, 0f), new Vector3(1.7f, 1.5f, 1.7f) * scale, LeafLight);
        b.Add(Facet, at + new Vector3(0.45f * scale, 1.45f * scale, 0.2f * scale), new Vector3(1.1f, 1f, 1.1f) * scale, Leaf);
        b.Add(Facet, at + new Vector3(-0.4f * scale, 1.5f * scale, -0.25f * scale), new Vector3(1f, 0.9f, 1f) * scale, Leaf);
    }

    private static void Rock(MeshBuilder b, Vector3 at, float scale, System.Random random)
    {
        float turn = (float)random.NextDouble() * 360f;
        b.Add(Facet, at + new Vector3(0f, 0.18f * scale, 0f), Quat.Euler(0f, turn, 8f), new Vector3(0.9f, 0.55f, 0.75f) * scale, Stone);
        // The smaller stone is turned 30 degrees further and leans the other way, so the pair does
        // not look like one shape repeated.
        b.Add(Facet, at + new Vector3(0.35f * scale, 0.12f * scale, 0.2f * scale), Quat.Euler(0f, turn + 30f, -6f), new Vector3(0.5f, 0.35f, 0.45f) * scale, StoneDark);
    }

    /// <summary>
    /// Takes no scale or random turn, so tufts differ only in where they stand.
    /// </summary>
    private static void Tuft(MeshBuilder b, Vector3 at)
    {
        b.Add(Cone, at + new Vector3(0f, 0.1f, 0f), Quat.Euler(0f, 0f, 12f), new Vector3(0.12f, 0.3f, 0.12f), GrassDark);
        b.Add(Cone, at + new Vector3(0.08f, 0.08f, 0.04f), Quat.Euler(0f, 0f, -18f), new Vector3(0.1f, 0.24f, 0.1f), GrassDark);
        b.Add(Cone, at + new Vector3(-0.06f, 0.07f, -0.05f), Quat.Euler(10f, 0f, 0f), new Vector3(0.1f, 0.22f, 0.1f), GrassLight);
    }

    private static void Flower(MeshBuilder b, Vector3 at, int kind)
    {
        // Kind 0 is yellow, 1 is pink and any other value white; BuildSegment draws 0 to 2.
        Rgba petal = kind switch { 0 => Rgba.FromHex("#F7E05A"), 1 => Rgba.FromHex("#F08FB0"), _ => Rgba.White };
        b.Add(Cylinder, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.025f, 0.16f, 0.025f), GrassDark);
        b.Add(Facet, at + new Vector3(0f, 0.18f, 0f), new Vector3(0.14f, 0.08f, 0.14f), petal);
    }
}
