using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// The root of a screen of widgets. It always spans the whole reference space; canvases draw
/// in the order of <see cref="SortingOrder"/> (higher above), then in the order they were made.
/// A canvas inside another canvas' tree is drawn as its own root, not as part of the outer one.
/// A canvas that belongs to a thing in the world says how far in front of the camera it stands
/// (<see cref="WorldDepth"/>), so a renderer that keeps the world's depth lets nearer models hide it.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

    /// <summary>
    /// Distance along the camera's view at which this canvas' drawing stands in the world; the
    /// world's models nearer than that cover it. 0 (the default): drawn over the world.
    /// </summary>
    public float WorldDepth { get; set; }

    public int SortingOrder
    {
        get => sortingOrder;
        set
        {
            if (sortingOrder == value) return;
            sortingOrder = value;
            UISystem.OnCanvasOrderChanged(this);
        }
    }

    internal long CreationIndex => GameObject.CreationIndex;

    protected internal override void OnEnable() => UISystem.RegisterCanvas(this);

    protected internal override void OnDisable() => UISystem.UnregisterCanvas(this);
}
