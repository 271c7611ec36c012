/*
 * Checks where the grid, vertical and horizontal layout groups put their children, and how a group
 * resizes itself to them. Each test builds a group at a known rectangle, adds children, and
 * compares the rectangles read back with positions worked out from padding, spacing and cell or
 * child size. Inactive children take no place, and neither do those marked to be ignored. No test
 * steps a frame: the rectangles are read directly or after a call to RefreshLayout.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class LayoutGroupTests
{
    /// <summary>
    /// Five children, the third inactive, in a grid at (0, 0) of 1000 × 1000: cells 100 × 50,
    /// spacing (10, 5), padding left 20 and top 30. Expected: "x,y" of each active child.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, TextAnchor.UpperLeft, "20,30 130,30 240,30 20,85")]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperRight, TextAnchor.UpperLeft, "240,30 130,30 20,30 240,85")]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.LowerLeft, TextAnchor.UpperLeft, "20,85 130,85 240,85 20,30")]
    [InlineData(GridConstraint.FixedColumnCount, 3, GridStartCorner.UpperLeft, TextAnchor.UpperCenter, "350,30 460,30 570,30 350,85")]
    [InlineData(GridConstraint.FixedColumnCount, 1, GridStartCorner.UpperLeft, TextAnchor.UpperLeft, "20,30 20,85 20,140 20,195")]
    [InlineData(GridConstraint.FixedRowCount, 2, GridStartCorner.UpperLeft, TextAnchor.UpperLeft, "20,30 130,30 20,85 130,85")]
    [InlineData(GridConstraint.Flexible, 0, GridStartCorner.UpperLeft, TextAnchor.UpperLeft, "20,30 130,30 240,30 350,30")]
    public void GridPlacesActiveChildrenInOrder(GridConstraint constraint, int count, GridStartCorner corner, TextAnchor alignment, string expected)
    {
        using var host = NewHost();
        RectTransform grid = UIFactory.CreateRect("Grid", UIFactory.CreateCanvas("Canvas").Transform).At(0, 0, 1000, 1000);
        GridLayoutGroup layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        // The arguments run left, top, right, bottom. Cells therefore start at (20, 30) and repeat
        // every 100 + 10 = 110 across and 50 + 5 = 55 down. For UpperCenter, three columns are 320
        // wide in the 980 left by the padding, so the block starts at 20 + (980 - 320) / 2 = 350.
        layout.Padding = new UIPadding(20, 30, 0, 0);
        layout.Constraint = constraint;
        // The count is used by the two fixed constraints. Two fixed rows for four active children
        // make two columns, while Flexible fits as many columns as the width allows, here all four
        // children in one row.
        layout.ConstraintCount = count;
        // The starting corner mirrors the order within the block and not the block itself: from
        // the upper right, the first of three columns is at 240 and the fourth child returns to
        // 240 one row down.
        layout.StartCorner = corner;
        layout.ChildAlignment = alignment;
        var children = new List<RectTransform>();
        for (int i = 0; i < 5; i++)
        {
            // Children keep their own pivots; the grid still puts their rectangles in the cells.
            RectTransform child = UIFactory.CreateRect("Cell " + i, grid.Transform);
            // The pivots run from (0, 1) to (1, 0), so a grid that placed pivots instead of
            // corners would put the children in different places.
            child.Pivot = new Vector2(i * 0.25f, 1f - i * 0.25f);
            children.Add(child);
        }
        // The third child gives up its cell and the fourth moves into it, which is why four
        // positions are expected and not four with a gap.
        children[2].GameObject.SetActive(false);

        var placed = new List<string>();
        foreach (RectTransform child in children)
        {
            if (!child.GameObject.ActiveSelf) continue;
            UIRect r = child.Rect;
            // The children were given no size, so 100 × 50 can only come from CellSize.
            Assert.Equal(new Vector2(100, 50), r.Size);
            placed.Add($"{r.X:0.#},{r.Y:0.#}");
        }
        Assert.Equal(expected, string.Join(" ", placed));
    }

    /// <summary>
    /// A centred grid of 1000 wide, cells 100 wide with 10 between (room for nine across):
    /// the cells it has sit centred, and only a full row spans the width. Expected: the x of
    /// each child, rows separated by '|'.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 0, 1, "450")]
    [InlineData(GridConstraint.Flexible, 0, 2, "395 505")]
    [InlineData(GridConstraint.Flexible, 0, 3, "340 450 560")]
    [InlineData(GridConstraint.Flexible, 0, 8, "65 175 285 395 505 615 725 835")]
    [InlineData(GridConstraint.Flexible, 0, 9, "10 120 230 340 450 560 670 780 890")]
    // Past a full row the block is as wide as the row; the last row starts at its left.
    [InlineData(GridConstraint.Flexible, 0, 11, "10 120 230 340 450 560 670 780 890|10 120")]
    [InlineData(GridConstraint.FixedColumnCount, 4, 2, "395 505")]
    [InlineData(GridConstraint.FixedColumnCount, 4, 5, "285 395 505 615|285")]
    public void ACentredGridCentresTheCellsItHas(GridConstraint constraint, int count, int children, string expected)
    {
        using var host = NewHost();
        RectTransform grid = UIFactory.CreateRect("Grid", UIFactory.CreateCanvas("Canvas").Transform).At(0, 0, 1000, 400);
        GridLayoutGroup layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        // Nine cells and eight gaps take 9 × 100 + 8 × 10 = 980 of the 1000, which leaves 10 on
        // each side; a tenth cell would need 1090. Two cells take 210 and start at (1000 - 210) /
        // 2 = 395.
        layout.CellSize = new Vector2(100, 50);
        layout.Spacing = new Vector2(10, 5);
        layout.Constraint = constraint;
        layout.ConstraintCount = count;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        var cells = new List<RectTransform>();
        for (int i = 0; i < children; i++) cells.Add(UIFactory.CreateRect("Cell " + i, grid.Transform));

        // Cells are grouped by their y, and the sorted keys give the rows from top to bottom.
        // Within a row the cells stay in child order, so the expected text also checks the order
        // from left to right.
        var rows = new SortedDictionary<float, List<string>>();
        foreach (RectTransform cell in cells)
        {
            UIRect r = cell.Rect;
            if (!rows.TryGetValue(r.Y, out var row)) rows[r.Y] = row = new List<string>();
            row.Add($"{r.X:0.#}");
        }
        Assert.Equal(expected, string.Join("|", rows.Values.Select(r => string.Join(" ", r))));
        // GridSize reports columns in use, then rows. Two children under a fixed four columns give
        // (2, 1), and eleven under Flexible give (9, 2).
        Assert.Equal((Math.Min(children, layout.Constraint == GridConstraint.Flexible ? 9 : count), rows.Count), layout.GridSize());
    }

    [Fact]
    public void GridResizesToItsRowsAndFollowsChildrenTurningOn()
    {
        using var host = NewHost();
        RectTransform grid = UIFactory.CreateRect("Grid", UIFactory.CreateCanvas("Canvas").Transform)
            .Set(Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        GridLayoutGroup layout = grid.GameObject.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(200, 100);
        layout.Spacing = new Vector2(0, 10);
        layout.Padding = new UIPadding(0, 30, 0, 40);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 4;
        // The grid's height is to follow its rows, so the totals asserted below are padding, rows
        // and gaps added up.
        layout.ResizeToContent = true;
        RectTransform last = null!;
        for (int i = 0; i < 6; i++) last = UIFactory.CreateRect("Award " + i, grid.Transform);
        // Five of the six children stay active, which in four columns makes two rows: 30 + 100 +
        // 10 + 100 + 40 = 280.
        last.GameObject.SetActive(false);

        // Runs the layout at once, as no frame is stepped here.
        UISystem.RefreshLayout();
        Assert.Equal(30 + 100 + 10 + 100 + 40, grid.Rect.Height, 3);

        foreach (var name in new[] { "Award 0", "Award 1", "Award 2", "Award 3", "Award 4" })
            host.FindObject(name)!.SetActive(false);
        // The sixth child is now the only active one. It must move to the first cell, and the grid
        // must shrink to one row, 30 + 100 + 40 = 170.
        last.GameObject.SetActive(true);
        UISystem.RefreshLayout();
        Assert.Equal(30 + 100 + 40, grid.Rect.Height, 3);
        Assert.Equal(new UIRect(0, 30, 200, 100), last.Rect);
    }

    [Fact]
    public void VerticalGroupStacksChildrenByTheirHeightsAndStretchesThemAcross()
    {
        using var host = NewHost();
        RectTransform list = UIFactory.CreateRect("List", UIFactory.CreateCanvas("Canvas").Transform).At(0, 0, 600, 1000);
        VerticalLayoutGroup layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        // Left 10 and right 30 leave 600 - 40 = 560 across for the children, whatever their own
        // width.
        layout.Padding = new UIPadding(10, 20, 30, 40);
        layout.Spacing = 15;
        layout.ResizeToContent = true;
        RectTransform a = UIFactory.CreateRect("A", list.Transform);
        a.SizeDelta = new Vector2(50, 100);
        RectTransform b = UIFactory.CreateRect("B", list.Transform);
        // B has no height set on its rectangle, so the 80 comes from the LayoutElement.
        b.GameObject.AddComponent<LayoutElement>().PreferredHeight = 80;
        RectTransform off = UIFactory.CreateRect("Off", list.Transform);
        off.GameObject.SetActive(false);
        RectTransform ignored = UIFactory.CreateRect("Background", list.Transform).At(1, 2, 3, 4);
        // The ignored child is active but outside the stacking: it keeps the rectangle it was
        // given and adds neither height nor spacing between B and E.
        ignored.GameObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        RectTransform e = UIFactory.CreateRect("E", list.Transform);
        e.SizeDelta = new Vector2(50, 50);

        // The tops follow from the heights before them: 20 for A, 20 + 100 + 15 = 135 for B, and
        // 135 + 80 + 15 = 230 for E.
        Assert.Equal(new UIRect(10, 20, 560, 100), a.Rect);
        Assert.Equal(new UIRect(10, 135, 560, 80), b.Rect);
        Assert.Equal(new UIRect(10, 230, 560, 50), e.Rect);
        Assert.Equal(new UIRect(1, 2, 3, 4), ignored.Rect);
        // Three children have two gaps between them, which makes 320. The group must come down to
        // that from the 1000 it was given.
        Assert.Equal(20 + 100 + 15 + 80 + 15 + 50 + 40, list.Rect.Height, 3);


        // Without control across, children keep their width and sit by the alignment, inside the padding.
        RectTransform centred = UIFactory.CreateRect("Centred", list.Transform.Parent).At(0, 0, 600, 1000);
        VerticalLayoutGroup free = centred.GameObject.AddComponent<VerticalLayoutGroup>();
        free.Padding = new UIPadding(10, 20, 30, 40);
        // The child now keeps its width of 200 and is centred between the side paddings: 10 + (560
        // - 200) / 2 = 190. Down the list it is centred in the 940 between top and bottom padding,
        // at 20 + 440 = 460.
        free.ControlChildCrossSize = false;
        free.ChildAlignment = TextAnchor.MiddleCenter;
        RectTransform only = UIFactory.CreateRect("Only", centred.Transform);
        only.SizeDelta = new Vector2(200, 60);
        Assert.Equal(new UIRect(190, 20 + (1000 - 60 - 20 - 40) / 2f, 200, 60), only.Rect);
    }

    [Fact]
    public void HorizontalGroupLinesChildrenUpLeftToRight()
    {
        using var host = NewHost();
        RectTransform strip = UIFactory.CreateRect("Buffs", UIFactory.CreateCanvas("Canvas").Transform).At(0, 100, 1080, 120);
        HorizontalLayoutGroup layout = strip.GameObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 8;
        layout.Padding = new UIPadding(16, 10, 0, 10);
        var icons = new List<RectTransform>();
        for (int i = 0; i < 3; i++)
        {
            RectTransform icon = UIFactory.CreateRect("Buff " + i, strip.Transform);
            // The widths differ (100, 110, 120) to show that each child's own width moves the next
            // one. The height of 10 is to be replaced by the strip's 120 less 10 above and 10
            // below.
            icon.SizeDelta = new Vector2(100 + i * 10, 10);
            icons.Add(icon);
        }

        // Each x is the one before plus that child's width and the spacing of 8: 16, then 16 + 100
        // + 8 = 124, then 124 + 110 + 8 = 242. The y is the strip's 100 plus the top padding of
        // 10.
        Assert.Equal(new UIRect(16, 110, 100, 100), icons[0].Rect);
        Assert.Equal(new UIRect(124, 110, 110, 100), icons[1].Rect);
        Assert.Equal(new UIRect(242, 110, 120, 100), icons[2].Rect);
    }
}
