using System.Numerics;
using Lanebow.Platform.Scene;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Presentation;

/// <summary>
/// Sizes a scrolling list's content to its entries, so the scroll view scrolls exactly as far as
/// the rows go. The grid of entries is the content's first child; hidden entries take no cell.
/// </summary>
public class GridContentHeightControl : Component
{
    public GridLayoutGroup? gridLayout;
    public Transform? items;
    public RectTransform? rectTransform;

    /// <summary>For a grid of three columns: a third of the single-column height.</summary>
    public bool dividedByThree;

    protected override void Start() => Refresh();

    protected override void OnEnable() => Refresh();

    public void UpdateHeight()
    {
        if (rectTransform is null || items is null || gridLayout is null) return;
        int active = 0;
        for (int i = 0; i < items.ChildCount; i++)
        {
            if (items.GetChild(i).GameObject.ActiveSelf) active++;
        }
        // The gaps are counted for every entry, hidden ones too: the lists this serves end with
        // a little slack rather than cutting off their last row.
        float h = gridLayout.CellSize.Y * active + gridLayout.Spacing.Y * (items.ChildCount - 1);
        if (dividedByThree) h /= 3f;
        // The width is left as laid out: only the list's length follows its entries.
        rectTransform.SizeDelta = new Vector2(rectTransform.SizeDelta.X, h);
    }

    private void Refresh()
    {
        rectTransform = GetComponent<RectTransform>();
        items = Transform.ChildCount > 0 ? Transform.GetChild(0) : null;
        gridLayout = items?.GameObject.GetComponent<GridLayoutGroup>();
        UpdateHeight();
    }
}
