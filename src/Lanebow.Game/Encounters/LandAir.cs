using Lanebow.Platform.Graphics;

namespace Lanebow.Game.Encounters;

/// <summary>
/// The light and air of one stretch: the sky's gradient (its horizon is also the fog, so the
/// land fades into it), the ambient fill from above and below, and the sun's colour.
/// </summary>
public readonly record struct LandAir(Rgba SkyTop, Rgba Horizon, Rgba Ambient, Rgba AmbientGround, Rgba Sun)
{
    public static LandAir Lerp(in LandAir a, in LandAir b, float t) => new(
        Rgba.Lerp(a.SkyTop, b.SkyTop, t),
        Rgba.Lerp(a.Horizon, b.Horizon, t),
        Rgba.Lerp(a.Ambient, b.Ambient, t),
        Rgba.Lerp(a.AmbientGround, b.AmbientGround, t),
        Rgba.Lerp(a.Sun, b.Sun, t));

    /// <summary>Hands the air to the renderer through the world's render settings and the sun.</summary>
    public void Apply(Light? sun)
    {
        RenderSettings.SkyTopColor = SkyTop;
        RenderSettings.SkyHorizonColor = Horizon;
        RenderSettings.FogColor = Horizon;
        RenderSettings.AmbientColor = Ambient;
        RenderSettings.AmbientGroundColor = AmbientGround;
        if (sun is not null) sun.Color = Sun;
    }
}
