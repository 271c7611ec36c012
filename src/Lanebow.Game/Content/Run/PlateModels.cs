/*
 * Composes each look from coloured primitives into one combined mesh, then hangs those meshes on
 * scene objects. The meshes are static fields built once when the class is initialised, so plates
 * and chests share them and a look costs only a renderer per object. Colours are baked into the
 * parts, which is why the renderers of combined meshes are tinted plain white. The public methods
 * take a transform the caller has placed and add a renderer, a ground shadow and any component
 * that animates the look. Figures and boards face negative z, so details with a smaller z lie
 * nearer the viewer.
 */
using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;
using static Lanebow.Game.Content.Run.RunPalette;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The looks of plates, their enemies and chests, composed of primitives once and shared: a
/// wooden signboard on two posts facing the hero, a small green goblin with a club peeking over
/// it, a bulkier red ogre with horns and tusks, and a wooden chest with gold trim.
/// </summary>
public static class PlateModels
{
    /// <summary>
    /// Skin and dark shades are read while the meshes below are built, so a new value reaches a
    /// figure only through that build and cannot be changed on a live renderer.
    /// </summary>
    public static readonly Rgba GoblinSkin = Rgba.FromHex("#6DBE45");
    public static readonly Rgba GoblinDark = Rgba.FromHex("#4E9134");
    public static readonly Rgba OgreSkin = Rgba.FromHex("#D9483B");
    public static readonly Rgba OgreDark = Rgba.FromHex("#A8332A");
    public static readonly Rgba Cloth = Rgba.FromHex("#7B5A3A");
    public static readonly Rgba Bone = Rgba.FromHex("#F1E7CF");
    public static readonly Rgba Plank = Rgba.FromHex("#B98550");
    /// <summary>
    /// Colours the board's frame and backing and also the goblin's belt, so a change here shows on
    /// both.
    /// </summary>
    public static readonly Rgba PlankEdge = Rgba.FromHex("#6E4A2C");

    /// <summary>
    /// Shared building blocks of unit size, so a part's scale reads as its width, height and depth.
    /// Static initialisers run from top to bottom: a mesh field moved above these four would be
    /// composed from null shapes.
    /// </summary>
    private static readonly Mesh Box = Mesh.Box();
    private static readonly Mesh Cylinder = Mesh.Cylinder(10);
    private static readonly Mesh Cone = Mesh.Cone(10);
    private static readonly Mesh Ball = Mesh.Sphere(12, 8);

    /// <summary>
    /// Short names for the plate's own dimensions, which also size its trigger and place its
    /// labels; changing them there moves board, rim and haze together.
    /// </summary>
    private const float W = PlateContent.BoardWidth;
    private const float H = PlateContent.BoardTall;
    private const float Y = PlateContent.BoardHeight;

    public static readonly Mesh BoardMesh = BuildBoard(1f);

    /// <summary>The same board, lit up: shown for a moment on every hit.</summary>
    public static readonly Mesh BoardFlashMesh = BuildBoard(1.6f);

    /// <summary>Red of the warning around a board the hero cannot bring down in time.</summary>
    public static readonly Rgba ThreatRed = Rgba.FromHex("#FF2E22");

    /// <summary>A bright red frame hugging the board's edge in front of it.</summary>
    public static readonly Mesh ThreatRimMesh = BuildThreatRim();

    /// <summary>
    /// Details stand slightly proud of what they sit on: the pupils reach z -0.24 and the eye
    /// whites only -0.23, so the pupils stay visible. The ears' 70 degree turns tip them outwards
    /// and the nose's -90 about x points it forwards. The club's shaft, 0.55 long and tilted 18
    /// degrees, ends near (0.5, 1.14), where its head is placed; move or tilt one and the other
    /// must follow.
    /// </summary>
    public static readonly Mesh GoblinMesh = Mesh.Combine("Goblin",
        MeshPart.Create(Ball, new Vector3(0f, 0.42f, 0f), new Vector3(0.5f, 0.62f, 0.42f), Cloth),
        MeshPart.Create(Box, new Vector3(0f, 0.3f, -0.02f), new Vector3(0.52f, 0.1f, 0.44f), PlankEdge),
        MeshPart.Create(Ball, new Vector3(0f, 0.95f, 0f), new Vector3(0.5f, 0.46f, 0.46f), GoblinSkin),
        MeshPart.Create(Cone, new Vector3(-0.32f, 1.02f, 0f), Quat.Euler(0f, 0f, 70f), new Vector3(0.14f, 0.3f, 0.1f), GoblinDark),
        MeshPart.Create(Cone, new Vector3(0.32f, 1.02f, 0f), Quat.Euler(0f, 0f, -70f), new Vector3(0.14f, 0.3f, 0.1f), GoblinDark),
        MeshPart.Create(Ball, new Vector3(-0.1f, 1f, -0.2f), new Vector3(0.11f, 0.12f, 0.06f), Bone),
        MeshPart.Create(Ball, new Vector3(0.1f, 1f, -0.2f), new Vector3(0.11f, 0.12f, 0.06f), Bone),
        MeshPart.Create(Ball, new Vector3(-0.1f, 1f, -0.225f), new Vector3(0.05f, 0.06f, 0.03f), Eye),
        MeshPart.Create(Ball, new Vector3(0.1f, 1f, -0.225f), new Vector3(0.05f, 0.06f, 0.03f), Eye),
        MeshPart.Create(Cone, new Vector3(0f, 0.92f, -0.25f), Quat.Euler(-90f, 0f, 0f), new Vector3(0.09f, 0.14f, 0.09f), GoblinDark),
        MeshPart.Create(Box, new Vector3(0f, 0.8f, -0.2f), new Vector3(0.18f, 0.03f, 0.04f), Eye),
        // The club raised in the right hand.
        MeshPart.Create(Ball, new Vector3(0.34f, 0.62f, -0.05f), new Vector3(0.15f, 0.15f, 0.15f), GoblinSkin),
        MeshPart.Create(Cylinder, new Vector3(0.42f, 0.88f, -0.05f), Quat.Euler(0f, 0f, -18f), new Vector3(0.07f, 0.55f, 0.07f), WoodDark),
        MeshPart.Create(Ball, new Vector3(0.5f, 1.15f, -0.05f), new Vector3(0.18f, 0.22f, 0.18f), WoodDark),
        MeshPart.Create(Ball, new Vector3(-0.32f, 0.6f, -0.05f), new Vector3(0.14f, 0.14f, 0.14f), GoblinSkin));

    /// <summary>
    /// Feet rest on the ground: legs 0.6 tall are centred at 0.3. The club follows the goblin's
    /// scheme: a 0.9 shaft centred at (0.7, 1.5) and tilted 12 degrees ends near (0.79, 1.94), just
    /// inside the head at (0.8, 1.98).
    /// </summary>
    public static readonly Mesh OgreMesh = Mesh.Combine("Ogre",
        MeshPart.Create(Cylinder, new Vector3(-0.2f, 0.3f, 0f), new Vector3(0.26f, 0.6f, 0.26f), OgreDark),
        MeshPart.Create(Cylinder, new Vector3(0.2f, 0.3f, 0f), new Vector3(0.26f, 0.6f, 0.26f), OgreDark),
        MeshPart.Create(Ball, new Vector3(0f, 1.02f, 0f), new Vector3(0.95f, 0.95f, 0.72f), OgreSkin),
        MeshPart.Create(Box, new Vector3(0f, 0.7f, -0.02f), new Vector3(0.9f, 0.3f, 0.66f), Cloth),
        MeshPart.Create(Ball, new Vector3(0f, 1.62f, -0.04f), new Vector3(0.56f, 0.52f, 0.52f), OgreSkin),
        MeshPart.Create(Cone, new Vector3(-0.2f, 1.9f, 0f), Quat.Euler(0f, 0f, 25f), new Vector3(0.12f, 0.3f, 0.12f), Bone),
        MeshPart.Create(Cone, new Vector3(0.2f, 1.9f, 0f), Quat.Euler(0f, 0f, -25f), new Vector3(0.12f, 0.3f, 0.12f), Bone),
        MeshPart.Create(Ball, new Vector3(-0.12f, 1.68f, -0.27f), new Vector3(0.1f, 0.08f, 0.05f), Bone),
        MeshPart.Create(Ball, new Vector3(0.12f, 1.68f, -0.27f), new Vector3(0.1f, 0.08f, 0.05f), Bone),
        MeshPart.Create(Ball, new Vector3(-0.12f, 1.69f, -0.29f), new Vector3(0.045f, 0.04f, 0.03f), Eye),
        MeshPart.Create(Ball, new Vector3(0.12f, 1.69f, -0.29f), new Vector3(0.045f, 0.04f, 0.03f), Eye),
        MeshPart.Create(Box, new Vector3(0f, 1.76f, -0.26f), Quat.Euler(0f, 0f, 0f), new Vector3(0.36f, 0.06f, 0.06f), OgreDark),
        MeshPart.Create(Cone, new Vector3(-0.1f, 1.5f, -0.26f), new Vector3(0.06f, 0.14f, 0.06f), Bone),
        MeshPart.Create(Cone, new Vector3(0.1f, 1.5f, -0.26f), new Vector3(0.06f, 0.14f, 0.06f), Bone),
        MeshPart.Create(Ball, new Vector3(-0.56f, 1.2f, 0f), new Vector3(0.3f, 0.3f, 0.3f), OgreSkin),
        MeshPart.Create(Ball, new Vector3(0.56f, 1.2f, 0f), new Vector3(0.3f, 0.3f, 0.3f), OgreSkin),
        MeshPart.Create(Cylinder, new Vector3(0.7f, 1.5f, -0.08f), Quat.Euler(0f, 0f, -12f), new Vector3(0.12f, 0.9f, 0.12f), WoodDark),
        MeshPart.Create(Ball, new Vector3(0.8f, 1.98f, -0.08f), new Vector3(0.3f, 0.38f, 0.3f), Wood),
        MeshPart.Create(Cone, new Vector3(0.8f, 2.12f, -0.24f), Quat.Euler(-90f, 0f, 0f), new Vector3(0.06f, 0.1f, 0.06f), Steel));

    /// <summary>
    /// The lid's cylinder is turned 90 degrees about z, so its 0.68 length runs along x and matches
    /// the lid box, while 0.44 becomes its height. The gold bands are 0.47 deep against the lid's
    /// 0.46, which keeps them from sharing a surface with it, and the keyhole stands 0.005 in front
    /// of the clasp.
    /// </summary>
    public static readonly Mesh ChestMesh = Mesh.Combine("Chest",
        MeshPart.Create(Box, new Vector3(0f, 0.17f, 0f), new Vector3(0.66f, 0.34f, 0.44f), Wood),
        MeshPart.Create(Box, new Vector3(0f, 0.4f, 0f), new Vector3(0.68f, 0.14f, 0.46f), WoodDark),
        MeshPart.Create(Cylinder, new Vector3(0f, 0.46f, 0f), Quat.Euler(0f, 0f, 90f), new Vector3(0.44f, 0.68f, 0.2f), WoodDark),
        MeshPart.Create(Box, new Vector3(-0.24f, 0.3f, 0f), new Vector3(0.06f, 0.62f, 0.47f), Gold),
        MeshPart.Create(Box, new Vector3(0.24f, 0.3f, 0f), new Vector3(0.06f, 0.62f, 0.47f), Gold),
        MeshPart.Create(Box, new Vector3(0f, 0.34f, -0.235f), new Vector3(0.12f, 0.14f, 0.04f), Gold),
        MeshPart.Create(Box, new Vector3(0f, 0.31f, -0.25f), new Vector3(0.04f, 0.05f, 0.02f), Eye));

    public static void Board(Transform parent)
    {
        // The renderer sits on the board object itself and is handed to the flash together with
        // both meshes, which have the same shape and differ only in brightness.
        var renderer = MeshRenderer.AddTo(parent.GameObject, BoardMesh, Rgba.White);
        var flash = parent.GameObject.AddComponent<BoardFlash>();
        flash.board = renderer;
        flash.normal = BoardMesh;
        flash.lit = BoardFlashMesh;
        // Set back in z so it falls behind the board; it becomes the board's first child, ahead of
        // the rim added later.
        Shadow(parent, new Vector3(0f, 0f, 0.3f), new Vector3(2.1f, 1f, 1.1f));
    }

    /// <summary>
    /// The warning rim on a board (hidden until the board warns), centred on the board's face so
    /// it swells about it, with a soft red haze behind the board that shows around its edge.
    /// </summary>
    public static MeshRenderer ThreatRim(Transform board)
    {
        var rim = new GameObject("ThreatRim", board);
        // The rim mesh is built around its own origin, unlike the board mesh, which stands on the
        // ground, so it has to be lifted to the board's centre.
        rim.Transform.LocalPosition = new Vector3(0f, Y, 0f);
        MeshRenderer renderer = MeshRenderer.AddTo(rim, ThreatRimMesh, Rgba.White);
        var haze = new GameObject("Haze", rim.Transform);
        // Behind the posts, whose backs reach about z 0.105. At 2.2 by 1.22 the haze shows 0.15
        // past the rim's outer edge at the sides and 0.11 above and below.
        haze.Transform.LocalPosition = new Vector3(0f, 0f, 0.14f);
        haze.Transform.LocalScale = new Vector3(W + 0.5f, H + 0.42f, 0.02f);
        // A bare primitive has no baked colour of its own here, so the renderer supplies the
        // translucent red.
        MeshRenderer.AddTo(haze, Box, ThreatRed.WithAlpha(85));
        // The haze is the rim's child, so this one switch hides both and any scaling of the rim
        // carries it along.
        rim.SetActive(false);
        return renderer;
    }

    /// <summary>
    /// At 1.15 the top of the head comes to about 1.36, above the board's top rail at about 1.19.
    /// </summary>
    public static void Goblin(Transform parent) => Figure(parent, GoblinMesh, 1.15f, 0.9f);

    public static void Ogre(Transform parent) => Figure(parent, OgreMesh, 1f, 0.7f);

    public static void Chest(Transform parent)
    {
        MeshRenderer.AddTo(parent.GameObject, ChestMesh, Rgba.White);
        Shadow(parent, Vector3.Zero, new Vector3(0.9f, 1f, 0.7f));
    }

    /// <summary>A soft dark disc under a thing, so it stands on the ground instead of floating.</summary>
    public static void Shadow(Transform parent, Vector3 at, Vector3 size)
    {
        var shadow = new GameObject("Shadow", parent);
        shadow.Transform.LocalPosition = at;
        shadow.Transform.LocalScale = size;
        MeshRenderer.AddTo(shadow, HeroModels.Shadow, new Rgba(40, 60, 30, 70));
    }

    /// <summary>
    /// The mesh goes on a child so that scale and idle motion stay off the parent, whose place and
    /// active state belong to the caller. The shadow hangs from the parent and does not follow the
    /// model; its size is therefore multiplied by hand, giving the goblin 1.035 by 0.92.
    /// </summary>
    private static void Figure(Transform parent, Mesh mesh, float size, float bobRate)
    {
        var model = new GameObject("Model", parent);
        model.Transform.LocalScale = new Vector3(size);
        MeshRenderer.AddTo(model, mesh, Rgba.White);
        var idle = model.AddComponent<FigureIdle>();
        idle.rate = bobRate;
        Shadow(parent, Vector3.Zero, new Vector3(0.9f * size, 1f, 0.8f * size));
    }

    private static Mesh BuildThreatRim()
    {
        const float bar = 0.1f, depth = 0.05f, front = -0.115f, margin = 0.05f;
        // The bars' centre lines form a 1.8 by 0.9 rectangle. With bars 0.1 thick the opening is
        // 1.7 by 0.8, exactly the board's face.
        float w = W + 2f * margin, h = H + 2f * margin;
        Rgba hot = ThreatRed, deep = ThreatRed.Scaled(0.7f);
        var builder = new MeshBuilder();
        builder.Add(Box, new Vector3(0f, h * 0.5f, front), new Vector3(w + bar, bar, depth), hot);
        builder.Add(Box, new Vector3(0f, -h * 0.5f, front), new Vector3(w + bar, bar, depth), hot);
        // Shortened by one bar so the uprights end where the horizontal bars begin instead of
        // overlapping them in the corners.
        builder.Add(Box, new Vector3(-w * 0.5f, 0f, front), new Vector3(bar, h - bar, depth), hot);
        builder.Add(Box, new Vector3(w * 0.5f, 0f, front), new Vector3(bar, h - bar, depth), hot);
        // Studs at the corners, like the board's nails but larger.
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
                builder.Add(Ball, new Vector3(sx * w * 0.5f, sy * h * 0.5f, front - 0.02f), new Vector3(0.13f), deep);
        }
        return builder.Build("ThreatRim");
    }

    /// <summary>
    /// Builds the board standing on the ground at y 0, with every colour multiplied by the given
    /// light.
    /// </summary>
    private static Mesh BuildBoard(float light)
    {
        Rgba plank = Plank.Scaled(light), edge = PlankEdge.Scaled(light), post = WoodDark.Scaled(light);
        var builder = new MeshBuilder();
        // Posts stand at x 0.73 either side and are 1.25 tall, centred at half that height, so
        // they run from the ground to 0.1 above the board's edge.
        float postX = W * 0.5f - 0.12f;
        builder.Add(Cylinder, new Vector3(-postX, (Y + H * 0.5f + 0.1f) * 0.5f, 0.04f), new Vector3(0.13f, Y + H * 0.5f + 0.1f, 0.13f), post);
        builder.Add(Cylinder, new Vector3(postX, (Y + H * 0.5f + 0.1f) * 0.5f, 0.04f), new Vector3(0.13f, Y + H * 0.5f + 0.1f, 0.13f), post);
        // Three planks, a frame around them, nails at the corners.
        for (int i = 0; i < 3; i++)
        {
            // Centres of three equal bands from the bottom up: 0.483, 0.75 and 1.017. Each plank
            // is 0.025 shorter than its band, leaving a gap, and the middle one is slightly
            // darker.
            float y = Y - H * 0.5f + H * (i + 0.5f) / 3f;
            builder.Add(Box, new Vector3(0f, y, 0f), new Vector3(W - 0.06f, H / 3f - 0.025f, 0.1f), i == 1 ? plank.Scaled(0.95f) : plank);
        }
        // The backing lies 0.04 behind the planks' front, so the darker edge colour shows through
        // the gaps and along the sides.
        builder.Add(Box, new Vector3(0f, Y, 0.03f), new Vector3(W, H, 0.08f), edge);
        builder.Add(Box, new Vector3(0f, Y + H * 0.5f, -0.02f), new Vector3(W + 0.04f, 0.07f, 0.13f), edge);
        builder.Add(Box, new Vector3(0f, Y - H * 0.5f, -0.02f), new Vector3(W + 0.04f, 0.07f, 0.13f), edge);
        for (int sx = -1; sx <= 1; sx += 2)
        {
            for (int sy = -1; sy <= 1; sy += 2)
                builder.Add(Ball, new Vector3(sx * (W * 0.5f - 0.1f), Y + sy * (H * 0.5f - 0.1f), -0.055f), new Vector3(0.05f), Gold.Scaled(light));
        }
        return builder.Build(light > 1f ? "PlateBoardLit" : "PlateBoard");
    }
}
