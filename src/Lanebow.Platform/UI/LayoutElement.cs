using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>What a child tells the layout group above it: leave me alone, or the size I want along the group's axis.</summary>
public sealed class LayoutElement : Component
{
    /// <summary>The group neither places nor counts this child (a background inside a list).</summary>
    public bool IgnoreLayout { get; set; }

    /// <summary>The width a horizontal group gives this child; negative: its own width.</summary>
    public float PreferredWidth { get; set; } = -1f;

    /// <summary>The height a vertical group gives this child; negative: its own height.</summary>
    public float PreferredHeight { get; set; } = -1f;
}
