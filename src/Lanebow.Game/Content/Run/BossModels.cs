/*
 * Static fields bake coloured boxes, balls, cylinders and cones into meshes when the class is
 * initialised, and Giant and Dragon then hang those meshes on new trees of game objects, so
 * instances share geometry but have their own transforms. Both builders create most of their
 * joints through Part, parent before child, and return a record whose Rig array gives the moving
 * joints by index. Wing and Crescent calculate their shapes in loops, and run as field
 * initialisers too. Initialisers run in textual order, so colours and basic shapes have to stay
 * above the meshes that read them.
 */
using System.Numerics;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The bosses' procedural looks: the grey giant with his great sword (three times the hero's
/// height), the red-orange dragon with its wings, jaw and the glow in its mouth, the projectiles
/// they throw and the dust of a ground strike. Every mesh is composed once and shared. Models
/// are built with their front along +z; the content turns them to face the hero.
/// </summary>
public static class BossModels
{
    /// <summary>
    /// These colours are read while the meshes below are being built and end up inside them. A
    /// colour moved below a mesh that uses it would still hold its default value at that moment.
    /// </summary>
    public static readonly Rgba GiantSkin = Rgba.FromHex("#8E99A3");
    public static readonly Rgba GiantSkinDark = Rgba.FromHex("#6F7A84");
    public static readonly Rgba GiantCloth = Rgba.FromHex("#6B4A2C");
    public static readonly Rgba Iron = Rgba.FromHex("#5B6169");
    public static readonly Rgba EyeGlow = Rgba.FromHex("#FF4A2A");
    public static readonly Rgba Tusk = Rgba.FromHex("#F1EADA");
    public static readonly Rgba DragonRed = Rgba.FromHex("#E3572B");
    public static readonly Rgba DragonBelly = Rgba.FromHex("#F4A259");
    public static readonly Rgba DragonDark = Rgba.FromHex("#9E2A1C");
    public static readonly Rgba Membrane = Rgba.FromHex("#B9352A");
    public static readonly Rgba FireCore = Rgba.FromHex("#FFE066");
    public static readonly Rgba FireShell = Rgba.FromHex("#FF7A1A");
    public static readonly Rgba Dust = Rgba.FromHex("#D9C39A");
    public static readonly Rgba DarkMagic = Rgba.FromHex("#4B2A6B");
    public static readonly Rgba MagicGlow = Rgba.FromHex("#C77DFF");
    public static readonly Rgba SwordWave = Rgba.FromHex("#BFE6FF");

    // The giant's joints, in his own units (his feet at 0).
    public const float GiantHipHeight = 2.0f;
    /// <summary>
    /// Half the distance between the legs, since Giant puts one at minus and one at plus this value
    /// from the hips.
    /// </summary>
    public const float GiantLegSpread = 0.42f;
    /// <summary>
    /// Measured from the hips, as the arms hang under the torso, which sits at the hip joint: 2.0 +
    /// 1.55 puts the shoulders 3.55 above the feet.
    /// </summary>
    public const float GiantShoulderHeight = 1.55f;
    public const float GiantShoulderWidth = 0.98f;
    /// <summary>
    /// Used twice, for the fist ball in the arm mesh and for the Hand object in Giant, so the
    /// sword's grip stays in the fist when this changes. A hanging hand is 3.55 - 1.75 = 1.8 above
    /// the feet.
    /// </summary>
    public const float GiantArmLength = 1.75f;
    /// <summary>
    /// Also measured from the hips, which puts the head's joint at 2.0 + 1.8 = 3.8 above the feet.
    /// </summary>
    public const float GiantNeckHeight = 1.8f;

    /// <summary>The blade leaves the fist angled this far forward of the arm's line, so a hanging arm points it at the ground ahead.</summary>
    public const float SwordGripAngle = 45f;

    /// <summary>From the hand to the blade's point.</summary>
    public const float SwordLength = 3.25f;

    /// <summary>From the hand to where the blade leaves the guard.</summary>
    public const float BladeRoot = 0.9f;

    /// <summary>
    /// The shapes that the parts below place, turn and scale. They must be initialised before the
    /// first Mesh.Combine, or the parts would be given null. The part sizes read as full widths
    /// around the part's centre, so a box at -0.55 with height 1.1 reaches from 0 down to -1.1.
    /// </summary>
    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Ball = Mesh.Sphere(12, 8);
    /// <summary>
    /// A ball with fewer segments than Ball, for parts that should look cut or angular, such as the
    /// gem on the guard and the end of the dragon's tail.
    /// </summary>
    private static readonly Mesh Facet = Mesh.Sphere(6, 4);
    private static readonly Mesh Cylinder = Mesh.Cylinder(10);
    private static readonly Mesh Cone = Mesh.Cone(10);

    /// <summary>
    /// The origin is the hip joint, so the leg swings from its top. The boot's centre at -1.83 less
    /// half its height of 0.34 gives a sole at -2.0, which meets the ground only while
    /// GiantHipHeight is 2.0; change both together.
    /// </summary>
    public static readonly Mesh GiantLeg = Mesh.Combine("GiantLeg",
        MeshPart.Create(Box, new Vector3(0f, -0.55f, 0f), new Vector3(0.62f, 1.1f, 0.66f), GiantCloth),
        MeshPart.Create(Box, new Vector3(0f, -1.35f, 0f), new Vector3(0.52f, 0.75f, 0.56f), GiantSkin),
        MeshPart.Create(Box, new Vector3(0f, -1.06f, 0.01f), new Vector3(0.6f, 0.16f, 0.64f), Iron),
        MeshPart.Create(Box, new Vector3(0f, -1.83f, 0.1f), new Vector3(0.66f, 0.34f, 0.86f), WoodDark));

    /// <summary>
    /// The origin is the hip line, and the torso turns about it. The shoulder plates at 0.98 to
    /// each side are written as numbers, so they do not follow GiantShoulderWidth when it changes,
    /// although the arms do.
    /// </summary>
    public static readonly Mesh GiantTorso = Mesh.Combine("GiantTorso",
        MeshPart.Create(Box, new Vector3(0f, 0.14f, 0f), new Vector3(1.45f, 0.4f, 0.95f), GiantCloth),
        MeshPart.Create(Box, new Vector3(0f, 0.36f, 0f), new Vector3(1.5f, 0.18f, 1f), Leather),
        MeshPart.Create(Box, new Vector3(0f, 0.36f, 0.5f), new Vector3(0.34f, 0.24f, 0.06f), Gold),
        MeshPart.Create(Ball, new Vector3(0f, 0.95f, 0.08f), new Vector3(1.55f, 1.35f, 1.05f), GiantSkin),
        MeshPart.Create(Box, new Vector3(0f, 1.3f, 0f), new Vector3(1.75f, 0.7f, 0.95f), GiantSkin),
        MeshPart.Create(Ball, new Vector3(-0.34f, 1.3f, 0.42f), new Vector3(0.62f, 0.5f, 0.3f), GiantSkinDark),
        MeshPart.Create(Ball, new Vector3(0.34f, 1.3f, 0.42f), new Vector3(0.62f, 0.5f, 0.3f), GiantSkinDark),
        MeshPart.Create(Box, new Vector3(0f, 1.15f, 0f), Quat.Euler(0f, 0f, 38f), new Vector3(0.16f, 1.9f, 1.02f), Leather),
        MeshPart.Create(Ball, new Vector3(-0.98f, 1.62f, 0f), new Vector3(0.78f, 0.55f, 0.8f), Iron),
        MeshPart.Create(Ball, new Vector3(0.98f, 1.62f, 0f), new Vector3(0.78f, 0.55f, 0.8f), Iron),
        MeshPart.Create(Cone, new Vector3(-1.05f, 1.95f, 0f), new Vector3(0.2f, 0.32f, 0.2f), Steel),
        MeshPart.Create(Cone, new Vector3(1.05f, 1.95f, 0f), new Vector3(0.2f, 0.32f, 0.2f), Steel),
        MeshPart.Create(Cylinder, new Vector3(0f, 1.78f, 0.02f), new Vector3(0.5f, 0.2f, 0.5f), GiantSkinDark));

    /// <summary>
    /// The origin is the neck joint, with the skull's centre 0.38 above it, so a turn of the head
    /// pivots at the neck. Eyes, brow, jaw and tusks have positive z because the face looks along
    /// +z.
    /// </summary>
    public static readonly Mesh GiantHead = Mesh.Combine("GiantHead",
        MeshPart.Create(Ball, new Vector3(0f, 0.38f, 0f), new Vector3(0.8f, 0.82f, 0.78f), GiantSkin),
        MeshPart.Create(Box, new Vector3(0f, 0.5f, 0.33f), new Vector3(0.74f, 0.14f, 0.16f), GiantSkinDark),
        MeshPart.Create(Ball, new Vector3(-0.17f, 0.42f, 0.36f), new Vector3(0.13f, 0.09f, 0.06f), EyeGlow),
        MeshPart.Create(Ball, new Vector3(0.17f, 0.42f, 0.36f), new Vector3(0.13f, 0.09f, 0.06f), EyeGlow),
        MeshPart.Create(Box, new Vector3(0f, 0.12f, 0.22f), new Vector3(0.66f, 0.26f, 0.42f), GiantSkinDark),
        MeshPart.Create(Cone, new Vector3(-0.2f, 0.3f, 0.42f), new Vector3(0.08f, 0.22f, 0.08f), Tusk),
        MeshPart.Create(Cone, new Vector3(0.2f, 0.3f, 0.42f), new Vector3(0.08f, 0.22f, 0.08f), Tusk),
        MeshPart.Create(Ball, new Vector3(0f, 0.33f, 0.42f), new Vector3(0.16f, 0.2f, 0.14f), GiantSkinDark),
        MeshPart.Create(Box, new Vector3(0f, 0.76f, -0.12f), new Vector3(0.2f, 0.18f, 0.55f), Rgba.FromHex("#3A3A44")));

    /// <summary>
    /// The origin is the shoulder and the arm hangs along -y. One mesh serves both sides, which
    /// works because its parts are all centred on x = 0.
    /// </summary>
    public static readonly Mesh GiantArm = Mesh.Combine("GiantArm",
        MeshPart.Create(Box, new Vector3(0f, -0.45f, 0f), new Vector3(0.48f, 0.95f, 0.5f), GiantSkin),
        MeshPart.Create(Box, new Vector3(0f, -1.22f, 0f), new Vector3(0.44f, 0.75f, 0.46f), GiantSkin),
        MeshPart.Create(Box, new Vector3(0f, -1.2f, 0f), new Vector3(0.5f, 0.34f, 0.52f), Leather),
        MeshPart.Create(Ball, new Vector3(0f, -GiantArmLength, 0f), new Vector3(0.46f, 0.44f, 0.46f), GiantSkinDark));

    /// <summary>The great sword, hanging from the fist along −y: grip, guard, a long broad blade, and its point at −<see cref="SwordLength"/>.</summary>
    public static readonly Mesh GreatSword = Mesh.Combine("GreatSword",
        MeshPart.Create(Ball, new Vector3(0f, 0.3f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Gold),
        MeshPart.Create(Box, new Vector3(0f, 0.06f, 0f), new Vector3(0.11f, 0.46f, 0.11f), Leather),
        MeshPart.Create(Box, new Vector3(0f, -0.18f, 0f), new Vector3(0.86f, 0.13f, 0.22f), Iron),
        MeshPart.Create(Facet, new Vector3(0f, -0.18f, 0.1f), new Vector3(0.14f, 0.14f, 0.08f), EyeGlow),
        MeshPart.Create(Box, new Vector3(0f, -1.6f, 0f), new Vector3(0.36f, 2.75f, 0.08f), Steel),
        MeshPart.Create(Box, new Vector3(0f, -1.45f, 0f), new Vector3(0.08f, 2.3f, 0.1f), Rgba.FromHex("#8C98A6")),
        MeshPart.Create(Cone, new Vector3(0f, -3.1f, 0f), Quat.Euler(180f, 0f, 0f), new Vector3(0.36f, 0.36f, 0.08f), Steel));

    /// <summary>The sword as the riding giant carries it, strapped across his back.</summary>
    public static readonly Mesh BackSword = Mesh.Combine("BackSword",
        MeshPart.Create(Box, new Vector3(0f, 0f, 0f), new Vector3(0.3f, 2.6f, 0.07f), Steel),
        MeshPart.Create(Box, new Vector3(0f, 1.35f, 0f), new Vector3(0.75f, 0.12f, 0.2f), Iron),
        MeshPart.Create(Box, new Vector3(0f, 1.65f, 0f), new Vector3(0.11f, 0.5f, 0.11f), Leather));

    /// <summary>
    /// A thin disc raised 0.02 above the feet so it does not share a plane with ground at that
    /// height. Its vertices are white, and the dark, see-through look comes from the colour that
    /// Giant gives the renderer.
    /// </summary>
    public static readonly Mesh GiantShadow = Mesh.Combine("GiantShadow",
        MeshPart.Create(Mesh.Cylinder(16), new Vector3(0f, 0.02f, 0f), new Vector3(2.2f, 0.002f, 1.8f), Rgba.White));

    /// <summary>
    /// The neck is part of this mesh, not a joint of its own. Its cylinder, 1.5 long and tilted 58
    /// degrees forward from (0.6, 1.6) in y and z, ends near y = 1.0, z = 2.24, which is why Dragon
    /// sets the head at y 1.2, z 2.15. Move one and the other must follow.
    /// </summary>
    public static readonly Mesh DragonBody = Mesh.Combine("DragonBody",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(1.5f, 1.25f, 2.6f), DragonRed),
        MeshPart.Create(Ball, new Vector3(0f, -0.2f, 0.15f), new Vector3(1.2f, 0.95f, 2.2f), DragonBelly),
        MeshPart.Create(Cylinder, new Vector3(0f, 0.6f, 1.6f), Quat.Euler(58f, 0f, 0f), new Vector3(0.5f, 1.5f, 0.5f), DragonRed),
        MeshPart.Create(Cylinder, new Vector3(0f, 0.52f, 1.66f), Quat.Euler(58f, 0f, 0f), new Vector3(0.38f, 1.35f, 0.42f), DragonBelly),
        MeshPart.Create(Cone, new Vector3(0f, 0.68f, 0.9f), new Vector3(0.16f, 0.42f, 0.3f), DragonDark),
        MeshPart.Create(Cone, new Vector3(0f, 0.72f, 0.3f), new Vector3(0.2f, 0.5f, 0.34f), DragonDark),
        MeshPart.Create(Cone, new Vector3(0f, 0.7f, -0.3f), new Vector3(0.2f, 0.5f, 0.34f), DragonDark),
        MeshPart.Create(Cone, new Vector3(0f, 0.6f, -0.9f), new Vector3(0.16f, 0.4f, 0.3f), DragonDark),
        MeshPart.Create(Box, new Vector3(-0.55f, -0.62f, -0.55f), new Vector3(0.36f, 0.6f, 0.5f), DragonRed),
        MeshPart.Create(Box, new Vector3(0.55f, -0.62f, -0.55f), new Vector3(0.36f, 0.6f, 0.5f), DragonRed),
        MeshPart.Create(Cone, new Vector3(-0.55f, -0.95f, -0.35f), Quat.Euler(90f, 0f, 0f), new Vector3(0.12f, 0.24f, 0.12f), Tusk),
        MeshPart.Create(Cone, new Vector3(0.55f, -0.95f, -0.35f), Quat.Euler(90f, 0f, 0f), new Vector3(0.12f, 0.24f, 0.12f), Tusk),
        MeshPart.Create(Box, new Vector3(-0.5f, -0.55f, 0.85f), new Vector3(0.26f, 0.42f, 0.3f), DragonRed),
        MeshPart.Create(Box, new Vector3(0.5f, -0.55f, 0.85f), new Vector3(0.26f, 0.42f, 0.3f), DragonRed));

    /// <summary>
    /// The origin is the centre of the skull, and the snout reaches forward to about z = 1.1. The
    /// jaw and the mouth's glow are separate meshes so that they can move apart from the head.
    /// </summary>
    public static readonly Mesh DragonHead = Mesh.Combine("DragonHead",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.82f, 0.72f, 0.9f), DragonRed),
        MeshPart.Create(Ball, new Vector3(0f, -0.02f, 0.6f), new Vector3(0.56f, 0.4f, 1f), DragonRed),
        MeshPart.Create(Ball, new Vector3(0f, 0.2f, 0.3f), Quat.Euler(-12f, 0f, 0f), new Vector3(0.66f, 0.16f, 0.7f), DragonDark),
        MeshPart.Create(Cone, new Vector3(-0.24f, 0.38f, -0.35f), Quat.Euler(-125f, 0f, 0f), new Vector3(0.14f, 0.6f, 0.14f), Tusk),
        MeshPart.Create(Cone, new Vector3(0.24f, 0.38f, -0.35f), Quat.Euler(-125f, 0f, 0f), new Vector3(0.14f, 0.6f, 0.14f), Tusk),
        MeshPart.Create(Ball, new Vector3(-0.26f, 0.12f, 0.3f), new Vector3(0.15f, 0.13f, 0.12f), FireCore),
        MeshPart.Create(Ball, new Vector3(0.26f, 0.12f, 0.3f), new Vector3(0.15f, 0.13f, 0.12f), FireCore),
        MeshPart.Create(Ball, new Vector3(-0.27f, 0.12f, 0.35f), new Vector3(0.06f, 0.1f, 0.05f), Eye),
        MeshPart.Create(Ball, new Vector3(0.27f, 0.12f, 0.35f), new Vector3(0.06f, 0.1f, 0.05f), Eye),
        MeshPart.Create(Ball, new Vector3(-0.13f, 0.12f, 0.98f), new Vector3(0.08f, 0.06f, 0.05f), DragonDark),
        MeshPart.Create(Ball, new Vector3(0.13f, 0.12f, 0.98f), new Vector3(0.08f, 0.06f, 0.05f), DragonDark));

    /// <summary>
    /// The origin is the hinge, not the middle: the box is centred at z 0.42 and 0.82 long, so it
    /// starts at 0.01 and runs forward to 0.83. Turning the joint about x therefore swings the
    /// front of the jaw and leaves the back in place.
    /// </summary>
    public static readonly Mesh DragonJaw = Mesh.Combine("DragonJaw",
        MeshPart.Create(Box, new Vector3(0f, 0f, 0.42f), new Vector3(0.5f, 0.14f, 0.82f), DragonBelly),
        MeshPart.Create(Cone, new Vector3(-0.18f, 0.1f, 0.72f), new Vector3(0.06f, 0.12f, 0.06f), Tusk),
        MeshPart.Create(Cone, new Vector3(0.18f, 0.1f, 0.72f), new Vector3(0.06f, 0.12f, 0.06f), Tusk));

    /// <summary>
    /// A solid core inside a wider shell with alpha 150, so the core shows through the shell.
    /// </summary>
    public static readonly Mesh MouthGlow = Mesh.Combine("MouthGlow",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f), FireCore),
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.62f, 0.62f, 0.62f), FireShell.WithAlpha(150)));

    /// <summary>
    /// Both wings come from the same method with the sign of x changed. They are built here during
    /// initialisation, so Cylinder, Cone, DragonDark, Membrane and Tusk have to be declared above.
    /// </summary>
    public static readonly Mesh DragonWingRight = Wing(1f);
    public static readonly Mesh DragonWingLeft = Wing(-1f);

    /// <summary>
    /// The origin is the root of the tail, which runs back along -z: the cone is centred at -0.9
    /// and 1.9 long, so it overlaps the body by 0.05 and ends at -1.85, where the flat fin begins
    /// to cover it.
    /// </summary>
    public static readonly Mesh DragonTail = Mesh.Combine("DragonTail",
        MeshPart.Create(Cone, new Vector3(0f, 0f, -0.9f), Quat.Euler(90f, 0f, 0f), new Vector3(0.7f, 1.9f, 0.6f), DragonRed),
        MeshPart.Create(Cone, new Vector3(0f, 0.22f, -0.55f), new Vector3(0.12f, 0.3f, 0.22f), DragonDark),
        MeshPart.Create(Cone, new Vector3(0f, 0.12f, -1.1f), new Vector3(0.1f, 0.24f, 0.18f), DragonDark),
        MeshPart.Create(Facet, new Vector3(0f, 0f, -1.95f), new Vector3(0.55f, 0.12f, 0.55f), DragonDark));

    /// <summary>
    /// Laid out in the dragon body's own coordinates. The body ball is 1.25 high and tops out at
    /// 0.625, so a seat centred at 0.6 is partly sunk into the back. Dragon does not add it.
    /// </summary>
    public static readonly Mesh Saddle = Mesh.Combine("DragonSaddle",
        MeshPart.Create(Box, new Vector3(0f, 0.6f, -0.25f), new Vector3(1.1f, 0.18f, 0.9f), Leather),
        MeshPart.Create(Box, new Vector3(0f, 0.7f, 0.18f), new Vector3(0.7f, 0.28f, 0.14f), WoodDark),
        MeshPart.Create(Box, new Vector3(0f, 0.55f, -0.25f), new Vector3(1.3f, 0.08f, 0.2f), Gold));

    /// <summary>
    /// Unlike GiantShadow this disc has no lift of its own; Dragon adds 0.02 when it places it.
    /// </summary>
    public static readonly Mesh DragonShadow = Mesh.Combine("DragonShadow",
        MeshPart.Create(Mesh.Cylinder(16), Vector3.Zero, new Vector3(4.5f, 0.002f, 3.2f), Rgba.White));

    public static readonly Mesh FireballCore = Mesh.Combine("FireballCore",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.15f, 0.15f, 0.15f), FireCore));

    /// <summary>
    /// The turn of -90 degrees about x points the cone from +y to -z, so it trails behind a ball
    /// that travels along +z. Centred at -0.22 and 0.32 long, it reaches from -0.06, inside the
    /// ball, to -0.38.
    /// </summary>
    public static readonly Mesh FireballShell = Mesh.Combine("FireballShell",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.22f, 0.22f, 0.22f), FireShell),
        MeshPart.Create(Cone, new Vector3(0f, 0f, -0.22f), Quat.Euler(-90f, 0f, 0f), new Vector3(0.16f, 0.32f, 0.16f), FireShell));

    /// <summary>
    /// Four spikes stand out along plus and minus x and y. Each cone points along +y until it is
    /// turned, so the one on the +x side needs -90 degrees about z and the one on the -x side needs
    /// +90.
    /// </summary>
    public static readonly Mesh MagicOrb = Mesh.Combine("MagicOrb",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.42f, 0.42f, 0.42f), DarkMagic),
        MeshPart.Create(Cone, new Vector3(0f, 0.27f, 0f), new Vector3(0.12f, 0.2f, 0.12f), MagicGlow),
        MeshPart.Create(Cone, new Vector3(0f, -0.27f, 0f), Quat.Euler(180f, 0f, 0f), new Vector3(0.12f, 0.2f, 0.12f), MagicGlow),
        MeshPart.Create(Cone, new Vector3(0.27f, 0f, 0f), Quat.Euler(0f, 0f, -90f), new Vector3(0.12f, 0.2f, 0.12f), MagicGlow),
        MeshPart.Create(Cone, new Vector3(-0.27f, 0f, 0f), Quat.Euler(0f, 0f, 90f), new Vector3(0.12f, 0.2f, 0.12f), MagicGlow));

    /// <summary>
    /// The ring's radius of 0.42 exceeds the see-through ball's radius of 0.35, so it shows outside
    /// the ball.
    /// </summary>
    public static readonly Mesh MagicHalo = Mesh.Combine("MagicHalo",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.7f, 0.7f, 0.7f), MagicGlow.WithAlpha(90)),
        MeshPart.Create(Mesh.Torus(0.42f, 0.04f, 16, 6), Vector3.Zero, Quat.Euler(90f, 0f, 0f), Vector3.One, MagicGlow));

    public static readonly Mesh SwordWaveMesh = Crescent();

    public static readonly Mesh DustPuff = Mesh.Combine("DustPuff",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.55f, 0.42f, 0.55f), Dust));

    public static readonly Mesh SmokePuff = Mesh.Combine("SmokePuff",
        MeshPart.Create(Ball, Vector3.Zero, new Vector3(0.6f, 0.5f, 0.6f), Rgba.FromHex("#5E5A58")));

    /// <summary>A giant's parts, in the order his clips number them.</summary>
    public sealed record GiantParts(GameObject Root, Transform[] Rig, Transform Hand, GameObject? Sword, Transform ShootPos);

    /// <summary>
    /// A giant under <paramref name="parent"/>: hips, torso, head, two arms and two legs, the great
    /// sword in his right fist (or on his back), a blob shadow, and his throw point as child 2.
    /// </summary>
    public static GiantParts Giant(Transform parent, string name, bool swordInHand)
    {
        // The order in which children are added to the root matters: Hips is child 0, Shadow child
        // 1 and ShootPos child 2. Adding another child before ShootPos would break code that finds
        // the throw point by index.
        var root = new GameObject(name, parent);
        // A joint without a mesh, above both torso and legs, so moving it carries the whole figure
        // while the shadow and the throw point stay with the root.
        var hips = Part("Hips", root.Transform, new Vector3(0f, GiantHipHeight, 0f), null);
        var shadow = new GameObject("Shadow", root.Transform);
        MeshRenderer.AddTo(shadow, GiantShadow, Rgba.Black.WithAlpha(70));
        var shootPos = new GameObject("ShootPos", root.Transform);

        // At the same place as the hips but a joint of its own, so the upper body can turn without
        // taking the legs along.
        var torso = Part("Torso", hips, Vector3.Zero, GiantTorso);
        var head = Part("Head", torso, new Vector3(0f, GiantNeckHeight, 0.04f), GiantHead);
        var armLeft = Part("ArmL", torso, new Vector3(-GiantShoulderWidth, GiantShoulderHeight, 0f), GiantArm);
        var armRight = Part("ArmR", torso, new Vector3(GiantShoulderWidth, GiantShoulderHeight, 0f), GiantArm);
        var legLeft = Part("LegL", hips, new Vector3(-GiantLegSpread, 0f, 0f), GiantLeg);
        var legRight = Part("LegR", hips, new Vector3(GiantLegSpread, 0f, 0f), GiantLeg);

        // The hand is a child of the right arm, so it and the sword follow the arm's swing. It is
        // left out of Rig and returned separately.
        var hand = new GameObject("Hand", armRight);
        hand.Transform.LocalPosition = new Vector3(0f, -GiantArmLength, 0f);
        GameObject? sword = null;
        // Only this branch fills in the record's Sword. With the sword on his back the field stays
        // null, and there is no Point object either, so users of the record must allow for both.
        if (swordInHand)
        {
            sword = new GameObject("GreatSword", hand.Transform);
            // The blade hangs along -y, and a negative turn about x swings it towards +z, the
            // giant's front. At 45 degrees, Point, 0.9 along the blade, lies about 0.64 below and
            // 0.64 ahead of a hanging hand.
            sword.Transform.LocalRotation = Quat.Euler(-SwordGripAngle, 0f, 0f);
            MeshRenderer.AddTo(sword, GreatSword, Rgba.White);
            // Dust and side-swing projectiles start from the blade just past the guard: close
            // enough to the giant that a fan still has the lane to cross before it meets the hero.
            var point = new GameObject("Point", sword.Transform);
            point.Transform.LocalPosition = new Vector3(0f, -BladeRoot, 0f);
        }
        else
        {
            var carried = new GameObject("BackSword", torso);
            // Negative z is behind him. The sword hangs from the torso, so it leans with his back
            // and not with an arm.
            carried.Transform.LocalPosition = new Vector3(0f, 1.1f, -0.58f);
            carried.Transform.LocalRotation = Quat.Euler(0f, 0f, 35f);
            MeshRenderer.AddTo(carried, BackSword, Rgba.White);
        }

        // The index is the contract with the clips: 0 hips, 1 torso, 2 head, 3 left arm, 4 right
        // arm, 5 left leg, 6 right leg. Reordering this array would make clips move the wrong
        // limbs.
        Transform[] rig = [hips, torso, head, armLeft, armRight, legLeft, legRight];
        return new GiantParts(root, rig, hand.Transform, sword, shootPos.Transform);
    }

    /// <summary>A dragon's parts, in the order its clips number them.</summary>
    public sealed record DragonParts(GameObject Root, Transform[] Rig, Transform Body, Transform ShootPos);

    /// <summary>
    /// A dragon under <paramref name="parent"/>: body with neck and legs, head with its jaw and the
    /// fire glow, two wings and the tail, its fire point at the mouth, and a shadow on the ground
    /// <paramref name="groundDepth"/> below its root.
    /// </summary>
    public static DragonParts Dragon(Transform parent, string name, float groundDepth)
    {
        // The root stays as the fixed frame, while everything except the shadow hangs under Body,
        // so a clip can bob or tilt the body without moving the shadow.
        var root = new GameObject(name, parent);
        var body = Part("Body", root.Transform, Vector3.Zero, DragonBody);
        var head = Part("Head", body, new Vector3(0f, 1.2f, 2.15f), DragonHead);
        var jaw = Part("Jaw", head, new Vector3(0f, -0.22f, 0.12f), DragonJaw);
        // The glow is a joint with its own transform and a place in Rig, so it can be moved or
        // scaled apart from the head.
        var glow = Part("Glow", head, new Vector3(0f, -0.12f, 0.95f), MouthGlow);
        var wingLeft = Part("WingL", body, new Vector3(-0.6f, 0.5f, 0.3f), DragonWingLeft);
        var wingRight = Part("WingR", body, new Vector3(0.6f, 0.5f, 0.3f), DragonWingRight);
        var tail = Part("Tail", body, new Vector3(0f, -0.05f, -1.15f), DragonTail);
        // A child of the head, 0.1 ahead of the glow, so fire leaves from the mouth wherever the
        // head is turned.
        var shootPos = new GameObject("ShootPos", head);
        shootPos.Transform.LocalPosition = new Vector3(0f, -0.12f, 1.05f);
        // A depth of zero or less gives a dragon without a shadow. With a depth of 3, the shadow
        // lies at y = -2.98 under the root, just above the ground at -3. The height is set once,
        // so it stays right only while the root keeps that distance from the ground.
        if (groundDepth > 0f)
        {
            var shadow = new GameObject("Shadow", root.Transform);
            shadow.Transform.LocalPosition = new Vector3(0f, -groundDepth + 0.02f, 0f);
            MeshRenderer.AddTo(shadow, DragonShadow, Rgba.Black.WithAlpha(55));
        }
        // The clips' numbering: 0 body, 1 head, 2 jaw, 3 glow, 4 left wing, 5 right wing, 6 tail.
        // ShootPos and the shadow are not in it.
        Transform[] rig = [body, head, jaw, glow, wingLeft, wingRight, tail];
        return new DragonParts(root, rig, body, shootPos.Transform);
    }

    /// <summary>A part of a model: an object at <paramref name="localPosition"/> showing <paramref name="mesh"/> if given.</summary>
    public static Transform Part(string name, Transform parent, Vector3 localPosition, Mesh? mesh)
    {
        // With no mesh the object is a bare joint. The white tint leaves the colours baked into
        // the mesh as they are, and the returned transform serves as the parent of the next part.
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = localPosition;
        if (mesh is not null) MeshRenderer.AddTo(go, mesh, Rgba.White);
        return go.Transform;
    }

    /// <summary>A wing reaching out along +x (<paramref name="side"/> 1) or −x (−1): an arm bone, three finger bones and the membrane between them.</summary>
    private static Mesh Wing(float side)
    {
        var b = new MeshBuilder();
        // Centred at half its length of 3.4, so the bone starts at the wing's root, x = 0, and
        // ends at the last finger. The root is the origin, which makes the wing flap about the
        // shoulder.
        b.Add(Cylinder, new Vector3(side * 1.7f, 0f, 0f), Quat.Euler(0f, 0f, 90f), new Vector3(0.2f, 3.4f, 0.2f), DragonDark);
        // Distances of the fingers along the bone, paired by index with their lengths below. Both
        // arrays need the same count, in order from the body outwards, because each stretch of
        // membrane starts at the finger before it.
        float[] fingers = [1.15f, 2.3f, 3.4f];
        float[] lengths = [1.7f, 2.0f, 1.5f];
        for (int i = 0; i < fingers.Length; i++)
        {
            // Shifted back by half its length, so each finger starts on the arm bone and ends at z
            // = -length, the same point as the membrane's tip.
            b.Add(Cylinder, new Vector3(side * fingers[i], 0f, -lengths[i] * 0.5f), Quat.Euler(90f, 0f, 0f), new Vector3(0.1f, lengths[i], 0.1f), DragonDark);
        }
        // The membrane between the body and the fingers, scalloped between their tips, seen from both sides.
        b.WithColor(Membrane);
        // The first stretch has no finger on its inner side, so these two points on the body stand
        // in as its front and back edge.
        var rootFront = new Vector3(0f, 0f, 0.15f);
        var rootBack = new Vector3(0f, 0f, -1.5f);
        Vector3 innerFront = rootFront, innerTip = rootBack;
        for (int i = 0; i < fingers.Length; i++)
        {
            var front = new Vector3(side * fingers[i], 0f, 0f);
            var tip = new Vector3(side * fingers[i], 0f, -lengths[i]);
            // The middle of the trailing edge, pulled 30 percent of the way towards the middle of
            // the leading edge. In the first stretch of the right wing the tips' middle is z =
            // -1.6 and the front's is 0.075, so the scallop lies at x = 0.575, z of about -1.1.
            Vector3 scallop = Vector3.Lerp((innerTip + tip) * 0.5f, (innerFront + front) * 0.5f, 0.3f);
            // Three triangles that meet at the scallop fill the stretch between two fingers and
            // leave open the notch between the two tips and the scallop.
            Sheet(b, innerFront, front, scallop);
            Sheet(b, innerFront, scallop, innerTip);
            Sheet(b, front, tip, scallop);
            // This finger becomes the inner edge of the next stretch, so neighbouring stretches
            // share an edge and leave no gap.
            innerFront = front;
            innerTip = tip;
        }
        // The claw sits on the bone's outer end. Multiplying the angle by side points it outwards
        // on both wings.
        b.Add(Cone, new Vector3(side * 3.55f, 0f, 0f), Quat.Euler(0f, 0f, -90f * side), new Vector3(0.16f, 0.34f, 0.16f), Tusk);
        // The membrane rises behind the arm bone like a sail, so the wing shows its face to a hero in front.
        Mesh flat = b.Build("DragonWingFlat");
        // Turning the finished mesh by 40 degrees about x leaves the arm bone on its axis and
        // lifts what lies behind it: the tip of the longest finger, 2.0 back, ends about 1.29 up
        // and 1.53 back.
        return Mesh.Combine(side > 0f ? "DragonWingR" : "DragonWingL", MeshPart.Create(flat, Vector3.Zero, Quat.Euler(40f, 0f, 0f), Vector3.One, Rgba.White));
    }

    /// <summary>
    /// Lays the same triangle twice with opposite normals, so the membrane is lit from above and
    /// from below. It takes the builder's current colour, so WithColor has to be called first.
    /// </summary>
    private static void Sheet(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r)
    {
        b.AddFlatTriangle(p, q, r, Vector3.UnitY);
        b.AddFlatTriangle(p, q, r, -Vector3.UnitY);
    }

    /// <summary>A pale-blue crescent of force cut from the air by a side swing, its hollow facing back along −z.</summary>
    private static Mesh Crescent()
    {
        var b = new MeshBuilder();
        const int pieces = 7;
        for (int i = 0; i < pieces; i++)
        {
            // Spreads the pieces evenly from -75 to +75 degrees, with the middle one, i = 3, at 0.
            // Dividing by pieces - 1 puts one on each end, and needs at least two pieces.
            float a = (i / (float)(pieces - 1) - 0.5f) * 150f * Mathf.Deg2Rad;
            // Thickest in the middle and tapering to the ends: 0.09 + 0.03 = 0.12 at i = 3, and
            // 0.09 * 0.4 + 0.03 = 0.066 at the first and last piece.
            float thick = 0.09f * (1f - MathF.Abs(i / (float)(pieces - 1) - 0.5f) * 1.2f) + 0.03f;
            // Points on a circle of radius 0.55, moved back by 0.35 so the crescent lies around
            // its origin: the middle is at z = 0.2 and the ends at about x = 0.53 to either side,
            // z = -0.21.
            var at = new Vector3(MathF.Sin(a) * 0.55f, 0f, MathF.Cos(a) * 0.55f - 0.35f);
            // Turning each box by its own angle lays its long side along the arc. Pieces 25
            // degrees apart are about 0.24 from each other, so a length of 0.26 makes them overlap
            // slightly and the curve has no gaps.
            b.Add(Box, at, Quat.Euler(0f, a * Mathf.Rad2Deg, 0f), new Vector3(0.26f, thick * 2.2f, thick * 2f), SwordWave);
        }
        return b.Build("SwordWave");
    }
}
