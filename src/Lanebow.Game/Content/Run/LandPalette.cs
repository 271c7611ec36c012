using Lanebow.Game.Encounters;
using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Content.Run;

/// <summary>
/// The colours one stretch of land is known by: its path, the ground beside it, the edging
/// stones and its air. A segment leading into a stretch turns each ground colour of the
/// stretch before into its own along its length, so these are the ones that must match.
/// </summary>
public sealed record LandPalette(string Name, Rgba Path, Rgba PathEdge, Rgba Ground, Rgba Stone, Rgba StoneDark, LandAir Air)
{
    /// <summary>The worn middle of the path, a shade lighter.</summary>
    public Rgba PathCentre => Path.Scaled(1.04f);

    /// <summary>Today's meadow, as the track's own models colour it.</summary>
    public static readonly LandPalette Meadow = new(
        "Meadow",
        RunPalette.Sand,
        RunPalette.SandDark,
        RunPalette.Grass,
        RunPalette.Stone,
        RunPalette.StoneDark,
        new LandAir(
            SkyTop: RenderSettings.DefaultSkyTop,
            Horizon: RenderSettings.DefaultSkyHorizon,
            Ambient: new Rgba(0xA2, 0xB8, 0xCE),
            AmbientGround: new Rgba(0x8A, 0x80, 0x6A),
            Sun: RunPalette.Sunlight));
}
