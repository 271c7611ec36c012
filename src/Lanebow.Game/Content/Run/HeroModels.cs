using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The archer's procedural meshes, composed of coloured primitives once and shared by every
/// archer. Each moving part is its own mesh, placed relative to its joint (hip, neck, shoulder).
/// </summary>
public static class HeroModels
{
    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Cylinder = Mesh.Cylinder(10);
    private static readonly Mesh Cone = Mesh.Cone(10);

    private static readonly Mesh Ball = Mesh.Sphere(10, 7);
    private static readonly Mesh Facet = Mesh.Sphere(7, 5);

    public static readonly Mesh Torso = Mesh.Combine("ArcherTorso",
        MeshPart.Create(Box, new Vector3(0f, 0.29f, 0f), new Vector3(0.42f, 0.5f, 0.27f), Tunic),
        MeshPart.Create(Box, new Vector3(0f, 0.46f, 0.005f), new Vector3(0.44f, 0.14f, 0.28f), TunicDark),
        MeshPart.Create(Frustum(0.27f, 0.22f, 0.2f), new Vector3(0f, 0.05f, 0f), Vector3.One, Tunic),
        MeshPart.Create(Cylinder, new Vector3(0f, 0.6f, 0f), new Vector3(0.13f, 0.12f, 0.13f), Skin),
        MeshPart.Create(Cylinder, new Vector3(0.09f, 0.32f, -0.17f), Quat.Euler(0f, 0f, -16f), new Vector3(0.11f, 0.38f, 0.11f), Leather),
        MeshPart.Create(Box, new Vector3(0.13f, 0.55f, -0.17f), Quat.Euler(0f, 0f, -16f), new Vector3(0.025f, 0.09f, 0.07f), BowString),
        MeshPart.Create(Box, new Vector3(0.1f, 0.56f, -0.18f), Quat.Euler(0f, 0f, -12f), new Vector3(0.025f, 0.09f, 0.07f), BowRed));

    public static readonly Mesh Head = Mesh.Combine("ArcherHead",
        MeshPart.Create(Ball, new Vector3(0f, 0.16f, 0f), new Vector3(0.34f, 0.35f, 0.33f), Skin),
        MeshPart.Create(Ball, new Vector3(0f, 0.24f, -0.03f), new Vector3(0.37f, 0.27f, 0.36f), Hair),
        MeshPart.Create(Ball, new Vector3(0f, 0.14f, -0.09f), new Vector3(0.33f, 0.26f, 0.22f), Hair),
        MeshPart.Create(Ball, new Vector3(-0.065f, 0.165f, 0.155f), new Vector3(0.045f, 0.055f, 0.03f), Eye),
        MeshPart.Create(Ball, new Vector3(0.065f, 0.165f, 0.155f), new Vector3(0.045f, 0.055f, 0.03f), Eye),
        MeshPart.Create(Ball, new Vector3(0f, 0.12f, 0.17f), new Vector3(0.05f, 0.05f, 0.04f), Skin.Scaled(0.94f)));

    public static readonly Mesh Arm = Mesh.Combine("ArcherArm",
        MeshPart.Create(Box, new Vector3(0f, -0.13f, 0f), new Vector3(0.13f, 0.3f, 0.14f), Tunic),
        MeshPart.Create(Box, new Vector3(0f, -0.36f, 0f), new Vector3(0.105f, 0.22f, 0.11f), Skin),
        MeshPart.Create(Ball, new Vector3(0f, -0.5f, 0f), new Vector3(0.12f, 0.12f, 0.12f), Skin));

    /// <summary>From the shoulder joint to the middle of the hand.</summary>
    public const float ArmReach = 0.5f;

    public static readonly Mesh Leg = Mesh.Combine("ArcherLeg",
        MeshPart.Create(Box, new Vector3(0f, -0.26f, 0f), new Vector3(0.17f, 0.5f, 0.19f), Trousers),
        MeshPart.Create(Box, new Vector3(0f, -0.62f, 0.03f), new Vector3(0.19f, 0.2f, 0.27f), Boots));

    public static readonly Mesh Shadow = Mesh.Combine("BlobShadow",
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0f, 0.02f, 0f), new Vector3(0.8f, 0.002f, 0.8f), Rgba.White),
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0f, 0.022f, 0f), new Vector3(0.56f, 0.002f, 0.56f), Rgba.White));

    public static readonly Mesh Glasses = Mesh.Combine("Glasses",
        MeshPart.Create(Box, new Vector3(-0.07f, 0f, 0f), new Vector3(0.1f, 0.07f, 0.02f), Eye),
        MeshPart.Create(Box, new Vector3(0.07f, 0f, 0f), new Vector3(0.1f, 0.07f, 0.02f), Eye),
        MeshPart.Create(Box, new Vector3(0f, 0.01f, 0f), new Vector3(0.06f, 0.015f, 0.02f), Gold));

    public static readonly Mesh Belt = Mesh.Combine("Belt",
        MeshPart.Create(Box, Vector3.Zero, new Vector3(0.45f, 0.07f, 0.3f), Leather),
        MeshPart.Create(Box, new Vector3(0f, 0f, 0.15f), new Vector3(0.09f, 0.08f, 0.02f), Gold));

    public static readonly Mesh Cape = Mesh.Combine("Cape",
        MeshPart.Create(Box, new Vector3(0f, -0.27f, 0f), Quat.Euler(-10f, 0f, 0f), new Vector3(0.46f, 0.62f, 0.03f), Rgba.FromHex("#C0392B")),
        MeshPart.Create(Box, new Vector3(0f, 0.02f, 0.02f), new Vector3(0.48f, 0.05f, 0.05f), Gold));

    public static readonly Mesh Necklace = Mesh.Combine("Necklace",
        MeshPart.Create(Mesh.Torus(0.11f, 0.012f, 16, 6), Vector3.Zero, Quat.Euler(70f, 0f, 0f), Vector3.One, Gold),
        MeshPart.Create(Facet, new Vector3(0f, -0.1f, 0.04f), new Vector3(0.06f, 0.07f, 0.04f), Rgba.FromHex("#3CCB7F")));

    public static readonly Mesh Glove = Mesh.Combine("Glove",
        MeshPart.Create(Box, Vector3.Zero, new Vector3(0.14f, 0.16f, 0.14f), Leather),
        MeshPart.Create(Box, new Vector3(0f, 0.08f, 0f), new Vector3(0.15f, 0.03f, 0.15f), Gold));

    public static readonly Mesh RideSword = Mesh.Combine("RideSword",
        MeshPart.Create(Box, new Vector3(0f, 0f, 0.25f), new Vector3(0.36f, 0.05f, 1.7f), Steel),
        MeshPart.Create(Box, new Vector3(0f, 0.01f, 0.25f), new Vector3(0.08f, 0.06f, 1.6f), BowBlue),
        MeshPart.Create(Cone, new Vector3(0f, 0f, 1.2f), Quat.Euler(90f, 0f, 0f), new Vector3(0.36f, 0.3f, 0.05f), Steel),
        MeshPart.Create(Box, new Vector3(0f, 0f, -0.65f), new Vector3(0.7f, 0.08f, 0.1f), Gold),
        MeshPart.Create(Box, new Vector3(0f, 0f, -0.85f), new Vector3(0.1f, 0.08f, 0.35f), Leather));

    private static readonly Mesh[] Bows = BuildBows();
    private static readonly Mesh[] Arrows = BuildArrows();

    /// <summary>
    /// A streak behind the arrow that tapers away from it: one triangle facing up, the way the
    /// camera looks down on every arrow in the air.
    /// </summary>
    public static readonly Mesh ArrowTrail = new MeshBuilder()
        .AddFlatTriangle(new Vector3(-0.04f, 0f, -0.35f), new Vector3(0.04f, 0f, -0.35f), new Vector3(0f, 0f, -1.15f), Vector3.UnitY)
        .Build("ArrowTrail");

    /// <summary>The bow of a model index: 0 the starting bow, 1–4 blue, 5–8 dark, 9–12 red.</summary>
    public static Mesh Bow(int index) => Bows[index];

    /// <summary>The arrow of a model index, fletched in its bow's colour.</summary>
    public static Mesh Arrow(int index) => Arrows[index];

    public static int LineOf(int index) => index == 0 ? -1 : (index - 1) / 4;

    public static int LevelOf(int index) => index == 0 ? 0 : (index - 1) % 4;

    private static Mesh[] BuildBows()
    {
        var bows = new Mesh[HeroContent.BowCount];
        for (int i = 0; i < bows.Length; i++) bows[i] = BuildBow(LineOf(i), LevelOf(i), i);
        return bows;
    }

    /// <summary>From tip to tip of the bow of a model index.</summary>
    public static float BowHeight(int index) => 1.05f + 0.1f * LevelOf(index);

    /// <summary>How far the grip stands ahead of the string's line between the tips.</summary>
    public static float BowDepth(int index) => 0.22f + 0.02f * LevelOf(index);

    /// <summary>
    /// One piece of bowstring: a thin cord one unit long along y, centred, which the archer's
    /// draw stretches from a tip to the nocking point.
    /// </summary>
    public static readonly Mesh StringPiece = Mesh.Combine("BowStringPiece",
        MeshPart.Create(Box, Vector3.Zero, Vector3.One, BowString));

    /// <summary>
    /// Limbs along a bulging arc in front of the line between their tips, where the string runs
    /// (the archer's draw strings it, so the string can be pulled); each level is larger and
    /// more ornate.
    /// </summary>
    private static Mesh BuildBow(int line, int level, int index)
    {
        float height = BowHeight(index);
        float depth = BowDepth(index);
        float thick = 0.065f + 0.01f * level;
        Rgba limb = BowLine(line);
        var builder = new MeshBuilder();
        const int pieces = 8;
        Vector3 Point(float s) => new(0f, s * height * 0.5f, depth * (1f - s * s));
        for (int k = 0; k < pieces; k++)
        {
            float s0 = -1f + 2f * k / pieces, s1 = -1f + 2f * (k + 1) / pieces;
            Vector3 a = Point(s0), b = Point(s1), d = b - a;
            float angle = MathF.Atan2(d.Z, d.Y) * Mathf.Rad2Deg;
            builder.Add(Box, (a + b) * 0.5f, Quat.Euler(angle, 0f, 0f), new Vector3(thick, d.Length() * 1.08f, thick), limb);
        }
        builder.Add(Box, new Vector3(0f, 0f, depth), new Vector3(thick * 1.5f, 0.16f, thick * 1.5f), line < 0 ? WoodDark : Leather);
        if (level >= 1 || line >= 0)
        {
            builder.Add(Box, Point(-0.5f), new Vector3(thick * 1.3f, 0.04f, thick * 1.3f), Gold);
            builder.Add(Box, Point(0.5f), new Vector3(thick * 1.3f, 0.04f, thick * 1.3f), Gold);
        }
        if (level >= 2)
        {
            builder.Add(Ball, Point(-1f), new Vector3(0.07f, 0.07f, 0.07f), Gold);
            builder.Add(Ball, Point(1f), new Vector3(0.07f, 0.07f, 0.07f), Gold);
        }
        if (level >= 3)
        {
            builder.Add(Facet, new Vector3(0f, 0f, depth + thick), new Vector3(0.09f, 0.11f, 0.06f), limb.Scaled(1.35f));
            builder.Add(Cone, Point(1f) + new Vector3(0f, 0.07f, 0f), new Vector3(0.06f, 0.12f, 0.06f), Gold);
            builder.Add(Cone, Point(-1f) - new Vector3(0f, 0.07f, 0f), Quat.Euler(180f, 0f, 0f), new Vector3(0.06f, 0.12f, 0.06f), Gold);
        }
        return builder.Build("Bow" + index);
    }

    private static Mesh[] BuildArrows()
    {
        var arrows = new Mesh[HeroContent.BowCount];
        for (int i = 0; i < arrows.Length; i++)
        {
            int line = LineOf(i);
            float size = 1f + 0.08f * LevelOf(i) + (line >= 0 ? 0.05f : 0f);
            Rgba fletch = line < 0 ? BowString : BowLine(line);
            arrows[i] = BuildArrow("Arrow" + i, size, fletch, line < 0 ? Steel : Gold);
        }
        return arrows;
    }

    /// <summary>
    /// Volleys put hundreds of arrows in the air, each a few pixels wide and drawn by software
    /// GL on some machines, so an arrow is cut as lean as it still reads: a three-sided shaft open
    /// at its ends (head and fletching cover them), a three-sided head, and two crossed
    /// dart-shaped fins seen from either side. 14 triangles.
    /// </summary>
    private static Mesh BuildArrow(string name, float size, Rgba fletch, Rgba head)
    {
        var b = new MeshBuilder();
        b.WithColor(Wood);
        const float halfLength = 0.39f;
        float shaft = 0.022f * size;
        for (int k = 0; k < 3; k++)
        {
            Vector3 p = AroundZ(k, 3, shaft), q = AroundZ(k + 1, 3, shaft);
            b.AddFlatQuad(p with { Z = -halfLength }, q with { Z = -halfLength }, q with { Z = halfLength }, p with { Z = halfLength }, p + q);
        }

        b.WithColor(head);
        float headRadius = 0.05f * size, headBase = 0.45f - 0.085f * size;
        var tip = new Vector3(0f, 0f, 0.45f + 0.085f * size);
        for (int k = 0; k < 3; k++)
        {
            Vector3 p = AroundZ(k, 3, headRadius) with { Z = headBase }, q = AroundZ(k + 1, 3, headRadius) with { Z = headBase };
            Vector3 n = Vector3.Cross(q - p, tip - p);
            if (Vector3.Dot(n, p + q) < 0f) n = -n;
            b.AddFlatTriangle(p, q, tip, n);
        }
        b.AddFlatTriangle(AroundZ(0, 3, headRadius) with { Z = headBase }, AroundZ(1, 3, headRadius) with { Z = headBase },
            AroundZ(2, 3, headRadius) with { Z = headBase }, -Vector3.UnitZ);

        b.WithColor(fletch);
        float fin = 0.065f * size;
        const float finBack = -0.41f, finFront = -0.23f;
        var front = new Vector3(0f, 0f, finFront);
        foreach (Vector3 side in new[] { Vector3.UnitX, -Vector3.UnitX })
            b.AddFlatTriangle(new Vector3(0f, fin, finBack), new Vector3(0f, -fin, finBack), front, side);
        foreach (Vector3 side in new[] { Vector3.UnitY, -Vector3.UnitY })
            b.AddFlatTriangle(new Vector3(fin, 0f, finBack), new Vector3(-fin, 0f, finBack), front, side);
        return b.Build(name);
    }

    /// <summary>Corner <paramref name="k"/> of a regular polygon around the z axis, the first one straight up.</summary>
    private static Vector3 AroundZ(int k, int corners, float radius)
    {
        (float sin, float cos) = MathF.SinCos(MathF.PI * 0.5f + MathF.Tau * k / corners);
        return new Vector3(cos * radius, sin * radius, 0f);
    }

    private static Mesh Frustum(float bottom, float top, float height) =>
        new MeshBuilder().AddCylinder(Vector3.Zero, bottom, top, height, 12).Build("Frustum");
}
