namespace Lanebow.Platform.Animation;

/// <summary>Which clock an animator follows.</summary>
public enum AnimatorUpdateMode
{
    /// <summary>Scaled game time: stands still while the time scale is 0.</summary>
    Normal,

    /// <summary>Real time: keeps playing on a paused game (pop-ups of the panels).</summary>
    UnscaledTime,
}
