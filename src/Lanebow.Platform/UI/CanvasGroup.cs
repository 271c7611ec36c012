using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Settings for a whole panel: <see cref="Alpha"/> multiplies the drawing of everything below,
/// <see cref="Interactable"/> false disables every widget below, and <see cref="BlocksRaycasts"/>
/// false lets the pointer pass through the panel as if it were not there.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = value < 0f ? 0f : value > 1f ? 1f : value;
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When set, the groups above this one no longer apply to its subtree.</summary>
    public bool IgnoreParentGroups { get; set; }
}
