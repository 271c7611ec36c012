namespace Lanebow.Game.Presentation;

/// <summary>
/// The motion that answers a hit beyond its number and sound, each switched here alone: the
/// camera's small kick at a critical hit, the giant's shakes of the camera, the flashes (the
/// red glow at the screen's edges when the hero rams a plate, boards and figures lighting up
/// when hit or felled), and how far plates swell and numbers pop. The reduced-motion setting
/// turns all of them down at once (<see cref="Reduce"/>).
/// </summary>
public static class MotionSettings
{
    /// <summary>How much of their full size pulses and pops keep with reduced motion.</summary>
    public const float GentlePulse = 0.3f;

    public static bool cameraKick = true;
    public static bool cameraShake = true;
    public static bool screenFlash = true;

    /// <summary>1 for the full swell of a hit plate and the full pop of a floating number; less is gentler.</summary>
    public static float pulseScale = 1f;

    /// <summary>All of the above at once: off and gentle when <paramref name="reduced"/>, full otherwise.</summary>
    public static void Reduce(bool reduced)
    {
        cameraKick = !reduced;
        cameraShake = !reduced;
        screenFlash = !reduced;
        pulseScale = reduced ? GentlePulse : 1f;
    }

    /// <summary>A pop's scale <paramref name="scale"/> brought towards 1 as far as <see cref="pulseScale"/> says.</summary>
    public static float Pulse(float scale) => 1f + (scale - 1f) * pulseScale;

    internal static void ResetStatics() => Reduce(false);
}
