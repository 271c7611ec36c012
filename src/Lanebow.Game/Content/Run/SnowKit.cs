/*
 * Supplies the colours and scenery shapes of the snow land by overriding what LandKit asks for.
 * Each shape method appends coloured primitives to the MeshBuilder passed in, placed relative to
 * the point at, and leaves building the mesh to the caller. The code here keeps no changing state
 * and draws no random numbers: variety comes in only through the arguments, such as scale, turn
 * and kind.
 */
using System.Numerics;
using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The snowy pass: a trodden path through snowfields, dark firs with white tops, trees heavy with
/// snow, snow-capped rocks and ice shards, white peaks with blue shadows under a cold, clear sky.
/// </summary>
internal sealed class SnowKit : LandKit
{
    // A shade under white, so the sun still models the drifts instead of burning them out.
    private static readonly Rgba Ground = Rgba.FromHex("#D8E2EC");
    private static readonly Rgba Snow = Rgba.FromHex("#EEF3F8");
    private static readonly Rgba SnowShade = Rgba.FromHex("#C6D4E2");
    private static readonly Rgba Bark = Rgba.FromHex("#5A4233");
    private static readonly Rgba Fir = Rgba.FromHex("#2E6450");
    private static readonly Rgba FirLight = Rgba.FromHex("#3B7860");
    private static readonly Rgba Ice = Rgba.FromHex("#A9D6EC");
    private static readonly Rgba IceDeep = Rgba.FromHex("#86BFE0");
    private static readonly Rgba IceLight = Rgba.FromHex("#D2ECF7");
    private static readonly Rgba Twig = Rgba.FromHex("#6B5444");
    private static readonly Rgba Slope = Rgba.FromHex("#D5E0EC");
    private static readonly Rgba SlopeShadow = Rgba.FromHex("#9DB1C8");

    public override LandPalette Palette { get; } = new(
        "Snow",
        Path: Rgba.FromHex("#AFBACA"),
        PathEdge: Rgba.FromHex("#97A4B6"),
        Ground: Ground,
        Stone: Rgba.FromHex("#8F9AA7"),
        StoneDark: Rgba.FromHex("#69737F"),
        Air: new LandAir(
            SkyTop: Rgba.FromHex("#7DB3E6"),
            Horizon: Rgba.FromHex("#EDF2F7"),
            Ambient: Rgba.FromHex("#AEBED2"),
            AmbientGround: Rgba.FromHex("#9CA7B4"),
            Sun: Rgba.FromHex("#F2F4FF")));

    public override Rgba Hill => Rgba.FromHex("#E2EAF2");

    /// <summary>
    /// Only the round tree uses turn; a tall tree is a pine, which is built without it.
    /// </summary>
    public override void Tree(MeshBuilder b, Vector3 at, bool tall, float scale, float turn)
    {
        if (tall)
        {
            Pine(b, at, scale, Bark, Fir, FirLight, Snow);
            return;
        }
        RoundTree(b, at, scale, turn, Bark, Snow, SnowShade);
    }

    /// <summary>
    /// Differs from the tall tree only in its last three colours: Snow moves to the middle, with
    /// Fir on both sides of it.
    /// </summary>
    public override void FarTree(MeshBuilder b, Vector3 at, float scale) => Pine(b, at, scale, Bark, Fir, Snow, Fir);

    public override void Rock(MeshBuilder b, Vector3 at, float scale, float turn)
    {
        // Stone and snow share the same turn and 8 degree tilt, so the narrower cap (0.72 against
        // 0.9) lies parallel to the rock; change the rotation of both together.
        b.Add(Facet, at + new Vector3(0f, 0.18f * scale, 0f), Quat.Euler(0f, turn, 8f), new Vector3(0.9f, 0.55f, 0.75f) * scale, Palette.Stone);
        // The snow lying on it.
        b.Add(Facet, at + new Vector3(0.02f * scale, 0.36f * scale, 0f), Quat.Euler(0f, turn, 8f), new Vector3(0.72f, 0.22f, 0.6f) * scale, Snow);
    }

    public override void Tuft(MeshBuilder b, Vector3 at) => ThreeBlades(b, at, 1.2f, Ice, IceDeep, IceLight);

    public override void Flower(MeshBuilder b, Vector3 at, int kind)
    {
        // A twig poking out of a little drift.
        b.Add(Cylinder, at + new Vector3(0.04f, 0.12f, 0f), Quat.Euler(0f, 0f, 14f), new Vector3(0.025f, 0.24f, 0.025f), Twig);
        // Kind 0 gets the shaded drift, any other value the white one. The drift's low centre
        // hides the foot of the twig.
        b.Add(Facet, at + new Vector3(0f, 0.02f, 0f), new Vector3(0.34f, 0.12f, 0.3f), kind == 0 ? SnowShade : Snow);
    }

    public override void Mountain(MeshBuilder b, Vector3 at, float scale)
    {
        // With scale 1 this cone stands from height 0 to 20, as its centre is at half its height;
        // keep that ratio or the peak floats or sinks.
        b.Add(Cone, at + new Vector3(0f, 10f * scale, 0f), new Vector3(26f * scale, 20f * scale, 26f * scale), Slope);
        b.Add(Cone, at + new Vector3(5f * scale, 6.5f * scale, 3f), new Vector3(18f * scale, 13f * scale, 18f * scale), SlopeShadow);
        // The cap spans heights 11 to 20, so it shares its tip with the slope. At height 11 the
        // slope is 26 * 9 / 20 = 11.7 wide and the cap 12, just enough to cover it.
        b.Add(Cone, at + new Vector3(0f, 15.5f * scale, 0f), new Vector3(12f * scale, 9f * scale, 12f * scale), Snow);
    }

    public override void DistantTree(MeshBuilder b, Vector3 at, float scale) => Pine(b, at, scale, Bark, Fir, FirLight, Snow);
}
