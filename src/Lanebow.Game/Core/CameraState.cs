namespace Lanebow.Game.Core;

/// <summary>Where the run camera is in its close-up move for boss fights.</summary>
public enum CameraState
{
    normal = 0,
    shiftToClose = 1,
    close = 2,
    shiftToNormal = 3,
}
