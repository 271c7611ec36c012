using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>Turns this frame's pointer events into presses, releases and clicks on widgets.</summary>
internal static class UISystem
{
    internal static void ProcessInput() { }

    /// <summary>The reference-space point to press for the active, interactable button of that name.</summary>
    internal static bool TryGetClickPoint(string objectName, out Vector2 point)
    {
        point = default;
        return false;
    }

    internal static void Reset() { }
}
