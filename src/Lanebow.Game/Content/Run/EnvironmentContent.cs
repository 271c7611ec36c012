using Lanebow.Platform.Graphics;
using Lanebow.Platform.Mathematics;
using Lanebow.Platform.Scene;

namespace Lanebow.Game.Content.Run;

/// <summary>The run's light and air: one warm sun from above and behind the camera, a soft sky fill, haze from 45 units.</summary>
public static class EnvironmentContent
{
    public static void Build()
    {
        var sun = new GameObject("Sun");
        // Shining forward and down, a little from the left, so the faces turned to the player are lit.
        sun.Transform.Rotation = Quat.Euler(50f, 20f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = RunPalette.Sunlight;
        light.Intensity = 0.65f;

        RenderSettings.AmbientColor = new Rgba(0xA2, 0xB8, 0xCE);
        RenderSettings.AmbientGroundColor = new Rgba(0x8A, 0x80, 0x6A);
        RenderSettings.SkyTopColor = RenderSettings.DefaultSkyTop;
        RenderSettings.SkyHorizonColor = RenderSettings.DefaultSkyHorizon;
        RenderSettings.FogEnabled = true;
        RenderSettings.FogColor = RenderSettings.DefaultSkyHorizon;
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 90f;
    }
}
