/*
 * Supplies the menu's meshes, put together in code from a few unit primitives that are scaled,
 * turned and coloured. Each property builds its mesh on first read, stores it in a static field
 * and returns that same instance from then on, so whoever changes a mesh in place changes it for
 * all its users. Most models are a single Mesh.Combine call, while the campfire and the dragon's
 * wing use a MeshBuilder for their loop and loose triangles. Still models stand on y = 0; moving
 * parts such as the dog's head and the wings have their joint at the origin, so that turning the
 * object turns them about that joint.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using static Lanebow.Game.Content.Menu.MenuPalette;

namespace Lanebow.Game.Content.Menu;

/// <summary>
/// The menu's models, each composed of coloured primitives once and shared by every object
/// that shows it: the meadow, the sand path at the start of the track, trees, rocks and far
/// mountains, the stump the hero sits on, and the dog and the dragon with their moving parts.
/// </summary>
[ContentCache]
public static class MenuModels
{
    /// <summary>
    /// The primitives are one unit across and centred on their origin, so a part's scale is its
    /// full size and its position is its middle. The path's left edge, 0.3 wide at x -2.35, thus
    /// runs from -2.5 to -2.2 and ends flush with the 5 wide sand.
    /// </summary>
    private static readonly Mesh UnitBox = Mesh.Box();
    private static readonly Mesh UnitCylinder = Mesh.Cylinder(10);
    private static readonly Mesh UnitCone = Mesh.Cone(10);
    private static readonly Mesh UnitSphere = Mesh.Sphere(10, 7);
    /// <summary>
    /// Fewer segments than UnitSphere, for the angular look of stones and leaves.
    /// </summary>
    private static readonly Mesh Faceted = Mesh.Sphere(7, 5);

    /// <summary>
    /// Null until the matching property is first read.
    /// </summary>
    private static Mesh? ground, path, stone, pine, roundTree, rock, mountain, tuft, flower, stump, shadow, campfire;
    /// <summary>
    /// The animals are split into separate meshes because a combined mesh cannot move its parts
    /// against each other.
    /// </summary>
    private static Mesh? dogBody, dogHead, dogTail, dragonBody, dragonWing, dragonTail;

    /// <summary>
    /// The flat layers are stacked by tiny steps so that they do not flicker through each other:
    /// ground at 0, sand up to 0.02, worn edges up to 0.022 and the shadow disc from 0.026 to
    /// 0.028. Keep that order when changing a height.
    /// </summary>
    public static Mesh Ground => ground ??= Mesh.Combine("MenuGround",
        MeshPart.Create(Mesh.Plane(), new Vector3(0, 0, 40), new Vector3(140, 1, 160), Grass));

    /// <summary>The track's sand, exactly the lane plus a margin wide, with darker worn edges.</summary>
    public static Mesh Path => path ??= Mesh.Combine("MenuPath",
        MeshPart.Create(UnitBox, new Vector3(0, 0.01f, 40), new Vector3(5f, 0.02f, 100), Sand),
        MeshPart.Create(UnitBox, new Vector3(-2.35f, 0.012f, 40), new Vector3(0.3f, 0.02f, 100), SandDark),
        MeshPart.Create(UnitBox, new Vector3(2.35f, 0.012f, 40), new Vector3(0.3f, 0.02f, 100), SandDark));

    /// <summary>
    /// Both stones reach below zero (0.05 - 0.12 = -0.07 and 0.04 - 0.08 = -0.04), so they look set
    /// into the ground and show no gap under their rounded undersides.
    /// </summary>
    public static Mesh EdgeStone => stone ??= Mesh.Combine("MenuEdgeStone",
        MeshPart.Create(Faceted, new Vector3(0, 0.05f, 0), new Vector3(0.45f, 0.24f, 0.5f), Stone),
        MeshPart.Create(Faceted, new Vector3(0.12f, 0.04f, 0.1f), new Vector3(0.25f, 0.16f, 0.25f), StoneDark));

    /// <summary>
    /// The trunk spans 0 to 0.9 and the cones 0.7 to 2.1, 1.5 to 2.7 and 2.2 to 3.2. Each part
    /// starts inside the one below, so no gap shows between the tiers; moving one means checking
    /// its neighbours.
    /// </summary>
    public static Mesh PineTree => pine ??= Mesh.Combine("MenuPine",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.45f, 0), new Vector3(0.3f, 0.9f, 0.3f), Bark),
        MeshPart.Create(UnitCone, new Vector3(0, 1.4f, 0), new Vector3(1.9f, 1.4f, 1.9f), Leaf),
        MeshPart.Create(UnitCone, new Vector3(0, 2.1f, 0), new Vector3(1.5f, 1.2f, 1.5f), LeafLight),
        MeshPart.Create(UnitCone, new Vector3(0, 2.7f, 0), new Vector3(1.0f, 1.0f, 1.0f), Leaf));

    /// <summary>
    /// The main crown spans 1.0 to 2.5 and swallows the top 0.2 of the trunk, which ends at 1.2.
    /// The second, smaller ball sits off centre to break the symmetry.
    /// </summary>
    public static Mesh RoundTree => roundTree ??= Mesh.Combine("MenuRoundTree",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.6f, 0), new Vector3(0.32f, 1.2f, 0.32f), Bark),
        MeshPart.Create(Faceted, new Vector3(0, 1.75f, 0), new Vector3(1.7f, 1.5f, 1.7f), LeafLight),
        MeshPart.Create(Faceted, new Vector3(0.45f, 1.45f, 0.2f), new Vector3(1.1f, 1.0f, 1.1f), Leaf));

    /// <summary>
    /// Sunk like the edge stones: before its tilt the large block reaches down to 0.18 - 0.275 =
    /// -0.095, so the tilt does not lift its edge off the ground.
    /// </summary>
    public static Mesh Rock => rock ??= Mesh.Combine("MenuRock",
        MeshPart.Create(Faceted, new Vector3(0, 0.18f, 0), Quat.Euler(0, 20, 8), new Vector3(0.9f, 0.55f, 0.75f), Granite),
        MeshPart.Create(Faceted, new Vector3(0.35f, 0.12f, 0.2f), Quat.Euler(0, 50, -6), new Vector3(0.5f, 0.35f, 0.45f), StoneDark));

    /// <summary>
    /// The snow cone shares the summit at 14 (11.6 + 2.4) and starts at 9.2. There the blue cone is
    /// 22 * 4.8 / 14 = 7.54 wide, so the snow's 7.6 just encloses it. Changing the height or width
    /// of either cone can bury the snow or leave it standing off the slope.
    /// </summary>
    public static Mesh Mountain => mountain ??= Mesh.Combine("MenuMountain",
        MeshPart.Create(Mesh.Cone(8), new Vector3(0, 7f, 0), new Vector3(22f, 14f, 22f), MountainBlue),
        MeshPart.Create(Mesh.Cone(8), new Vector3(0, 11.6f, 0), new Vector3(7.6f, 4.8f, 7.6f), Snow),
        MeshPart.Create(Mesh.Cone(8), new Vector3(8f, 4.5f, 3f), new Vector3(14f, 9f, 14f), Granite));

    /// <summary>
    /// Three thin cones leaning different ways, with their bases at or just under the ground, for
    /// example 0.1 - 0.11 = -0.01 for the first.
    /// </summary>
    public static Mesh Tuft => tuft ??= Mesh.Combine("MenuTuft",
        MeshPart.Create(UnitCone, new Vector3(0, 0.1f, 0), Quat.Euler(0, 0, 12), new Vector3(0.08f, 0.22f, 0.08f), GrassDark),
        MeshPart.Create(UnitCone, new Vector3(0.06f, 0.08f, 0.03f), Quat.Euler(0, 0, -15), new Vector3(0.07f, 0.18f, 0.07f), LeafLight),
        MeshPart.Create(UnitCone, new Vector3(-0.05f, 0.08f, -0.02f), Quat.Euler(10, 0, 0), new Vector3(0.07f, 0.17f, 0.07f), GrassDark));

    /// <summary>
    /// The stem ends at 0.2, inside the blossom, which spans 0.18 to 0.24.
    /// </summary>
    public static Mesh Flower => flower ??= Mesh.Combine("MenuFlower",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.1f, 0), new Vector3(0.02f, 0.2f, 0.02f), GrassDark),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.21f, 0), new Vector3(0.1f, 0.06f, 0.1f), Rgba.White));

    /// <summary>
    /// The hero's seat offset is computed from this height, and the stump's place behind him from
    /// the radius: -0.3 - 0.08 - 0.37 = -0.75 along z. The mesh below writes its heights as plain
    /// numbers, wood from 0 to 0.44 and the pale cut face from there to 0.45, so change those along
    /// with this constant or he will float above the wood or sink into it.
    /// </summary>
    public const float StumpHeight = 0.45f;
    /// <summary>Wider than the hero's hips, so its wood shows on both sides of him as he sits.</summary>
    public const float StumpRadius = 0.37f;

    /// <summary>A sawn stump to sit on, <see cref="StumpHeight"/> high and <see cref="StumpRadius"/> round.</summary>
    public static Mesh Stump => stump ??= Mesh.Combine("MenuStump",
        MeshPart.Create(Mesh.Cylinder(12), new Vector3(0, 0.22f, 0), new Vector3(2f * StumpRadius, 0.44f, 2f * StumpRadius), Wood),
        MeshPart.Create(Mesh.Cylinder(12), new Vector3(0, 0.445f, 0), new Vector3(2f * StumpRadius - 0.1f, 0.01f, 2f * StumpRadius - 0.1f), Rgba.FromHex("#E2B77E")),
        MeshPart.Create(UnitBox, new Vector3(StumpRadius, 0.05f, 0.1f), Quat.Euler(0, 30, 0), new Vector3(0.3f, 0.1f, 0.14f), WoodDark),
        MeshPart.Create(UnitBox, new Vector3(-StumpRadius + 0.04f, 0.05f, -0.16f), Quat.Euler(0, -40, 0), new Vector3(0.28f, 0.1f, 0.13f), WoodDark));

    /// <summary>A ring of stones around crossed logs and a small flame, for the resting camp.</summary>
    public static Mesh Campfire
    {
        get
        {
            if (campfire is not null) return campfire;
            // A builder instead of Combine, because the stones come from a loop.
            var b = new MeshBuilder();
            for (int i = 0; i < 8; i++)
            {
                // Steps of 45 degrees round a circle of radius 0.42: stone 0 lies at x 0.42, stone
                // 2 at z 0.42.
                float a = i * MathF.PI / 4f;
                // The shades alternate, and as eight is even, the last stone also differs from the
                // first. Neighbours are about 0.32 apart and 0.2 wide, which leaves small gaps.
                b.Add(Faceted, new Vector3(MathF.Cos(a) * 0.42f, 0.06f, MathF.Sin(a) * 0.42f), new Vector3(0.2f, 0.14f, 0.2f), i % 2 == 0 ? Stone : StoneDark);
            }
            // Tipped 80 degrees from upright, the log lies almost flat. Half its length is 0.3,
            // which keeps it within the ring, whose inner edge is at 0.42 - 0.1 = 0.32. The second
            // log is turned 70 degrees from this one and lies slightly higher, so the two cross.
            b.Add(UnitCylinder, new Vector3(0, 0.1f, 0), Quat.Euler(0, 30, 80), new Vector3(0.1f, 0.6f, 0.1f), WoodDark);
            b.Add(UnitCylinder, new Vector3(0, 0.12f, 0), Quat.Euler(0, -40, 80), new Vector3(0.1f, 0.6f, 0.1f), Wood);
            // Spans 0.09 to 0.51, so the flame rises from among the logs.
            b.Add(UnitCone, new Vector3(0, 0.3f, 0), new Vector3(0.26f, 0.42f, 0.26f), Flame);
            b.Add(UnitCone, new Vector3(0, 0.26f, 0), new Vector3(0.16f, 0.26f, 0.16f), Rgba.FromHex("#FFF1A8"));
            // Stored only once the build has succeeded; after an exception the next read starts
            // over.
            return campfire = b.Build("MenuCampfire");
        }
    }

    /// <summary>A soft dark disc on the ground that keeps a model from floating; tinted see-through by its renderer.</summary>
    public static Mesh BlobShadow => shadow ??= Mesh.Combine("MenuShadow",
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0, 0.027f, 0), new Vector3(1f, 0.002f, 1f), Rgba.White));

    /// <summary>A sitting dog's body, facing +z: haunches, chest, front legs, collar.</summary>
    public static Mesh DogBody => dogBody ??= Mesh.Combine("MenuDogBody",
        MeshPart.Create(UnitSphere, new Vector3(0, 0.2f, -0.06f), new Vector3(0.36f, 0.32f, 0.4f), DogFur),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.36f, 0.06f), Quat.Euler(-25, 0, 0), new Vector3(0.28f, 0.4f, 0.28f), DogFur),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.38f, 0.15f), new Vector3(0.18f, 0.24f, 0.1f), DogFurLight),
        MeshPart.Create(UnitCylinder, new Vector3(-0.08f, 0.12f, 0.14f), new Vector3(0.08f, 0.24f, 0.08f), DogFur),
        MeshPart.Create(UnitCylinder, new Vector3(0.08f, 0.12f, 0.14f), new Vector3(0.08f, 0.24f, 0.08f), DogFur),
        MeshPart.Create(UnitSphere, new Vector3(-0.08f, 0.02f, 0.17f), new Vector3(0.09f, 0.05f, 0.12f), DogFurLight),
        MeshPart.Create(UnitSphere, new Vector3(0.08f, 0.02f, 0.17f), new Vector3(0.09f, 0.05f, 0.12f), DogFurLight),
        MeshPart.Create(Mesh.Torus(0.5f, 0.08f, 14, 6), new Vector3(0, 0.47f, 0.06f), Quat.Euler(-25, 0, 0), new Vector3(0.27f, 0.27f, 0.27f), Collar));

    /// <summary>The head about its neck joint at the origin, looking along +z.</summary>
    public static Mesh DogHead => dogHead ??= Mesh.Combine("MenuDogHead",
        MeshPart.Create(UnitSphere, new Vector3(0, 0.1f, 0), new Vector3(0.26f, 0.24f, 0.26f), DogFur),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.06f, 0.14f), new Vector3(0.14f, 0.11f, 0.16f), DogFurLight),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.09f, 0.22f), new Vector3(0.05f, 0.04f, 0.04f), Nose),
        MeshPart.Create(UnitSphere, new Vector3(-0.06f, 0.16f, 0.11f), new Vector3(0.035f), Eye),
        MeshPart.Create(UnitSphere, new Vector3(0.06f, 0.16f, 0.11f), new Vector3(0.035f), Eye),
        MeshPart.Create(UnitSphere, new Vector3(-0.13f, 0.12f, -0.01f), Quat.Euler(0, 0, 25), new Vector3(0.06f, 0.18f, 0.1f), DogEar),
        MeshPart.Create(UnitSphere, new Vector3(0.13f, 0.12f, -0.01f), Quat.Euler(0, 0, -25), new Vector3(0.06f, 0.18f, 0.1f), DogEar));

    /// <summary>The tail from its root at the origin, pointing back and up.</summary>
    public static Mesh DogTail => dogTail ??= Mesh.Combine("MenuDogTail",
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.1f, -0.06f), Quat.Euler(-35, 0, 0), new Vector3(0.06f, 0.24f, 0.06f), DogFur),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.2f, -0.13f), new Vector3(0.07f), DogFurLight));

    /// <summary>The dragon's body from tail root to snout along +z, with horns and a pale belly.</summary>
    public static Mesh DragonBody => dragonBody ??= Mesh.Combine("MenuDragonBody",
        MeshPart.Create(UnitSphere, new Vector3(0, 0, 0), new Vector3(0.7f, 0.6f, 1.2f), Dragon),
        MeshPart.Create(UnitSphere, new Vector3(0, -0.12f, 0.05f), new Vector3(0.5f, 0.4f, 0.95f), DragonBelly),
        MeshPart.Create(UnitCylinder, new Vector3(0, 0.18f, 0.62f), Quat.Euler(55, 0, 0), new Vector3(0.26f, 0.5f, 0.26f), Dragon),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.38f, 0.9f), new Vector3(0.42f, 0.36f, 0.5f), Dragon),
        MeshPart.Create(UnitSphere, new Vector3(0, 0.32f, 1.14f), new Vector3(0.28f, 0.2f, 0.3f), DragonBelly),
        MeshPart.Create(UnitSphere, new Vector3(-0.13f, 0.48f, 1.02f), new Vector3(0.07f), Eye),
        MeshPart.Create(UnitSphere, new Vector3(0.13f, 0.48f, 1.02f), new Vector3(0.07f), Eye),
        MeshPart.Create(UnitCone, new Vector3(-0.12f, 0.62f, 0.78f), Quat.Euler(-50, 0, -10), new Vector3(0.08f, 0.26f, 0.08f), Horn),
        MeshPart.Create(UnitCone, new Vector3(0.12f, 0.62f, 0.78f), Quat.Euler(-50, 0, 10), new Vector3(0.08f, 0.26f, 0.08f), Horn),
        MeshPart.Create(UnitCone, new Vector3(0, 0.34f, 0.1f), Quat.Euler(-20, 0, 0), new Vector3(0.1f, 0.2f, 0.16f), WingSkin),
        MeshPart.Create(UnitCone, new Vector3(0, 0.32f, -0.2f), Quat.Euler(-20, 0, 0), new Vector3(0.1f, 0.18f, 0.16f), WingSkin),
        MeshPart.Create(UnitCylinder, new Vector3(-0.18f, -0.3f, 0.25f), new Vector3(0.1f, 0.22f, 0.1f), Dragon),
        MeshPart.Create(UnitCylinder, new Vector3(0.18f, -0.3f, 0.25f), new Vector3(0.1f, 0.22f, 0.1f), Dragon));

    /// <summary>A left wing spread along -x from its shoulder at the origin; the right one is this mirrored.</summary>
    public static Mesh DragonWing
    {
        get
        {
            if (dragonWing is not null) return dragonWing;
            var b = new MeshBuilder();
            // The wing's leading bar: a cylinder one unit long, turned onto the x axis and centred
            // at -0.5, so it runs from the shoulder at 0 to -1.
            b.Add(UnitCylinder, new Vector3(-0.5f, 0.05f, 0f), Quat.Euler(0, 0, 90), new Vector3(0.08f, 1f, 0.08f), WingSkin);
            // Sets the colour for the triangles that follow, as those calls take none.
            b.WithColor(WingSkin);
            var up = Vector3.UnitY;
            // The membrane consists of two triangles sharing the edge from (-1, 0.05, 0.05) to
            // (-0.3, 0, -0.55). Their common corners must stay identical, or a slit opens between
            // them.
            b.AddFlatTriangle(new Vector3(0, 0.02f, 0.15f), new Vector3(-1f, 0.05f, 0.05f), new Vector3(-0.3f, 0f, -0.55f), up);
            // The same triangle with two corners swapped and the normal reversed, so the thin skin
            // has a face and correct lighting from below too as the wing beats. Any change to a
            // corner belongs in both copies.
            b.AddFlatTriangle(new Vector3(0, 0.02f, 0.15f), new Vector3(-0.3f, 0f, -0.55f), new Vector3(-1f, 0.05f, 0.05f), -up);
            b.AddFlatTriangle(new Vector3(-1f, 0.05f, 0.05f), new Vector3(-1.1f, 0f, -0.6f), new Vector3(-0.3f, 0f, -0.55f), up);
            // Underside of the outer triangle, paired with the line above in the same way.
            b.AddFlatTriangle(new Vector3(-1f, 0.05f, 0.05f), new Vector3(-0.3f, 0f, -0.55f), new Vector3(-1.1f, 0f, -0.6f), -up);
            return dragonWing = b.Build("MenuDragonWing");
        }
    }

    /// <summary>
    /// Turned -90 degrees about x, the cone points along -z, with its wide end at the origin where
    /// it joins the body and its point at -1. The fin at the end spans -0.95 to -1.15, so it
    /// overlaps the last 0.05 of the tail's length.
    /// </summary>
    public static Mesh DragonTail => dragonTail ??= Mesh.Combine("MenuDragonTail",
        MeshPart.Create(UnitCone, new Vector3(0, 0, -0.5f), Quat.Euler(-90, 0, 0), new Vector3(0.34f, 1f, 0.3f), Dragon),
        MeshPart.Create(UnitCone, new Vector3(0, 0.05f, -1.05f), Quat.Euler(-90, 0, 0), new Vector3(0.22f, 0.2f, 0.08f), WingSkin));
}
