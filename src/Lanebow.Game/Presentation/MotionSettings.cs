namespace Lanebow.Game.Presentation;

/// <summary>
/// The motion that answers a hit beyond its number and sound, each switched here alone: the
/// camera's small kick at a critical hit and the red flash at the screen's edges when the hero
/// rams a plate. A reduced-motion setting would turn these off.
/// </summary>
public static class MotionSettings
{
    public static bool cameraKick = true;
    public static bool screenFlash = true;

    internal static void ResetStatics()
    {
        cameraKick = true;
        screenFlash = true;
    }
}
