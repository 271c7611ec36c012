/*
 * Supplies one landscape's colours and scenery shapes through the LandKit overrides, each of which
 * adds coloured pieces to the MeshBuilder it is handed and returns nothing. Trees and grass go
 * through the shared helpers Pine, RoundTree and ThreeBlades, while rocks, mushrooms and mountains
 * are put together here from plain primitives. Pieces are placed relative to the given position,
 * and the class itself holds only fixed colours, so variety comes from the arguments.
 */
using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The autumn forest: golden grass, round trees turned orange, red and gold between dark firs,
/// red-capped mushrooms by the path, golden larches on rust-brown hills under a warm, low sun.
/// </summary>
internal sealed class AutumnKit : LandKit
{
    private static readonly Rgba Ground = Rgba.FromHex("#ABA24C");
    private static readonly Rgba Bark = Rgba.FromHex("#6B4630");
    private static readonly Rgba Orange = Rgba.FromHex("#E8862E");
    private static readonly Rgba Red = Rgba.FromHex("#D24E36");
    private static readonly Rgba Gold = Rgba.FromHex("#F0BA3A");
    private static readonly Rgba Fir = Rgba.FromHex("#3D6E47");
    private static readonly Rgba FirLight = Rgba.FromHex("#4F8553");
    private static readonly Rgba Larch = Rgba.FromHex("#D9A13A");
    private static readonly Rgba LarchLight = Rgba.FromHex("#E8BC52");
    private static readonly Rgba Rust = Rgba.FromHex("#B4682E");
    private static readonly Rgba Ochre = Rgba.FromHex("#A8973E");
    private static readonly Rgba Straw = Rgba.FromHex("#D8BE5C");
    private static readonly Rgba Moss = Rgba.FromHex("#7F8A45");
    private static readonly Rgba Stem = Rgba.FromHex("#F1E6D0");
    private static readonly Rgba Cap = Rgba.FromHex("#D9443A");
    private static readonly Rgba CapBrown = Rgba.FromHex("#A0673A");
    private static readonly Rgba Slope = Rgba.FromHex("#C08A5A");
    private static readonly Rgba SlopeDark = Rgba.FromHex("#9A7D88");
    private static readonly Rgba Peak = Rgba.FromHex("#F4EEE8");

    public override LandPalette Palette { get; } = new(
        "Autumn",
        Path: Rgba.FromHex("#DEB27C"),
        PathEdge: Rgba.FromHex("#BB8C5A"),
        Ground: Ground,
        Stone: Rgba.FromHex("#A89C8C"),
        StoneDark: Rgba.FromHex("#7B7064"),
        Air: new LandAir(
            SkyTop: Rgba.FromHex("#86BBE4"),
            Horizon: Rgba.FromHex("#F6E6CE"),
            Ambient: Rgba.FromHex("#BAB2A4"),
            AmbientGround: Rgba.FromHex("#8E7050"),
            Sun: Rgba.FromHex("#FFE2B6")));

    public override Rgba Hill => Rgba.FromHex("#99903E");

    public override void Tree(MeshBuilder b, Vector3 at, bool tall, float scale, float turn)
    {
        // Tall trees are firs and return early: they use neither a picked crown nor the turn.
        if (tall)
        {
            Pine(b, at, scale, Bark, Fir, FirLight, Fir);
            return;
        }
        // One crown colour is picked from the position, and the 6% lighter and 12% darker shades
        // derive from it, so a red tree stays red throughout.
        Rgba crown = Pick(at, Orange, Red, Gold);
        RoundTree(b, at, scale, turn, Bark, crown.Scaled(1.06f), crown.Scaled(0.88f));
    }

    public override void FarTree(MeshBuilder b, Vector3 at, float scale) => Pine(b, at, scale, Bark, Larch, LarchLight, Larch);

    public override void Rock(MeshBuilder b, Vector3 at, float scale, float turn)
    {
        b.Add(Facet, at + new Vector3(0f, 0.18f * scale, 0f), Quat.Euler(0f, turn, 8f), new Vector3(0.9f, 0.55f, 0.75f) * scale, Palette.Stone);
        // Moss on the shaded stone.
        b.Add(Facet, at + new Vector3(0.35f * scale, 0.12f * scale, 0.2f * scale), Quat.Euler(0f, turn + 30f, -6f), new Vector3(0.5f, 0.35f, 0.45f) * scale, Moss);
    }

    public override void Tuft(MeshBuilder b, Vector3 at) => ThreeBlades(b, at, 1f, Ochre, Rust, Straw);

    public override void Flower(MeshBuilder b, Vector3 at, int kind)
    {
        // Lifted by half its 0.12 height, so the stem's foot rests at the given point.
        b.Add(Cylinder, at + new Vector3(0f, 0.06f, 0f), new Vector3(0.05f, 0.12f, 0.05f), Stem);
        // The cap spans 0.085 to 0.175, overlapping the stem's top so that no gap shows. Kind 2 is
        // brown; any other value gives red.
        b.Add(Facet, at + new Vector3(0f, 0.13f, 0f), new Vector3(0.2f, 0.09f, 0.2f), kind == 2 ? CapBrown : Cap);
    }

    public override void Mountain(MeshBuilder b, Vector3 at, float scale)
    {
        b.Add(Cone, at + new Vector3(0f, 9f * scale, 0f), new Vector3(28f * scale, 18f * scale, 28f * scale), Slope);
        b.Add(Cone, at + new Vector3(5f * scale, 6f * scale, 3f), new Vector3(18f * scale, 12f * scale, 18f * scale), SlopeDark);
        // Shares the main cone's tip: 16.2 + 1.8 = 18 = 9 + 9, times the scale. At the cap's foot,
        // 14.4, the slope is 5.6 wide, so the 6.4 wide cap covers it; change these sizes together.
        b.Add(Cone, at + new Vector3(0f, 16.2f * scale, 0f), new Vector3(6.4f * scale, 3.6f * scale, 6.4f * scale), Peak);
    }

    public override void DistantTree(MeshBuilder b, Vector3 at, float scale)
    {
        Rgba crown = Pick(at, Larch, Orange, Fir);
        Pine(b, at, scale, Bark, crown, crown.Scaled(1.1f), crown);
    }
}
