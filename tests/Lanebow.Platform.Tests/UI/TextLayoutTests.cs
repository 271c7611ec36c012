/*
 * Checks line breaking, alignment, truncation and mixed sizes in TextLayout. Lay runs the whole
 * path, parsing the text into spans and building a layout from them with the approximate measurer,
 * whose fixed widths let the expected numbers be worked out by hand. Lines turns the resulting
 * runs back into text for the wrapping tests, while the others read the run positions and sizes
 * directly.
 */
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Tests.UI;

/// <summary>With the approximate measurer at size 20 a Latin character is 11 px wide, a Chinese one 20 px, a line 24 px.</summary>
public class TextLayoutTests
{
    private static TextLayout Lay(string text, float width, float height = 1000f, TextAnchor alignment = TextAnchor.UpperLeft,
        HorizontalWrapMode wrap = HorizontalWrapMode.Wrap, VerticalWrapMode vertical = VerticalWrapMode.Overflow, float spacing = 1f)
    {
        var spans = new List<TextSpan>();
        // The base size of 20 is given here and again to Build; the two must agree for the widths
        // the tests expect.
        RichText.Parse(text, 20f, false, false, spans);
        var layout = new TextLayout();
        layout.Build(text, spans, new TextLayoutSettings(width, height, alignment, wrap, vertical, spacing), ApproximateTextMeasurer.Instance, 20f);
        return layout;
    }

    /// <summary>Each line's visible text (trailing spaces dropped), joined by '/'.</summary>
    private static string Lines(string text, TextLayout layout)
    {
        var lines = new List<string>();
        // A line can hold several runs, one per style, and an empty line holds none. The list is
        // therefore padded up to each run's line and then to LineCount, so "a\n\nb" gives "a//b".
        foreach (TextRun r in layout.Runs)
        {
            while (lines.Count <= r.Line) lines.Add("");
            lines[r.Line] += text.Substring(r.Start, r.Length);
        }
        while (lines.Count < layout.LineCount) lines.Add("");
        return string.Join("/", lines.ConvertAll(l => l.TrimEnd()));
    }

    [Theory]
    [InlineData("aaaa bbbb cccc", 90f, "aaaa/bbbb/cccc")]
    [InlineData("aaaa bbbb cccc", 100f, "aaaa bbbb/cccc")]
    [InlineData("aaaa bbbb cccc", 1000f, "aaaa bbbb cccc")]
    [InlineData("abcdefghij", 50f, "abcd/efgh/ij")]
    [InlineData("a\n\nb", 1000f, "a//b")]
    [InlineData("一二三四五", 50f, "一二/三四/五")]
    [InlineData("一二，三", 40f, "一/二，/三")]
    [InlineData("Win 胜利", 70f, "Win 胜/利")]
    [InlineData("a<b>bb</b>b cc", 50f, "abbb/cc")]
    [InlineData("a<b>bb</b>b cc", 40f, "abb/b/cc")]
    public void WrapsAtWordsAndAnyWhereBetweenChineseCharacters(string text, float width, string expected)
    {
        // "aaaa bbbb" is 9 × 11 = 99 px, so it splits at 90 and fits at 100. A word too long for
        // the box is cut, four letters (44 px) to a 50 px line. A change of style inside a word is
        // no place to break. The Chinese comma may not start a line, so at 40 px the character
        // before it moves down with it.
        Assert.Equal(expected, Lines(text, Lay(text, width)));
    }

    [Fact]
    public void OverflowKeepsOneLineAndCutWordsDoNotFit()
    {
        TextLayout overflow = Lay("aaaa bbbb cccc", 90f, wrap: HorizontalWrapMode.Overflow);
        Assert.Equal(1, overflow.LineCount);
        // 14 characters × 11 = 154, wider than the 90 px box, which is why Fits is false.
        Assert.Equal(154f, overflow.Width, 2);
        Assert.False(overflow.Fits);

        // Wrapping at a space still counts as fitting; cutting through a word does not, even
        // though each piece is narrow enough.
        Assert.False(Lay("abcdefghij", 50f).Fits);
        Assert.True(Lay("aaaa bbbb", 50f).Fits);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.UpperCenter, 78f, 0f)]
    [InlineData(TextAnchor.UpperRight, 156f, 0f)]
    [InlineData(TextAnchor.MiddleLeft, 0f, 38f)]
    [InlineData(TextAnchor.MiddleCenter, 78f, 38f)]
    [InlineData(TextAnchor.MiddleRight, 156f, 38f)]
    [InlineData(TextAnchor.LowerLeft, 0f, 76f)]
    [InlineData(TextAnchor.LowerCenter, 78f, 76f)]
    [InlineData(TextAnchor.LowerRight, 156f, 76f)]
    public void AlignmentPlacesTheBlockInTheBox(TextAnchor alignment, float x, float y)
    {
        // "abcd" is 44 × 24 in a 200 × 100 box.
        TextRun run = Assert.Single(Lay("abcd", 200f, 100f, alignment).Runs);
        // The free space is 200 − 44 = 156 across and 100 − 24 = 76 down; centring takes half of
        // it, 78 and 38.
        Assert.Equal((x, y), (run.X, run.Y));
    }

    [Fact]
    public void EachLineIsAlignedOnItsOwnWithoutTrailingSpaces()
    {
        TextLayout layout = Lay("aa bbbb", 60f, 100f, TextAnchor.UpperRight);
        Assert.Equal("aa/bbbb", Lines("aa bbbb", layout));
        // The line is 2 × 11 = 22 px wide without its space; counting the space would put it at 27
        // instead of 38.
        Assert.Equal(60f - 22f, layout.Runs[0].X, 2);
        Assert.Equal((2, 22f), (layout.Runs[0].Length, layout.Runs[0].Width)); // the space where it wraps is not drawn
        Assert.Equal(60f - 44f, layout.Runs[1].X, 2);
        Assert.Equal(24f, layout.Runs[1].Y, 2);
    }

    [Fact]
    public void TruncationDropsLinesBelowTheBoxButKeepsTheFirst()
    {
        // Two lines take 48 of the 50 px, and a third would end at 72.
        Assert.Equal("aaaa/bbbb", Lines("aaaa bbbb cccc", Lay("aaaa bbbb cccc", 50f, 50f, vertical: VerticalWrapMode.Truncate)));
        Assert.Equal("aaaa/bbbb/cccc", Lines("aaaa bbbb cccc", Lay("aaaa bbbb cccc", 50f, 50f, vertical: VerticalWrapMode.Overflow)));
        // Even the first line is taller than this 5 px box, yet it stays so that some text is
        // shown.
        Assert.Equal("aaaa", Lines("aaaa bbbb", Lay("aaaa bbbb", 50f, 5f, vertical: VerticalWrapMode.Truncate)));
        // Spacing stretches the step from one line to the next but not the last line: 36 + 36 + 24
        // = 96.
        Assert.Equal(24f * 1.5f * 2 + 24f, Lay("aaaa bbbb cccc", 50f, spacing: 1.5f).Height, 2);
    }

    [Fact]
    public void StyledRunsOfOneLineFollowEachOtherAndShareTheBottom()
    {
        const string text = "ab<size=40>CD</size><color=red>ef</color>";
        TextLayout layout = Lay(text, 1000f);
        Assert.Equal(3, layout.Runs.Count);
        TextRun a = layout.Runs[0], big = layout.Runs[1], red = layout.Runs[2];
        // At size 40 a Latin character is 22 px wide, so "CD" takes 44 and the red run starts at
        // 66.
        Assert.Equal((0f, 22f, 22f + 44f), (a.X, big.X, red.X));
        Assert.Equal((40f, true), (big.Size, red.HasColor));
        // The line is as tall as its largest run; smaller runs sit on its bottom.
        Assert.Equal(48f, layout.Height, 2);
        // The small run is 24 px high in a 48 px line, so its top is at 48 − 24 = 24.
        Assert.Equal((24f, 0f), (a.Y, big.Y));
    }
}
