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

        // The meadow's sky and ambient; the land changes them from stretch to stretch.
        LandPalette.Meadow.Air.Apply(light);
        RenderSettings.FogEnabled = true;
        RenderSettings.FogStart = 45f;
        RenderSettings.FogEnd = 90f;
    }
}
