namespace Lanebow.Platform.Graphics;

/// <summary>
/// How the world is lit and framed beyond its lights: ambient light, fog, the sky gradient and
/// the quality knobs. Class-wide like the rest of the engine; back to these defaults on reset.
/// </summary>
public static class RenderSettings
{
    public static readonly Rgba DefaultSkyTop = new(0x8E, 0xCF, 0xF5);
    public static readonly Rgba DefaultSkyHorizon = new(0xE8, 0xF4, 0xFA);
    public static readonly Rgba DefaultAmbient = new(0x80, 0x8C, 0x9E);
    public static readonly Rgba DefaultAmbientGround = new(0x6A, 0x60, 0x52);

    /// <summary>Light from above that reaches every surface (a soft sky fill).</summary>
    public static Rgba AmbientColor { get; set; }

    /// <summary>Light bounced up from the ground onto surfaces that face down.</summary>
    public static Rgba AmbientGroundColor { get; set; }

    public static bool FogEnabled { get; set; }

    /// <summary>What distant things fade into; the horizon colour, so they come out of the haze.</summary>
    public static Rgba FogColor { get; set; }

    /// <summary>Distance from the camera where fog begins.</summary>
    public static float FogStart { get; set; }

    /// <summary>Distance where everything is fog; nothing beyond it is drawn.</summary>
    public static float FogEnd { get; set; }

    public static Rgba SkyTopColor { get; set; }

    public static Rgba SkyHorizonColor { get; set; }

    /// <summary>Farthest distance drawn at all, whatever the camera's far plane.</summary>
    public static float DrawDistance { get; set; }

    /// <summary>Particles, glows and other extras; a lower quality level turns them off.</summary>
    public static bool EffectsEnabled { get; set; }

    /// <summary>Colour of the bars around the portrait viewport when the window's shape differs.</summary>
    public static Rgba LetterboxColor { get; set; }

    static RenderSettings() => Reset();

    /// <summary>The distance beyond which nothing is drawn: the fog's end when fog is on, and never past the draw distance.</summary>
    public static float VisibleDistance => FogEnabled ? MathF.Min(FogEnd, DrawDistance) : DrawDistance;

    internal static void Reset()
    {
        AmbientColor = DefaultAmbient;
        AmbientGroundColor = DefaultAmbientGround;
        FogEnabled = true;
        FogColor = DefaultSkyHorizon;
        FogStart = 45f;
        FogEnd = 90f;
        SkyTopColor = DefaultSkyTop;
        SkyHorizonColor = DefaultSkyHorizon;
        DrawDistance = 120f;
        EffectsEnabled = true;
        LetterboxColor = new Rgba(0x14, 0x18, 0x22);
    }
}
