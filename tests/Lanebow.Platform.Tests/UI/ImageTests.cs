/*
 * Checks how a filled image turns its method, origin and amount into a visible rectangle and into
 * draw commands. The first test calls the ImageFill calculation directly, the second sets the
 * property on a real image, and the last builds a canvas and reads the whole draw list. Straight
 * fills are cut down as rectangles, while a radial fill keeps its full rectangle and passes its
 * settings on in the command.
 */
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class ImageTests
{
    /// <summary>The visible part of a 200 × 100 rectangle at (10, 20).</summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Left, 0.25f, 10f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 0.25f, 160f, 20f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, 0.3f, 10f, 90f, 200f, 30f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Top, 0.3f, 10f, 20f, 200f, 30f)]
    [InlineData(FillMethod.Horizontal, (int)OriginHorizontal.Right, 1.7f, 10f, 20f, 200f, 100f)]
    [InlineData(FillMethod.Vertical, (int)OriginVertical.Bottom, -0.5f, 10f, 120f, 200f, 0f)]
    [InlineData(FillMethod.Radial360, (int)Origin360.Top, 0.3f, 10f, 20f, 200f, 100f)]
    public void FilledRectCoversTheAmountFromTheOrigin(FillMethod method, int origin, float amount, float x, float y, float w, float h)
    {
        // From the right, 0.25 of 200 is 50 wide and starts at 10 + 200 - 50 = 160. From the
        // bottom, 0.3 of 100 is 30 high and starts at 20 + 100 - 30 = 90. FilledRect limits the
        // amount itself: 1.7 gives the full rectangle and -0.5 one of no height on the bottom
        // edge, y = 120.
        RectTransformTests.AssertRect(new UIRect(x, y, w, h), ImageFill.FilledRect(new UIRect(10, 20, 200, 100), method, origin, amount));
    }

    [Theory]
    [InlineData(1.5f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(0.4f, 0.4f)]
    public void FillAmountIsClamped(float set, float expected)
    {
        using var host = NewHost();
        Image image = UIFactory.CreateImage("Bar", UIFactory.CreateCanvas("Canvas").Transform, UIColor.White);
        // NaN has to end as 0, which an ordinary clamp would not do, since NaN compares false with
        // both bounds.
        image.FillAmount = set;
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void DrawCommandsCarryTheFill()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Image bar = UIFactory.CreateImage("Bar", canvas.Transform, UIColor.Green, cornerRadius: 8f);
        bar.Rect().At(0, 0, 400, 40);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillOrigin = (int)OriginHorizontal.Left;
        bar.FillAmount = 0.5f;
        Image cooldown = UIFactory.CreateImage("Cooldown", canvas.Transform, UIColor.White, Sprite.Get("icons/pocket-bow.png"));
        cooldown.Rect().At(0, 100, 128, 128);
        cooldown.Type = ImageType.Filled;
        cooldown.FillMethod = FillMethod.Radial360;
        cooldown.FillOrigin = (int)Origin360.Top;
        cooldown.FillClockwise = false;
        cooldown.FillAmount = 0.3f;
        Image empty = UIFactory.CreateImage("Empty", canvas.Transform, UIColor.White);
        empty.Type = ImageType.Filled;
        // Filled to nothing, this image must add no command, so the four images yield three.
        empty.FillAmount = 0f;
        Image icon = UIFactory.CreateImage("Icon", canvas.Transform, UIColor.White, new Sprite("icons/two-coins.png", 128, 64));
        icon.Rect().At(0, 300, 100, 100);
        // A 128 × 64 sprite fitted into 100 × 100 becomes 100 × 50, centred by moving down (100 -
        // 50) / 2 = 25, from y 300 to 325.
        icon.PreserveRatio = true;

        List<UIDrawCommand> list = Draw();

        Assert.Equal(3, list.Count);
        Assert.Equal(UIDrawKind.Rect, list[0].Kind);
        // The horizontal fill is already applied to the rectangle: half of 400 is 200.
        RectTransformTests.AssertRect(new UIRect(0, 0, 200, 40), list[0].Rect);
        Assert.Equal(8f, list[0].CornerRadius);
        Assert.Equal(UIDrawKind.Sprite, list[1].Kind);
        Assert.Equal(("icons/pocket-bow.png", FillMethod.Radial360, (int)Origin360.Top, 0.3f, false),
            (list[1].SpriteKey, list[1].Fill, list[1].FillOrigin, list[1].FillAmount, list[1].FillClockwise));
        RectTransformTests.AssertRect(new UIRect(0, 100, 128, 128), list[1].Rect);
        // The icon was not made a Filled image, so its command carries no fill method and a full
        // amount.
        Assert.Equal((FillMethod.None, 1f), (list[2].Fill, list[2].FillAmount));
        RectTransformTests.AssertRect(new UIRect(0, 325, 100, 50), list[2].Rect);
    }
}
