using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// The root of a screen of widgets. It always spans the whole reference space; canvases draw
/// in the order of <see cref="SortingOrder"/> (higher above), then in the order they were made.
/// A canvas inside another canvas' tree is drawn as its own root, not as part of the outer one.
/// </summary>
public sealed class Canvas : Component
{
    private int sortingOrder;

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
