/*
 * Checks how a text label is laid out, measured and turned into draw commands. Each test opens its
 * own host, builds a label on a canvas, places it with the kit's helpers, then reads either the
 * draw list or the label's layout and size figures. The expected numbers, except where a test
 * installs its own measurer, follow from a character width of 0.55 em, bold or not, and a line
 * height of 1.2 em. At 20 px that is 11 px a character and 24 px a line.
 */
using System.Numerics;
using Lanebow.Platform.UI;
using static Lanebow.Platform.Tests.UI.UITestKit;

namespace Lanebow.Platform.Tests.UI;

public class TextTests
{
    /// <summary>
    /// The tag splits the string into two runs, and both shadow runs come before both coloured
    /// ones: shadow "Hit ", shadow "99", white "Hit ", red "99". A shadow drawn later would cover
    /// its neighbour's glyphs.
    /// </summary>
    [Fact]
    public void DrawsShadowThenOutlinedRunsWithTagColoursAndPanelAlpha()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        canvas.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        Text label = UIFactory.CreateText("Score", canvas.Transform, "Hit <color=#FF0000>99</color>", 20f, TextAnchor.UpperLeft);
        label.Rect().At(100, 200, 500, 100);
        label.FontStyle = FontStyle.Bold;
        label.Color = UIColor.White;
        label.OutlineColor = UIColor.Black;
        label.OutlineWidth = 3f;
        label.ShadowColor = new UIColor(0, 0, 0, 0.8f);
        label.ShadowOffset = new Vector2(4, 6);

        List<UIDrawCommand> list = Draw();

        Assert.Equal(4, list.Count);
        UIDrawCommand shadow = list[0], white = list[2], red = list[3];
        // The label's corner (100, 200) moved by the shadow offset (4, 6); four characters of 11
        // px make 44, the trailing space included.
        Assert.Equal(new UIRect(104, 206, 44, 24), shadow.Rect);
        // The group's alpha multiplies the shadow's own: 0.8 × 0.5 = 0.4.
        Assert.Equal(0.4f, shadow.Color.A, 3);
        Assert.Equal(0f, shadow.OutlineWidth);
        Assert.Equal("Hit ", white.Text!.Substring(white.TextStart, white.TextLength));
        Assert.Equal("99", red.Text!.Substring(red.TextStart, red.TextLength));
        // The red run starts where the white one ends: 100 + 44 = 144.
        Assert.Equal((100f, 200f, 144f), (white.Rect.X, white.Rect.Y, red.Rect.X));
        Assert.Equal(new UIColor(1, 1, 1, 0.5f), white.Color);
        Assert.Equal(new UIColor(1, 0, 0, 0.5f), red.Color);
        Assert.Equal((true, false, 20f, 3f), (red.Bold, red.Italic, red.FontSize, red.OutlineWidth));
        Assert.Equal(0.5f, red.OutlineColor.A, 3);
    }

    [Fact]
    public void LayoutIsKeptUntilTextSizeStyleOrRectangleChange()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Text label = UIFactory.CreateText("Label", canvas.Transform, "Gold 100", 30f);
        label.Rect().At(0, 0, 400, 100);

        // Five draws share the layout built by the first.
        for (int i = 0; i < 5; i++) Draw();
        Assert.Equal(1, label.LayoutBuildCount);

        // Colour, equal text and scale affect drawing only, so none of them may cost a new layout.
        label.Color = UIColor.Red;
        label.text = new string("Gold 100".ToCharArray()); // same content, another string
        label.Transform.LocalScale = new Vector3(2, 2, 1);
        Draw();
        Assert.Equal(1, label.LayoutBuildCount);

        int builds = 1;
        Action[] changes =
        [
            () => label.text = "Gold 101",
            () => label.FontSize = 32f,
            () => label.FontStyle = FontStyle.Italic,
            () => label.Alignment = TextAnchor.LowerRight,
            () => label.Rect().SizeDelta = new Vector2(300, 100),
        ];
        foreach (Action change in changes)
        {
            // Each change is drawn twice: the first draw must rebuild once, the second must reuse
            // the result, so the count rises by exactly one.
            change();
            Draw();
            Draw();
            Assert.Equal(++builds, label.LayoutBuildCount);
        }
    }

    [Fact]
    public void BestFitShrinksUntilTheTextFitsButNotBelowTheMinimum()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Text label = UIFactory.CreateText("Title", canvas.Transform, "Congratulations, hero", 100f);
        label.Rect().At(0, 0, 400, 150);
        label.BestFit = true;
        label.MinFontSize = 10f;

        TextLayout layout = label.GetLayout();
        Assert.True(layout.Fits);
        Assert.InRange(label.FittedFontSize, 10f, 99f);
        // "Congratulations," alone is 16 × 0.55 em wide: 45 is the largest whole size that fits 400 px.
        Assert.Equal(45f, label.FittedFontSize);
        // At 45 px all 21 characters need about 520 px, so the text wraps at the space; two lines
        // of 54 px make 108, within the height of 150.
        Assert.Equal(2, layout.LineCount);

        // At 60 px the long word needs 528 px and overflows, yet the size stops at the minimum.
        label.MinFontSize = 60f;
        label.GetLayout();
        Assert.Equal(60f, label.FittedFontSize);

        // Two characters at 100 px take 110 × 120 px, so the full font size returns: fitting
        // starts again from FontSize, not from the last fitted size.
        label.text = "Go";
        label.GetLayout();
        Assert.Equal(100f, label.FittedFontSize);
    }

    [Fact]
    public void PreferredSizeIsTheUnwrappedWidthAndTheHeightWrappedAtTheCurrentWidth()
    {
        using var host = NewHost();
        Text label = UIFactory.CreateText("Label", UIFactory.CreateCanvas("Canvas").Transform, "Gold <b>100</b>", 20f);
        label.Rect().At(0, 0, 50, 10);

        // The tags take no width: 8 visible characters × 11 px = 88.
        Assert.Equal(88f, label.PreferredWidth, 3);
        // Only "Gold" (44 px) fits in 50 px, so "100" wraps and two lines of 24 px make 48.
        // Overflow mode then puts both words back on one line.
        Assert.Equal(48f, label.PreferredHeight, 3);
        label.HorizontalOverflow = HorizontalWrapMode.Overflow;
        Assert.Equal(24f, label.PreferredHeight, 3);
        label.text = "Gold\n100\n";
        // The widest line counts, 4 × 11 = 44, and the trailing line break opens an empty third
        // line: 3 × 24 = 72.
        Assert.Equal((44f, 72f), (label.PreferredWidth, label.PreferredHeight));
    }

    [Fact]
    public void ScaledTextDrawsLarger()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Text label = UIFactory.CreateText("Damage", canvas.Transform, "120", 40f);
        // The pivot is the rectangle's middle, so scaling grows the text around (500, 500) and the
        // run's centre stays at x = 500 while its font goes from 40 to 60.
        label.Rect().Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(500, 500), new Vector2(400, 100));
        label.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);

        UIDrawCommand run = Assert.Single(Draw());
        Assert.Equal(60f, run.FontSize, 3);
        Assert.Equal(500f, run.Rect.Center.X, 2);
    }

    [Fact]
    public void InstalledMeasurerDecidesTheLayout()
    {
        using var host = NewHost();
        Canvas canvas = UIFactory.CreateCanvas("Canvas");
        Text label = UIFactory.CreateText("Label", canvas.Transform, "ab cd", 10f, TextAnchor.UpperLeft);
        label.Rect().At(0, 0, 45, 100);
        // Five characters at 5.5 px take 27.5 of the 45 px.
        Assert.Equal(1, label.GetLayout().LineCount);

        // Five characters now take 50 px, more than 45, so the text must wrap although the label
        // itself did not change: a layout kept from the old measurer may not be reused. The second
        // line starts one new line height down, at 20.
        UISystem.TextMeasurer = new WideMeasurer();
        Assert.Equal(2, label.GetLayout().LineCount);
        Assert.Equal(20f, label.GetLayout().Runs[1].Y);
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        public float MeasureWidth(string text, int start, int length, float fontSize, bool bold, bool italic) => length * fontSize;

        public float LineHeight(float fontSize) => fontSize * 2f;
    }
}
