using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>Clips the drawing and the hit testing of everything below this object to its rectangle (a scroll view's viewport).</summary>
public sealed class RectMask : Component
{
}
