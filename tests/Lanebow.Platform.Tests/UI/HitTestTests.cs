/*
 * Checks which widget receives a tap when several lie under the same point. The tests build
 * overlapping buttons, tap at chosen coordinates through the host and compare click counts kept by
 * Counts. They cover the order of siblings within one canvas, the sorting order between canvases,
 * and the way a hit on a child graphic passes up to the button above it. Counts accumulate through
 * a test, so later assertions include the earlier taps.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class HitTestTests
{
    /// <summary>
    /// What is done to the upper button or its panel before the tap. A disabled or locked button
    /// still stops the tap and takes it for nothing, while the other changes let it through to the
    /// lower button.
    /// </summary>
    public enum Cover { Interactable, Disabled, Inactive, GroupPassesThrough, GroupLocked, NotARaycastTarget }

    /// <summary>Two overlapping buttons, Upper a later sibling of Lower: what a tap on the overlap does.</summary>
    [Theory]
    [InlineData(Cover.Interactable, 0, 1)]
    [InlineData(Cover.Disabled, 0, 0)]
    [InlineData(Cover.Inactive, 1, 0)]
    [InlineData(Cover.GroupPassesThrough, 1, 0)]
    [InlineData(Cover.GroupLocked, 0, 0)]
    [InlineData(Cover.NotARaycastTarget, 1, 0)]
    public void TapOnOverlapReachesTopMostTargetAndNoFurther(Cover upperState, int lowerClicks, int upperClicks)
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        var lower = new Counts(Button("Lower", canvas.Transform, 100, 100, 400, 200));
        RectTransform panel = UIFactory.CreateRect("Panel", canvas.Transform).Stretch();
        // Lower covers x 100 to 500 and y 100 to 300, Upper x 300 to 700 and y 150 to 350. They
        // share x 300 to 500 and y 150 to 300, which holds (350, 200), while (150, 120) is on
        // Lower alone. The stretched panel between them has no graphic, so it does not stop a tap
        // itself.
        Button upperButton = Button("Upper", panel.Transform, 300, 150, 400, 200);
        var upper = new Counts(upperButton);
        switch (upperState)
        {
            case Cover.Disabled: upperButton.Interactable = false; break;
            case Cover.Inactive: upperButton.GameObject.SetActive(false); break;
            case Cover.GroupPassesThrough: panel.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false; break;
            case Cover.GroupLocked: panel.GameObject.AddComponent<CanvasGroup>().Interactable = false; break;
            case Cover.NotARaycastTarget: upperButton.GetComponent<Image>()!.RaycastTarget = false; break;
        }

        host.Tap(new Vector2(350, 200));

        Assert.Equal((lowerClicks, upperClicks), (lower.Clicks, upper.Clicks));
        // Outside the overlap the lower button is always reachable.
        host.Tap(new Vector2(150, 120));
        // Relative to the first tap, since Lower may already have been clicked once.
        Assert.Equal(lowerClicks + 1, lower.Clicks);
    }

    [Fact]
    public void HigherSortingOrderWinsWhateverTheCreationOrderAndTiesGoToTheLaterCanvas()
    {
        using var host = NewHost();
        Canvas front = UIFactory.CreateCanvas("Front", sortingOrder: 10);
        var a = new Counts(Button("A", front.Transform, 0, 0, 500, 500));
        Canvas back = UIFactory.CreateCanvas("Back", sortingOrder: 0);
        var b = new Counts(Button("B", back.Transform, 0, 0, 500, 500));
        var p = new Vector2(250, 250);

        host.Tap(p);
        Assert.Equal((1, 0), (a.Clicks, b.Clicks));

        // The order is changed after both canvases have been hit-tested, so the new value has to
        // count from the next tap on.
        back.SortingOrder = 20;
        host.Tap(p);
        Assert.Equal((1, 1), (a.Clicks, b.Clicks));

        // Both canvases now have order 10, and Back wins because it was created after Front.
        back.SortingOrder = 10;
        host.Tap(p);
        Assert.Equal((1, 2), (a.Clicks, b.Clicks));

        // A disabled canvas neither draws nor blocks.
        back.enabled = false;
        host.Tap(p);
        Assert.Equal((2, 2), (a.Clicks, b.Clicks));
    }

    [Fact]
    public void ChildDrawnAfterItsParentIsHitBeforeItAndTheNearestWidgetAboveHandlesIt()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Button outer = Button("Outer", canvas.Transform, 0, 0, 600, 600);
        var outerCounts = new Counts(outer);
        // A plain image inside the button: the hit lands on it, the button above takes it.
        Image icon = UIFactory.CreateImage("Icon", outer.Transform, UIColor.White);
        icon.Rect().At(100, 100, 100, 100);
        Button inner = Button("Inner", outer.Transform, 300, 300, 100, 100);
        var innerCounts = new Counts(inner);

        // The raycast gives the graphic that was hit, here the icon, and not the button that will
        // handle the click.
        Assert.Same(icon, UISystem.Raycast(new Vector2(150, 150)));
        host.Tap(new Vector2(150, 150));
        host.Tap(new Vector2(350, 350));
        // This tap is beyond Outer's 600 × 600 and must change neither count.
        host.Tap(new Vector2(1000, 1000));

        Assert.Equal(1, outerCounts.Clicks);
        Assert.Equal(1, innerCounts.Clicks);
        Assert.Null(UISystem.Raycast(new Vector2(1000, 1000)));
    }
}
