using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The ground and scenery of every stretch of land, made once as the run scene is first built:
/// for each stretch a segment mesh per variant, the same segment leading in from the stretch
/// before (its ground turning from the old colours into its own along its length) and the far
/// scenery. The meadow is the track's own models; the other stretches lay their pieces out the
/// way the meadow does, draw for draw, so each variant keeps its layout from one stretch to the
/// next and no piece costs more triangles than the meadow's piece in its place.
/// </summary>
public static class LandModels
{
    public const int Variants = TrackModels.Variants;

    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Facet = Mesh.Sphere(7, 5);

    private static readonly LandKit?[] Kits = [null, new AutumnKit(), new SnowKit(), new DesertKit()];

    /// <summary>Each stretch's colours, by <see cref="LandStretch"/>.</summary>
    public static readonly LandPalette[] Palettes = BuildPalettes();

    private static readonly Mesh[] Segments = BuildSegments();
    private static readonly Mesh[] LeadIns = BuildLeadIns();
    private static readonly Mesh[] Distants = BuildDistants();

    /// <summary>Segment meshes by stretch × <see cref="Variants"/> + variant.</summary>
    public static ReadOnlySpan<Mesh> AllSegments => Segments;

    /// <summary>Lead-in segment meshes, laid out like <see cref="AllSegments"/>.</summary>
    public static ReadOnlySpan<Mesh> AllLeadIns => LeadIns;

    /// <summary>Far scenery by stretch.</summary>
    public static ReadOnlySpan<Mesh> AllDistants => Distants;

    public static Mesh Segment(LandStretch stretch, int variant) => Segments[(int)stretch * Variants + variant % Variants];

    public static Mesh LeadIn(LandStretch stretch, int variant) => LeadIns[(int)stretch * Variants + variant % Variants];

    public static Mesh Distant(LandStretch stretch) => Distants[(int)stretch];

    public static LandAir[] Airs()
    {
        var airs = new LandAir[Palettes.Length];
        for (int i = 0; i < airs.Length; i++) airs[i] = Palettes[i].Air;
        return airs;
    }

    private static LandPalette[] BuildPalettes()
    {
        var palettes = new LandPalette[LandSchedule.StretchCount];
        for (int s = 0; s < palettes.Length; s++) palettes[s] = Kits[s]?.Palette ?? LandPalette.Meadow;
        return palettes;
    }

    private static Mesh[] BuildSegments()
    {
        var meshes = new Mesh[LandSchedule.StretchCount * Variants];
        for (int s = 0; s < LandSchedule.StretchCount; s++)
        {
            for (int v = 0; v < Variants; v++)
            {
                LandKit? kit = Kits[s];
                meshes[s * Variants + v] = kit is null ? TrackModels.Segment(v) : BuildSegment(kit, v);
            }
        }
        return meshes;
    }

    private static Mesh[] BuildLeadIns()
    {
        var meshes = new Mesh[Segments.Length];
        for (int s = 0; s < LandSchedule.StretchCount; s++)
        {
            LandPalette before = Palettes[(int)LandSchedule.Before((LandStretch)s)];
            for (int v = 0; v < Variants; v++)
                meshes[s * Variants + v] = LeadInto(Segments[s * Variants + v], before, Palettes[s], $"{Palettes[s].Name}LeadIn{v}");
        }
        return meshes;
    }

    private static Mesh[] BuildDistants()
    {
        var meshes = new Mesh[LandSchedule.StretchCount];
        for (int s = 0; s < meshes.Length; s++)
        {
            LandKit? kit = Kits[s];
            meshes[s] = kit is null ? TrackModels.Distant : BuildDistant(kit);
        }
        return meshes;
    }

    /// <summary>
    /// A copy of a segment whose ground starts in the colours of the stretch before: the corners of
    /// the path, its edging strips and the ground at the segment's near end take the old colours,
    /// so the colour runs from old to new over the segment's length and meets the segments on both
    /// sides without a seam.
    /// </summary>
    private static Mesh LeadInto(Mesh segment, LandPalette before, LandPalette own, string name)
    {
        ReadOnlySpan<Vector3> positions = segment.Positions;
        Rgba[] colors = segment.Colors.ToArray();
        for (int i = 0; i < colors.Length; i++)
        {
            Vector3 p = positions[i];
            // Only the flat ground pieces reach the near end this low; the stones and tufts stand farther in.
            if (p.Z > 0.05f || p.Y > 0.01f || p.Y < -0.13f) continue;
            Rgba c = colors[i];
            if (c == own.Path) colors[i] = before.Path;
            else if (c == own.PathEdge) colors[i] = before.PathEdge;
            else if (c == own.PathCentre) colors[i] = before.PathCentre;
            else if (c == own.Ground) colors[i] = before.Ground;
        }
        return segment.WithColors(name, colors);
    }

    private static Mesh BuildSegment(LandKit kit, int variant)
    {
        // The meadow's own seeds and draws, in its order: every variant keeps its layout in every stretch.
        var random = new System.Random(7919 * (variant + 1));
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        LandPalette palette = kit.Palette;
        const float length = 20f;
        float half = TrackContent.PathHalfWidth;
        var b = new MeshBuilder();

        b.Add(Box, new Vector3(0f, -0.05f, length * 0.5f), new Vector3(half * 2f, 0.1f, length + 0.02f), palette.Path);
        b.Add(Box, new Vector3(-half + 0.35f, 0.003f, length * 0.5f), new Vector3(0.32f, 0.01f, length), palette.PathEdge);
        b.Add(Box, new Vector3(half - 0.35f, 0.003f, length * 0.5f), new Vector3(0.32f, 0.01f, length), palette.PathEdge);
        b.Add(Box, new Vector3(0f, 0.002f, length * 0.5f), new Vector3(0.5f, 0.01f, length), palette.PathCentre);
        for (int side = -1; side <= 1; side += 2)
        {
            b.Add(Box, new Vector3(side * (half + 13f), -0.07f, length * 0.5f), new Vector3(26f, 0.1f, length + 0.02f), palette.Ground);
            for (float z = 0.4f; z < length; z += R(0.9f, 1.3f))
            {
                Rgba stone = random.Next(3) == 0 ? palette.StoneDark : palette.Stone;
                b.Add(Facet, new Vector3(side * (half + R(0.05f, 0.2f)), 0.04f, z), Quat.Euler(0f, R(0f, 90f), 0f), new Vector3(R(0.32f, 0.46f), R(0.18f, 0.28f), R(0.4f, 0.6f)), stone);
            }
            for (int k = 0; k < 4; k++)
            {
                var at = new Vector3(side * R(4.5f, 13f), 0f, R(1f, 19f));
                bool tall = random.Next(2) == 0;
                float scale = R(0.85f, 1.35f);
                float turn = tall ? 0f : (float)random.NextDouble() * 360f;
                kit.Tree(b, at, tall, scale, turn);
            }
            {
                var at = new Vector3(side * R(14f, 22f), 0f, R(1f, 19f));
                kit.FarTree(b, at, R(1.2f, 1.8f));
            }
            for (int k = 0; k < 2; k++)
            {
                var at = new Vector3(side * R(3.2f, 9f), 0f, R(0.5f, 19.5f));
                float scale = R(0.6f, 1.3f);
                kit.Rock(b, at, scale, (float)random.NextDouble() * 360f);
            }
            for (int k = 0; k < 7; k++) kit.Tuft(b, new Vector3(side * R(3f, 10f), 0f, R(0f, 20f)));
            for (int k = 0; k < 5; k++)
            {
                var at = new Vector3(side * R(3f, 7f), 0f, R(0f, 20f));
                kit.Flower(b, at, random.Next(3));
            }
        }
        return b.Build(palette.Name + "Segment" + variant);
    }

    private static Mesh BuildDistant(LandKit kit)
    {
        var random = new System.Random(104729);
        float R(float min, float max) => min + (float)random.NextDouble() * (max - min);
        LandPalette palette = kit.Palette;
        var b = new MeshBuilder();
        // Below the segments' surfaces, so where both lie the segment shows.
        b.Add(Box, new Vector3(0f, -0.16f, 15f), new Vector3(70f, 0.1f, 80f), palette.Ground);
        b.Add(Box, new Vector3(0f, -0.11f, 15f), new Vector3(TrackContent.PathHalfWidth * 2f, 0.1f, 80f), palette.Path);
        for (int k = 0; k < 7; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            float scale = R(0.8f, 1.4f);
            var at = new Vector3(side * R(12f, 40f), 0f, R(16f, 30f));
            kit.Mountain(b, at, scale);
        }
        for (int k = 0; k < 6; k++)
        {
            float side = k % 2 == 0 ? -1f : 1f;
            var at = new Vector3(side * R(6f, 30f), -0.5f, R(4f, 14f));
            b.Add(Facet, at, new Vector3(R(10f, 16f), R(3f, 5f), R(8f, 12f)), kit.Hill);
        }
        for (int k = 0; k < 10; k++)
        {
            var at = new Vector3((k % 2 == 0 ? -1f : 1f) * R(4f, 20f), 0f, R(-8f, 12f));
            kit.DistantTree(b, at, R(1f, 1.6f));
        }
        return b.Build(palette.Name + "DistantScenery");
    }
}
