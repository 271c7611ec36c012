using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class RectTransformTests
{
    /// <summary>A child of a 400 × 200 panel whose top-left corner is at (100, 300).</summary>
    [Theory]
    // point anchor at the centre, centred pivot
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 100f, 50f, 250f, 375f, 100f, 50f)]
    // top-left anchor and pivot, moved right and down
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, 10f, 20f, 50f, 40f, 110f, 320f, 50f, 40f)]
    // bottom-right anchor, pivot at its bottom-right, moved up-left
    [InlineData(1f, 1f, 1f, 1f, 1f, 1f, -10f, -10f, 60f, 30f, 430f, 460f, 60f, 30f)]
    // top-centre anchor with a top-left pivot: the pivot, not the centre, sits at the anchor
    [InlineData(0.5f, 0f, 0.5f, 0f, 0f, 0f, 0f, 0f, 80f, 20f, 300f, 300f, 80f, 20f)]
    // full stretch less 10 on every side
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -20f, 110f, 310f, 380f, 180f)]
    // a strip stretched across the top, 30 high
    [InlineData(0f, 0f, 1f, 0f, 0.5f, 0f, 0f, 5f, 0f, 30f, 100f, 305f, 400f, 30f)]
    // stretched between 25% and 75% across, with extra width and an off-centre pivot
    [InlineData(0.25f, 0.5f, 0.75f, 0.5f, 0f, 0.5f, 0f, 0f, 20f, 10f, 200f, 395f, 220f, 10f)]
    public void RectFollowsAnchorsPivotPositionAndSize(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY,
        float x, float y, float w, float h)
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        RectTransform panel = UIFactory.CreateRect("Panel", canvas.Transform).At(100, 300, 400, 200);
        RectTransform child = UIFactory.CreateRect("Child", panel.Transform)
            .Set(new Vector2(minX, minY), new Vector2(maxX, maxY), new Vector2(pivotX, pivotY), new Vector2(posX, posY), new Vector2(sizeX, sizeY));

        AssertRect(new UIRect(x, y, w, h), child.Rect);
    }

    [Fact]
    public void ScaleGrowsAWidgetAndItsChildrenAboutThePivotForDrawingAndHitting()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        // A 200 × 100 button centred on (500, 500), popped to twice its size.
        Button button = UIFactory.CreateButton("Pop", canvas.Transform);
        RectTransform rt = button.Rect().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(200, 100));
        RectTransform badge = UIFactory.CreateRect("Badge", rt.Transform).At(0, 0, 20, 10);
        var counts = new Counts(button);
        button.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        AssertRect(new UIRect(300, 400, 400, 200), rt.Rect);
        AssertRect(new UIRect(400, 450, 200, 100), rt.UnscaledRect);
        AssertRect(new UIRect(300, 400, 40, 20), badge.Rect);
        host.Tap(new Vector2(320, 420)); // outside the unscaled rectangle, inside the scaled one
        Assert.Equal(1, counts.Clicks);

        // A top-left pivot keeps that corner fixed while the widget shrinks.
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(400, 450);
        button.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        AssertRect(new UIRect(400, 450, 100, 50), rt.Rect);
        host.Tap(new Vector2(550, 480)); // inside the layout rectangle, outside the shrunk one
        Assert.Equal(1, counts.Clicks);
        Assert.True(UISystem.TryGetClickPoint("Pop", out Vector2 p) && rt.Rect.Contains(p));
    }

    [Fact]
    public void OffsetsAndSizeHelpersKeepTheAnchors()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        RectTransform panel = UIFactory.CreateRect("Panel", canvas.Transform).At(0, 0, 1000, 500);
        RectTransform child = UIFactory.CreateRect("Child", panel.Transform)
            .Set(new Vector2(0.1f, 0f), new Vector2(0.9f, 1f), new Vector2(0.3f, 0.7f), Vector2.Zero, Vector2.Zero);

        child.OffsetMin = new Vector2(10, 20);
        child.OffsetMax = new Vector2(-30, -40);
        AssertRect(new UIRect(110, 20, 760, 440), child.Rect);

        child.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 300);
        child.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100);
        Assert.Equal(300f, child.Rect.Width, 3);
        Assert.Equal(100f, child.Rect.Height, 3);
        Assert.Equal(new Vector2(0.1f, 0f), child.AnchorMin);

        // The canvas spans the reference space whatever its own rect transform says.
        canvas.Rect().At(50, 50, 10, 10);
        AssertRect(UISystem.ReferenceRect, canvas.Rect().Rect);
        AssertRect(new UIRect(0, 0, 1000, 500), panel.Rect);
    }

    internal static void AssertRect(UIRect expected, UIRect actual)
    {
        Assert.True(
            MathF.Abs(expected.X - actual.X) < 0.01f && MathF.Abs(expected.Y - actual.Y) < 0.01f &&
            MathF.Abs(expected.Width - actual.Width) < 0.01f && MathF.Abs(expected.Height - actual.Height) < 0.01f,
            $"expected {expected}, got {actual}");
    }
}
