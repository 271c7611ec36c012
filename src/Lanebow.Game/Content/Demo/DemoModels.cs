/*
 * Composes the demo's scenery, props and characters from a few primitive meshes that are scaled,
 * turned, placed and coloured. Each model property builds its mesh on first read, keeps it in a
 * static field and returns that same instance afterwards. Most models are a list of parts passed
 * to Mesh.Combine; HeroBody and Bow use a MeshBuilder, for tapered parts and for parts computed in
 * a loop. Positions are relative to the model's own origin, which for standing models lies at
 * ground level, while the bow and the arm have it where they are held or joined.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using static Lanebow.Game.Content.Demo.DemoPalette;

namespace Lanebow.Game.Content.Demo;

/// <summary>
/// The demo's procedural models, each composed of coloured primitives once and shared by every
/// object that shows it (meshes never change, so they outlive hosts safely).
/// </summary>
[ContentCache]
public static class DemoModels
{
    /// <summary>
    /// Source shapes centred on their own origin, so a part's scale is its full width, height and
    /// depth. The chest body, 0.56 high and centred at y 0.28, therefore stands exactly on y 0.
    /// </summary>
    private static readonly Mesh UnitBox = Mesh.Box();
    private static readonly Mesh UnitCylinder = Mesh.Cylinder(10);
    private static readonly Mesh UnitCone = Mesh.Cone(10);
    private static readonly Mesh UnitSphere = Mesh.Sphere(10, 7);
    /// <summary>
    /// Coarser than UnitSphere, which gives stones, foliage and clouds visible flat faces.
    /// </summary>
    private static readonly Mesh FacetedSphere = Mesh.Sphere(7, 5);

    /// <summary>
    /// These fields stay null until the matching property is first read; the properties are the way
    /// to reach the meshes.
    /// </summary>
    private static Mesh? pineTree, roundTree, rock, boulder, edgeStone, edgeStoneDark, tuft, flower, chest, board, mountain, hill;
    private static Mesh? heroBody, heroArm, bow, goblin, ground, path, pathEdge, cloud, blobShadow;

    /// <summary>A flat disc a hair above the path, one unit across; tinted see-through by its renderer.</summary>
    public static Mesh BlobShadow => blobShadow ??= Mesh.Combine("BlobShadow",
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0, 0.027f, 0), new Vector3(1f, 0.002f, 1f), Rgba.White),
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0, 0.029f, 0), new Vector3(0.7f, 0.002f, 0.7f), Rgba.White));

    /// <summary>
    /// The centre lies 80 along +z, so more of the ground stretches ahead of the origin than behind
    /// it.
    /// </summary>
    public static Mesh Ground => ground ??= Mesh.Combine("Ground", MeshPart.Create(Mesh.Plane(), new Vector3(0, 0, 80), new Vector3(160, 1, 220), Grass));

    /// <summary>
    /// The slab spans y 0 to 0.02, x -2.5 to 2.5 and z -15 to 115. Things laid on it are stacked by
    /// tiny steps: the edge strips top out at 0.022 and the blob shadow starts at 0.026. Raising
    /// the path without raising those would bury them or make the surfaces flicker.
    /// </summary>
    public static Mesh Path => path ??= Mesh.Combine("Path", MeshPart.Create(UnitBox, new Vector3(0, 0.01f, 50), new Vector3(5f, 0.02f, 130), Sand));

    /// <summary>A darker strip along each side of the path, worn by carts.</summary>
    public static Mesh PathEdge => pathEdge ??= Mesh.Combine("PathEdge",
        MeshPart.Create(UnitBox, new Vector3(-2.35f, 0.012f, 50), new Vector3(0.3f, 0.02f, 130), SandDark),
        MeshPart.Create(UnitBox, new Vector3(2.35f, 0.012f, 50), new Vector3(0.3f, 0.02f, 130), SandDark));

    /// <summary>
    /// The centre is only 0.05 up while half the height is 0.11, so the stone's underside sits
    /// below the ground and no gap shows.
    /// </summary>
    public static Mesh EdgeStone => edgeStone ??= Mesh.Combine("EdgeStone",
        MeshPart.Create(FacetedSphere, new Vector3(0, 0.05f, 0), new Vector3(0.42f, 0.22f, 0.5f), Stone));

    /// <summary>
    /// Width and depth are swapped in proportion against EdgeStone, so the two differ in outline as
    /// well as colour when mixed along a path.
    /// </summary>
    public static Mesh EdgeStoneDark => edgeStoneDark ??= Mesh.Combine("EdgeStoneDark",
        MeshPart.Create(FacetedSphere, new Vector3(0, 0.05f, 0), new Vector3(0.5f, 0.26f, 0.44f), StoneDark));

    /// <summary>
    /// The tiers overlap: the cones span 0.7 to 2.1, 1.5 to 2.7 and 2.2 to 3.2, and the trunk ends
    /// at 0.9 inside the lowest. The middle tier's lighter colour keeps the layers distinct.
    /// </summary>
    public static Mesh PineTree => pineTree ??= Mesh.Combine("PineTree",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f), Bark),
        MeshPart.Create(UnitCone, new Vector3(0, 1.4f, 0), new Vector3(1.9f, 1.4f, 1.9f), Leaf),
        MeshPart.Create(UnitCone, new Vector3(0, 2.1f, 0), new Vector3(1.5f, 1.2f, 1.5f), LeafLight),
        MeshPart.Create(UnitCone, new Vector3(0, 2.7f, 0), new Vector3(1.0f, 1.0f, 1.0f), Leaf));

    /// <summary>
    /// The trunk reaches 1.2 and the main crown begins at 1.0, so they join without a gap; the two
    /// smaller spheres are pushed off centre to break up the round outline.
    /// </summary>
    public static Mesh RoundTree => roundTree ??= Mesh.Combine("RoundTree",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Bark),
        MeshPart.Create(FacetedSphere, new Vector3(0, 1.75f, 0), new Vector3(1.7f, 1.5f, 1.7f), LeafLight),
        MeshPart.Create(FacetedSphere, new Vector3(0.45f, 1.45f, 0.2f), new Vector3(1.1f, 1.0f, 1.1f), Leaf),
        MeshPart.Create(FacetedSphere, new Vector3(-0.4f, 1.5f, -0.25f), new Vector3(1.0f, 0.9f, 1.0f), Leaf));

    /// <summary>
    /// Both lumps are centred lower than half their height, so they sink a little into the ground;
    /// the different turns keep their facets from lining up.
    /// </summary>
    public static Mesh Rock => rock ??= Mesh.Combine("Rock",
        MeshPart.Create(FacetedSphere, new Vector3(0, 0.18f, 0), Quat.Euler(0, 20, 8), new Vector3(0.9f, 0.55f, 0.75f), Granite),
        MeshPart.Create(FacetedSphere, new Vector3(0.35f, 0.12f, 0.2f), Quat.Euler(0, 50, -6), new Vector3(0.5f, 0.35f, 0.45f), RockDark));

    /// <summary>
    /// The second lump leans against the first on the -x side, and both reach slightly below y 0 as
    /// in Rock.
    /// </summary>
    public static Mesh Boulder => boulder ??= Mesh.Combine("Boulder",
        MeshPart.Create(FacetedSphere, new Vector3(0, 0.45f, 0), Quat.Euler(10, 35, 0), new Vector3(1.6f, 1.2f, 1.4f), RockDark),
        MeshPart.Create(FacetedSphere, new Vector3(-0.6f, 0.25f, -0.3f), Quat.Euler(0, 10, 12), new Vector3(0.8f, 0.6f, 0.7f), Granite));

    /// <summary>
    /// Three blades lean different ways, two about z and one about x, with their bases just under
    /// the ground.
    /// </summary>
    public static Mesh Tuft => tuft ??= Mesh.Combine("Tuft",
        MeshPart.Create(UnitCone, new Vector3(0, 0.12f, 0), Quat.Euler(0, 0, 12), new Vector3(0.12f, 0.3f, 0.12f), GrassDark),
        MeshPart.Create(UnitCone, new Vector3(0.08f, 0.1f, 0.04f), Quat.Euler(0, 0, -18), new Vector3(0.1f, 0.24f, 0.1f), GrassDark),
        MeshPart.Create(UnitCone, new Vector3(-0.06f, 0.09f, -0.05f), Quat.Euler(10, 0, 0), new Vector3(0.1f, 0.22f, 0.1f), GrassLight));

    /// <summary>A flower head on a stem; white, so each flower's renderer tints it.</summary>
    public static Mesh Flower => flower ??= Mesh.Combine("Flower",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.08f, 0), new Vector3(0.025f, 0.16f, 0.025f), GrassDark),
        MeshPart.Create(FacetedSphere, new Vector3(0, 0.18f, 0), new Vector3(0.12f, 0.08f, 0.12f), Rgba.White));

    /// <summary>
    /// Cones are centred at half their height so their bases rest on y 0. The snow cap spans 13 to
    /// 18 and ends at the main peak's tip; at height 13 the peak is about 7.8 wide, so the cap's
    /// 9.4 covers it instead of hiding inside.
    /// </summary>
    public static Mesh Mountain => mountain ??= Mesh.Combine("Mountain",
        MeshPart.Create(Mesh.Cone(9), new Vector3(0, 9f, 0), new Vector3(28f, 18f, 28f), Highland),
        MeshPart.Create(Mesh.Cone(9), new Vector3(6f, 6f, 3f), new Vector3(18f, 12f, 18f), MountainDark),
        MeshPart.Create(Mesh.Cone(9), new Vector3(0, 15.5f, 0), new Vector3(9.4f, 5f, 9.4f), Snow));

    /// <summary>
    /// Centred on the origin, so only the upper half, about 2.5 high, shows above ground as a dome.
    /// </summary>
    public static Mesh Hill => hill ??= Mesh.Combine("Hill",
        MeshPart.Create(UnitSphere, Vector3.Zero, new Vector3(14f, 5f, 10f), GrassDark));

    /// <summary>
    /// The origin is the middle of the largest puff, not the ground, so the object showing it must
    /// supply the height.
    /// </summary>
    public static Mesh Cloud => cloud ??= Mesh.Combine("Cloud",
        MeshPart.Create(FacetedSphere, Vector3.Zero, new Vector3(4f, 1.6f, 2.4f), Rgba.White),
        MeshPart.Create(FacetedSphere, new Vector3(1.6f, 0.5f, 0.2f), new Vector3(2.6f, 1.8f, 2f), Rgba.White),
        MeshPart.Create(FacetedSphere, new Vector3(-1.5f, 0.3f, -0.2f), new Vector3(2.2f, 1.4f, 1.8f), Rgba.White));

    /// <summary>A wooden chest with gold bands and lock, its front towards -z (the camera).</summary>
    public static Mesh Chest => chest ??= Mesh.Combine("Chest",
        MeshPart.Create(UnitBox, new Vector3(0, 0.28f, 0), new Vector3(0.9f, 0.56f, 0.6f), Wood),
        MeshPart.Create(UnitBox, new Vector3(0, 0.04f, 0), new Vector3(0.96f, 0.08f, 0.66f), WoodDark),
        // The lid: a cylinder on its side, half sunk into the body.
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.56f, 0), Quat.Euler(0, 0, 90), new Vector3(0.6f, 0.9f, 0.6f), WoodLight),
        MeshPart.Create(UnitBox, new Vector3(-0.3f, 0.28f, 0), new Vector3(0.08f, 0.58f, 0.62f), Gold),
        MeshPart.Create(UnitBox, new Vector3(0.3f, 0.28f, 0), new Vector3(0.08f, 0.58f, 0.62f), Gold),
        MeshPart.Create(UnitCylinder, new Vector3(-0.3f, 0.56f, 0), Quat.Euler(0, 0, 90), new Vector3(0.63f, 0.08f, 0.63f), Gold),
        MeshPart.Create(UnitCylinder, new Vector3(0.3f, 0.56f, 0), Quat.Euler(0, 0, 90), new Vector3(0.63f, 0.08f, 0.63f), Gold),
        MeshPart.Create(UnitBox, new Vector3(0, 0.56f, 0), new Vector3(0.92f, 0.05f, 0.62f), GoldDark),
        MeshPart.Create(UnitBox, new Vector3(0, 0.47f, -0.31f), new Vector3(0.16f, 0.2f, 0.05f), Gold),
        MeshPart.Create(UnitBox, new Vector3(0, 0.44f, -0.335f), new Vector3(0.05f, 0.07f, 0.02f), Eye));

    /// <summary>The plate: three planks between two posts, facing -z, with a dark frame for the number.</summary>
    public static Mesh Board => board ??= Mesh.Combine("Board",
        MeshPart.Create(UnitCylinder, new Vector3(-1.05f, 0.8f, 0.05f), new Vector3(0.16f, 1.6f, 0.16f), WoodDark),
        MeshPart.Create(UnitCylinder, new Vector3(1.05f, 0.8f, 0.05f), new Vector3(0.16f, 1.6f, 0.16f), WoodDark),
        MeshPart.Create(UnitBox, new Vector3(0, 1.32f, 0), new Vector3(2.1f, 0.3f, 0.1f), Wood),
        MeshPart.Create(UnitBox, new Vector3(0, 1.0f, 0), new Vector3(2.1f, 0.3f, 0.1f), WoodLight),
        MeshPart.Create(UnitBox, new Vector3(0, 0.68f, 0), new Vector3(2.1f, 0.3f, 0.1f), Wood),
        MeshPart.Create(UnitBox, new Vector3(0, 1.0f, -0.06f), new Vector3(1.1f, 0.62f, 0.02f), WoodDark),
        MeshPart.Create(UnitBox, new Vector3(0, 1.0f, -0.075f), new Vector3(1.0f, 0.52f, 0.02f), Leather));

    /// <summary>A small goblin, facing -z.</summary>
    public static Mesh Goblin => goblin ??= Mesh.Combine("Goblin",
        MeshPart.Create(Mesh.Capsule(0.5f, 2f), new Vector3(0, 0.55f, 0), new Vector3(0.62f, 0.5f, 0.55f), GoblinDark),
        MeshPart.Create(UnitSphere, new Vector3(0, 1.18f, 0), new Vector3(0.56f, 0.5f, 0.52f), GoblinSkin),
        MeshPart.Create(UnitCone, new Vector3(-0.36f, 1.25f, 0), Quat.Euler(0, 0, 70), new Vector3(0.18f, 0.34f, 0.14f), GoblinSkin),
        MeshPart.Create(UnitCone, new Vector3(0.36f, 1.25f, 0), Quat.Euler(0, 0, -70), new Vector3(0.18f, 0.34f, 0.14f), GoblinSkin),
        MeshPart.Create(UnitSphere, new Vector3(-0.11f, 1.22f, -0.23f), new Vector3(0.09f, 0.11f, 0.06f), Eye),
        MeshPart.Create(UnitSphere, new Vector3(0.11f, 1.22f, -0.23f), new Vector3(0.09f, 0.11f, 0.06f), Eye),
        MeshPart.Create(UnitBox, new Vector3(0, 0.38f, 0), new Vector3(0.66f, 0.12f, 0.58f), Leather));

    /// <summary>The archer without arms (they are children that a pose can turn), facing +z, about 1.15 tall.</summary>
    public static Mesh HeroBody
    {
        get
        {
            // The early return does the job of the ??= in the other properties, since the mesh
            // takes several statements to build.
            if (heroBody is not null) return heroBody;
            var b = new MeshBuilder();
            // WithColor stays in force for the shapes added after it, so the second shoe needs no
            // colour of its own. Reordering these lines can recolour parts.
            b.WithColor(Leather).AddBox(new Vector3(-0.09f, 0.05f, 0.02f), new Vector3(0.12f, 0.1f, 0.2f));
            b.AddBox(new Vector3(0.09f, 0.05f, 0.02f), new Vector3(0.12f, 0.1f, 0.2f));
            // The legs start at 0.09, just inside the shoes that end at 0.1, which closes the
            // joint.
            b.WithColor(Trousers).AddBox(new Vector3(-0.085f, 0.24f, 0), new Vector3(0.11f, 0.3f, 0.13f));
            b.AddBox(new Vector3(0.085f, 0.24f, 0), new Vector3(0.11f, 0.3f, 0.13f));
            // Tunic: a skirt widening down, a chest narrowing up, a belt between.
            b.WithColor(Tunic).AddCylinder(new Vector3(0, 0.45f, 0), 0.23f, 0.19f, 0.16f, 12);
            b.AddCylinder(new Vector3(0, 0.7f, 0), 0.19f, 0.17f, 0.3f, 12);
            // The skirt ends at 0.53 and the chest starts at 0.55; the belt spans 0.515 to 0.565
            // and, at radius 0.2, covers that gap.
            b.WithColor(Leather).AddCylinder(new Vector3(0, 0.54f, 0), 0.2f, 0.2f, 0.05f, 12);
            // The buckle reaches z 0.205, just past the belt's radius of 0.2, so it shows on the
            // front.
            b.WithColor(Gold).AddBox(new Vector3(0, 0.54f, 0.195f), new Vector3(0.07f, 0.055f, 0.02f));
            b.WithColor(TunicDark).AddCylinder(new Vector3(0, 0.86f, 0), 0.15f, 0.1f, 0.05f, 12);
            // AddSphere takes a radius, unlike the scale of UnitSphere, which is a full width.
            b.WithColor(Skin).AddSphere(new Vector3(0, 1.0f, 0), 0.16f, 12, 8);
            // Hair covers the back and top of the head; the player sees the archer from behind.
            b.WithColor(Hair).AddSphere(new Vector3(0, 1.04f, -0.025f), 0.168f, 12, 8);
            // The small tuft starts inside the hair, whose top is at about 1.21, so it does not
            // float.
            b.AddCone(new Vector3(0.02f, 1.19f, -0.02f), 0.06f, 0.08f, 6);
            // Quiver across the back with three red fletchings.
            b.Add(UnitCylinder, new Vector3(0.06f, 0.72f, -0.21f), Quat.Euler(-12, 0, -18), new Vector3(0.12f, 0.42f, 0.12f), Leather);
            // The fletchings repeat the quiver's rotation so that they stay in line with it;
            // changing its tilt means changing these three as well. The middle one uses the
            // BowString colour.
            b.Add(UnitCone, new Vector3(0.11f, 0.95f, -0.25f), Quat.Euler(-12, 0, -18), new Vector3(0.05f, 0.1f, 0.05f), Fletching);
            b.Add(UnitCone, new Vector3(0.15f, 0.93f, -0.22f), Quat.Euler(-12, 0, -18), new Vector3(0.05f, 0.1f, 0.05f), BowString);
            b.Add(UnitCone, new Vector3(0.08f, 0.93f, -0.2f), Quat.Euler(-12, 0, -18), new Vector3(0.05f, 0.1f, 0.05f), Fletching);
            return heroBody = b.Build("HeroBody");
        }
    }

    /// <summary>An arm hanging from its shoulder at the origin: sleeve, then skin, then a hand.</summary>
    public static Mesh HeroArm => heroArm ??= Mesh.Combine("HeroArm",
        MeshPart.Create(UnitCylinder, new Vector3(0, -0.09f, 0), new Vector3(0.1f, 0.18f, 0.1f), Tunic),
        MeshPart.Create(UnitCylinder, new Vector3(0, -0.25f, 0), new Vector3(0.08f, 0.16f, 0.08f), Skin),
        MeshPart.Create(UnitSphere, new Vector3(0, -0.35f, 0), new Vector3(0.09f), Skin));

    /// <summary>A wooden bow held upright, the grip at the origin, bending back towards -z, with its string.</summary>
    public static Mesh Bow
    {
        get
        {
            if (bow is not null) return bow;
            var b = new MeshBuilder();
            // An odd count puts one piece exactly at the grip, with four on either side.
            const int pieces = 9;
            // The limb is an arc of a circle of this radius, running from -62 to 62 degrees around
            // the grip.
            const float radius = 0.5f, reach = 62f;
            for (int i = 0; i < pieces; i++)
            {
                // Start and end angle of this piece, 124 / 9 or about 13.8 degrees apart: the
                // first runs from -62 to -48.2. The float factor comes first, so i / pieces is
                // never an integer division.
                float a0 = -reach + 2f * reach * i / pieces, a1 = -reach + 2f * reach * (i + 1) / pieces;
                float mid = (a0 + a1) * 0.5f;
                Vector3 p = ArcPoint(mid, radius);
                // The chord between the two angles, about 0.12, made 8% longer so that
                // neighbouring straight pieces overlap and the bend shows no cracks.
                float length = 2f * radius * MathF.Sin((a1 - a0) * 0.5f * Mathf.Deg2Rad) * 1.08f;
                // Tapers from 0.045 at the grip to 0.029 at the outermost pieces, whose middle
                // lies at 55.1 degrees.
                float thick = 0.045f - 0.018f * MathF.Abs(mid) / reach;
                // Turning by -mid about x lines the box's long axis up with the arc's tangent at
                // that point; the opposite sign would set the pieces across the curve.
                b.Add(UnitBox, p, Quat.Euler(-mid, 0, 0), new Vector3(0.05f, length, thick), BowWood);
            }
            b.Add(UnitBox, Vector3.Zero, Quaternion.Identity, new Vector3(0.06f, 0.12f, 0.06f), Leather);
            // One tip is enough because the arc is symmetric: the tips lie at y 0.44 and -0.44
            // with the same z of about -0.27. The string is thus a straight upright box, twice
            // tip.Y long.
            Vector3 tip = ArcPoint(reach, radius);
            b.Add(UnitBox, new Vector3(0, 0, tip.Z), Quaternion.Identity, new Vector3(0.008f, 2f * tip.Y, 0.008f), BowString);
            return bow = b.Build("Bow");
        }
    }

    /// <summary>
    /// A point on a circle whose centre lies at z = -radius, so 0 degrees gives the origin, where
    /// the grip is, and larger angles either way curve back towards -z.
    /// </summary>
    private static Vector3 ArcPoint(float degrees, float radius)
    {
        (float s, float c) = MathF.SinCos(degrees * Mathf.Deg2Rad);
        return new Vector3(0, radius * s, radius * (c - 1f));
    }
}
