/*
 * Checks scrolling of a list that is taller than its view, through clicks, drags, the wheel and
 * the draw list. MakeList builds the same ten rows for each test, with a Counts on each row to
 * record the presses it receives. A row's top on screen is 200 + 100 × index − ScrollOffset, and
 * the view covers y 200 to 700; the expected values follow from that.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 600 × 500 view at (100, 200) over ten 100 px rows "Row 0" .. "Row 9" (content 1000 high).</summary>
    private static ScrollRect MakeList(out Counts[] rows)
    {
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        ScrollRect scroll = UIFactory.CreateScrollView("Achievements", canvas.Transform, out RectTransform content);
        scroll.Rect().At(100, 200, 600, 500);
        VerticalLayoutGroup layout = content.GameObject.AddComponent<VerticalLayoutGroup>();
        // The content's height comes from its rows, 10 × 100 = 1000, and the scroll range depends
        // on it: 1000 − 500 leaves 500.
        layout.ResizeToContent = true;
        rows = new Counts[10];
        for (int i = 0; i < 10; i++)
        {
            Button row = UIFactory.CreateButton("Row " + i, content.Transform);
            row.Rect().SizeDelta = new Vector2(0, 100);
            rows[i] = new Counts(row);
        }
        return scroll;
    }

    [Fact]
    public void ViewportClipsHitTestsAndScrollingBringsRowsIn()
    {
        using var host = NewHost();
        ScrollRect scroll = MakeList(out Counts[] rows);

        // The host has not stepped since the rows were added, so the layout is brought up to date
        // before MaxScroll is read.
        UISystem.RefreshLayout();
        Assert.Equal(500f, scroll.MaxScroll);
        Assert.True(host.TryClick("Row 4"));
        Assert.False(host.TryClick("Row 5"));
        Assert.Null(UISystem.Raycast(new Vector2(400, 750))); // Row 5 lies there, outside the view

        // Rows 3 to 7 now fill the view exactly; Row 2 ends at y 200, just above it.
        scroll.ScrollOffset = 300;
        Assert.False(host.TryClick("Row 2"));
        Assert.True(host.TryClick("Row 3"));
        Assert.True(host.TryClick("Row 7"));
        Assert.Equal((1, 1, 1), (rows[3].Clicks, rows[4].Clicks, rows[7].Clicks));
        Assert.Equal(0, rows[5].Clicks + rows[2].Clicks);

        scroll.ScrollOffset = 9999;
        Assert.Equal(500f, scroll.ScrollOffset);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition);
    }

    [Fact]
    public void DragScrollsWithinTheLimitsAndTakesThePressFromTheRowUnderIt()
    {
        using var host = NewHost();
        ScrollRect scroll = MakeList(out Counts[] rows);

        host.Down(new Vector2(400, 650)); // on Row 4
        host.Move(new Vector2(400, 640)); // under the threshold: still a press on the row
        Assert.Equal(0f, scroll.ScrollOffset);
        host.Move(new Vector2(400, 500));
        // The distance is measured from the press, 650 − 500 = 150, so the 10 px moved below the
        // threshold are not lost.
        Assert.Equal(150f, scroll.ScrollOffset, 3);
        Assert.True(scroll.IsDragging);
        host.Move(new Vector2(400, -2000));
        Assert.Equal(500f, scroll.ScrollOffset, 3);
        host.Up(new Vector2(400, -2000));

        Assert.False(scroll.IsDragging);
        // Row 4 still gets its release, which leaves no press hanging, but the drag has cancelled
        // the click.
        Assert.Equal((1, 1, 0), (rows[4].Downs, rows[4].Ups, rows[4].Clicks));

        // A short wobble is still a click.
        host.Down(new Vector2(400, 650));
        host.Move(new Vector2(405, 660));
        host.Up(new Vector2(405, 660));
        // The list is still at offset 500 from the drag, so Row 9 lies at y 600 to 700 under the
        // same point where Row 4 was.
        Assert.Equal(1, rows[9].Clicks);
    }

    [Fact]
    public void WheelScrollsTheViewUnderThePointerOnly()
    {
        using var host = NewHost();
        ScrollRect scroll = MakeList(out _);

        host.Input.PointerMove(new Vector2(400, 400));
        UISystem.QueueScroll(-2f);
        host.Step();
        Assert.Equal(2 * scroll.ScrollSensitivity, scroll.ScrollOffset, 3);

        UISystem.QueueScroll(5f);
        host.Step();
        Assert.Equal(0f, scroll.ScrollOffset);

        // The scroll is downward on purpose: at offset 0 an upward one would be clamped and prove
        // nothing.
        host.Input.PointerMove(new Vector2(900, 1500));
        UISystem.QueueScroll(-3f);
        host.Step();
        Assert.Equal(0f, scroll.ScrollOffset);
    }

    [Fact]
    public void DrawingIsClippedToTheViewportAndRowsOutsideAreLeftOut()
    {
        using var host = NewHost();
        ScrollRect scroll = MakeList(out _);
        scroll.ScrollOffset = 50;

        List<UIDrawCommand> list = Draw();

        int push = list.FindIndex(c => c.Kind == UIDrawKind.PushClip);
        int pop = list.FindIndex(c => c.Kind == UIDrawKind.PopClip);
        Assert.Equal(new UIRect(100, 200, 600, 500), list[push].Rect);
        Assert.False(list[pop].HasOuterClip);
        // Rows 0..5 show (Row 0 half, Row 5 half); the other four are culled.
        Assert.Equal(6, pop - push - 1);
        // The first command inside the clip is Row 0, shifted up by the offset: 200 − 50 = 150.
        Assert.Equal(150f, list[push + 1].Rect.Y, 3);
    }
}
