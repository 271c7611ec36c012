/*
 * Builds the desert's scenery by adding tinted primitive shapes to a caller's MeshBuilder, and
 * supplies the colours that go with it. Each shape method places its pieces relative to a ground
 * point, keeps no state between calls and can be called in any order. Two private builders make
 * the near trees, and the Joshua tree also serves as the distant one. Variation comes from the
 * arguments alone, so equal arguments add equal geometry.
 */
using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The desert canyon: orange sand, saguaros and Joshua trees, red sandstone rocks and spires,
/// dry grass and flowering barrel cacti, flat-topped mesas in the haze under a deep, hot sky.
/// </summary>
internal sealed class DesertKit : LandKit
{
    private static readonly Rgba Ground = Rgba.FromHex("#DC9F62");
    private static readonly Rgba Cactus = Rgba.FromHex("#5C9448");
    private static readonly Rgba CactusLight = Rgba.FromHex("#6FA856");
    private static readonly Rgba Joshua = Rgba.FromHex("#8A6A48");
    private static readonly Rgba Spikes = Rgba.FromHex("#7F9C4A");
    private static readonly Rgba SpikesLight = Rgba.FromHex("#95B058");
    private static readonly Rgba Sandstone = Rgba.FromHex("#C0663C");
    private static readonly Rgba SandstoneDark = Rgba.FromHex("#9E4F30");
    private static readonly Rgba SandstoneLight = Rgba.FromHex("#D8895A");
    private static readonly Rgba DryGrass = Rgba.FromHex("#C8AC62");
    private static readonly Rgba DryGrassDark = Rgba.FromHex("#AE9048");
    private static readonly Rgba DryGrassLight = Rgba.FromHex("#DCC47C");
    private static readonly Rgba Pink = Rgba.FromHex("#F07A9C");
    private static readonly Rgba Yellow = Rgba.FromHex("#F5D04A");
    private static readonly Rgba Mesa = Rgba.FromHex("#C46C40");
    private static readonly Rgba MesaCap = Rgba.FromHex("#DA9060");

    /// <summary>
    /// Built once per kit. Rock reads its two stone tints from here, so changing them recolours the
    /// loose rocks but not the spires, which use the Sandstone tints.
    /// </summary>
    public override LandPalette Palette { get; } = new(
        "Desert",
        Path: Rgba.FromHex("#E4BC82"),
        PathEdge: Rgba.FromHex("#C08C56"),
        Ground: Ground,
        Stone: Rgba.FromHex("#C47A52"),
        StoneDark: Rgba.FromHex("#9C5A3C"),
        Air: new LandAir(
            SkyTop: Rgba.FromHex("#5FAEE8"),
            Horizon: Rgba.FromHex("#F6E2C2"),
            Ambient: Rgba.FromHex("#C4B7A2"),
            AmbientGround: Rgba.FromHex("#A67C55"),
            Sun: Rgba.FromHex("#FFEFD0")));

    /// <summary>
    /// Slightly lighter than Ground, by 6, 9 and 6 in red, green and blue.
    /// </summary>
    public override Rgba Hill => Rgba.FromHex("#E2A868");

    public override void Tree(MeshBuilder b, Vector3 at, bool tall, float scale, float turn)
    {
        // Only the saguaro takes the turn; Joshua trees all lean the same way and differ just in
        // place and scale.
        if (tall) JoshuaTree(b, at, scale);
        else Saguaro(b, at, scale, turn);
    }

    /// <summary>A red sandstone spire.</summary>
    public override void FarTree(MeshBuilder b, Vector3 at, float scale)
    {
        // At scale 1 the shaft is centred at 1.3 and 2.6 high, so it stands on the ground and ends
        // where the tip cone begins: 3.3 less half of 1.4 is 2.6.
        b.Add(Cylinder, at + new Vector3(0f, 1.3f * scale, 0f), new Vector3(1.3f * scale, 2.6f * scale, 1.2f * scale), Sandstone);
        b.Add(Cone, at + new Vector3(0f, 3.3f * scale, 0f), new Vector3(1.2f * scale, 1.4f * scale, 1.1f * scale), SandstoneLight);
        b.Add(Cone, at + new Vector3(0.2f * scale, 0.5f * scale, 0.1f * scale), new Vector3(2.2f * scale, 1f * scale, 2f * scale), SandstoneDark);
    }

    public override void Rock(MeshBuilder b, Vector3 at, float scale, float turn)
    {
        b.Add(Facet, at + new Vector3(0f, 0.16f * scale, 0f), Quat.Euler(0f, turn, 4f), new Vector3(1f, 0.45f, 0.8f) * scale, Palette.Stone);
        // The offset is not rotated, so the smaller stone stays on the +x, +z side whatever the
        // turn; only its own facing follows.
        b.Add(Facet, at + new Vector3(0.35f * scale, 0.1f * scale, 0.2f * scale), Quat.Euler(0f, turn + 30f, -6f), new Vector3(0.55f, 0.3f, 0.45f) * scale, Palette.StoneDark);
    }

    public override void Tuft(MeshBuilder b, Vector3 at) => ThreeBlades(b, at, 1f, DryGrass, DryGrassDark, DryGrassLight);

    /// <summary>A barrel cactus with a flower on top.</summary>
    public override void Flower(MeshBuilder b, Vector3 at, int kind)
    {
        b.Add(Cylinder, at + new Vector3(0f, 0.08f, 0f), new Vector3(0.16f, 0.16f, 0.16f), Cactus);
        // Kind 0 is yellow and any other value pink. The bloom's centre, 0.18, sits just over the
        // barrel's top at 0.16.
        b.Add(Facet, at + new Vector3(0f, 0.18f, 0f), new Vector3(0.1f, 0.06f, 0.1f), kind == 0 ? Yellow : Pink);
    }

    /// <summary>A flat-topped mesa with a lighter cap rock.</summary>
    public override void Mountain(MeshBuilder b, Vector3 at, float scale)
    {
        // With no turn argument, the yaw comes from the position: z 3 gives 60 degrees, and mesas
        // 18 units apart in z face alike.
        b.Add(Stalk, at + new Vector3(0f, 5f * scale, 0f), Quat.Euler(0f, at.Z * 20f, 0f), new Vector3(26f * scale, 10f * scale, 22f * scale), Mesa);
        // At scale 1 the cap spans 9.8 to 12.2, sinking 0.2 into the base's top at 10 so that no
        // gap shows.
        b.Add(Stalk, at + new Vector3(-2f * scale, 11f * scale, 1f), Quat.Euler(0f, at.Z * 20f + 15f, 0f), new Vector3(15f * scale, 2.4f * scale, 13f * scale), MesaCap);
    }

    public override void DistantTree(MeshBuilder b, Vector3 at, float scale) => JoshuaTree(b, at, scale * 1.2f);

    /// <summary>A saguaro: a tall ribbed trunk and two arms that turn upwards (128 triangles).</summary>
    private static void Saguaro(MeshBuilder b, Vector3 at, float scale, float turn)
    {
        Quaternion facing = Quat.Euler(0f, turn, 0f);
        // Rotates an offset with the plant, then scales it and moves it to the spot, so arm pieces
        // stay joined at any turn. At turn 180, x 0.32 becomes -0.32 while the height is
        // unchanged.
        Vector3 Side(float x, float y) => at + Vector3.Transform(new Vector3(x, y, 0f), facing) * scale;
        b.Add(Cylinder, at + new Vector3(0f, 1.1f * scale, 0f), new Vector3(0.4f, 2.2f, 0.4f) * scale, Cactus);
        // Right arm low and long, left arm higher and short.
        b.Add(Stalk, Side(0.32f, 0.95f), facing * Quat.Euler(0f, 0f, 90f), new Vector3(0.24f, 0.5f, 0.24f) * scale, Cactus);
        b.Add(Stalk, Side(0.55f, 1.3f), facing, new Vector3(0.24f, 0.8f, 0.24f) * scale, CactusLight);
        // The roll applies before the yaw, laying the piece along the same turned x axis that Side
        // uses. It reaches from x -0.525 to -0.075, its inner end buried in the trunk of radius
        // 0.2.
        b.Add(Stalk, Side(-0.3f, 1.35f), facing * Quat.Euler(0f, 0f, 90f), new Vector3(0.22f, 0.45f, 0.22f) * scale, Cactus);
        b.Add(Stalk, Side(-0.5f, 1.62f), facing, new Vector3(0.22f, 0.6f, 0.22f) * scale, CactusLight);
    }

    /// <summary>A Joshua tree: a leaning trunk and three spiky heads (86 triangles).</summary>
    private static void JoshuaTree(MeshBuilder b, Vector3 at, float scale)
    {
        b.Add(Cylinder, at + new Vector3(0f, 0.7f * scale, 0f), Quat.Euler(0f, 0f, 6f), new Vector3(0.26f, 1.4f, 0.26f) * scale, Joshua);
        // The trunk's 6 degree lean carries its top about 0.07 towards -x, hence this head's -0.1.
        // Its base at 1.25 hides the trunk's end near 1.4.
        b.Add(Cone, at + new Vector3(-0.1f, 1.65f, 0f) * scale, new Vector3(0.7f, 0.8f, 0.7f) * scale, Spikes);
        // The side heads tip outwards: a negative roll leans this one towards +x, and the next
        // mirrors it.
        b.Add(Cone, at + new Vector3(0.45f, 1.35f, 0.1f) * scale, Quat.Euler(0f, 0f, -25f), new Vector3(0.6f, 0.7f, 0.6f) * scale, SpikesLight);
        b.Add(Cone, at + new Vector3(-0.5f, 1.3f, -0.1f) * scale, Quat.Euler(0f, 0f, 25f), new Vector3(0.55f, 0.65f, 0.55f) * scale, Spikes);
    }
}
