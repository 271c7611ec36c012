using System.Numerics;
using Lanebow.Platform.Scene;

namespace Lanebow.Platform.UI;

/// <summary>
/// Places children in cells of <see cref="CellSize"/> with <see cref="Spacing"/> between them,
/// row by row from <see cref="StartCorner"/>; each child takes the cell's size. With
/// <see cref="GridConstraint.FixedColumnCount"/> the rows have <see cref="ConstraintCount"/> cells.
/// The block that <see cref="LayoutGroup.ChildAlignment"/> places is as wide as the columns the
/// children fill, so a centred grid with a few children centres them, not the empty row.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f, 100f);

    public Vector2 Spacing { get; set; }

    public GridStartCorner StartCorner { get; set; } = GridStartCorner.UpperLeft;

    public GridConstraint Constraint { get; set; } = GridConstraint.Flexible;

    public int ConstraintCount { get; set; } = 2;

    /// <summary>Columns and rows the current children fill.</summary>
    public (int Columns, int Rows) GridSize()
    {
        int n = CountLaidOut();
        int columns = Math.Clamp(Columns(n), 1, Math.Max(1, n));
        int rows = n == 0 ? 0 : (n + columns - 1) / columns;
        return (columns, rows);
    }

    protected override void ArrangeChildren()
    {
        (int columns, int rows) = GridSize();
        Vector2 cell = CellSize, spacing = Spacing;
        float blockW = columns * cell.X + Math.Max(0, columns - 1) * spacing.X;
        float blockH = rows * cell.Y + Math.Max(0, rows - 1) * spacing.Y;
        Vector2 f = AlignmentFactors();
        UIPadding pad = Padding;
        float x0 = BlockStart(f.X, pad.Left, pad.Right, blockW);
        float y0 = BlockStart(f.Y, pad.Top, pad.Bottom, blockH);
        bool mirrorX = StartCorner is GridStartCorner.UpperRight or GridStartCorner.LowerRight;
        bool mirrorY = StartCorner is GridStartCorner.LowerLeft or GridStartCorner.LowerRight;
        Transform t = Transform;
        int k = 0;
        for (int i = 0; i < t.ChildCount; i++)
        {
            if (!IsLaidOut(t.GetChild(i).GameObject, out RectTransform child)) continue;
            int column = k % columns, row = k / columns;
            if (mirrorX) column = columns - 1 - column;
            if (mirrorY) row = rows - 1 - row;
            float x = x0 + column * (cell.X + spacing.X);
            float y = y0 + row * (cell.Y + spacing.Y);
            child.AnchorMin = f;
            child.AnchorMax = f;
            child.SizeDelta = cell;
            child.AnchoredPosition = new Vector2(x + cell.X * child.Pivot.X, y + cell.Y * child.Pivot.Y);
            k++;
        }
        if (ResizeToContent && GetComponent<RectTransform>() is { } own)
            own.SetSizeWithCurrentAnchors(RectAxis.Vertical, blockH + pad.Vertical);
    }

    private int Columns(int n)
    {
        switch (Constraint)
        {
            case GridConstraint.FixedColumnCount:
                return Math.Max(1, ConstraintCount);
            case GridConstraint.FixedRowCount:
            {
                int rows = Math.Max(1, ConstraintCount);
                return Math.Max(1, (n + rows - 1) / rows);
            }
            default:
            {
                RectTransform? own = GetComponent<RectTransform>();
                float width = own is null ? UISystem.ReferenceWidth : own.UnscaledRect.Width;
                float step = CellSize.X + Spacing.X;
                if (step <= 0f) return Math.Max(1, n);
                return Math.Max(1, (int)MathF.Floor((width - Padding.Horizontal + Spacing.X) / step + 1e-4f));
            }
        }
    }
}
