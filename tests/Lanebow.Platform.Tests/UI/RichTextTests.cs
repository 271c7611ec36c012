/*
 * Checks how RichText.Parse turns tagged text into styled spans. Describe folds the spans back
 * into one string, so a whole parse is compared in a single assertion. The spans hold positions in
 * the source text and carry their final size, so Describe must be given the same string and base
 * size that went to Parse.
 */
using System.Globalization;
using System.Text;
using Lanebow.Platform.UI;

namespace Lanebow.Platform.Tests.UI;

public class RichTextTests
{
    /// <summary>Spans written as text|b|i|#colour|s=size, joined by '·'.</summary>
    [Theory]
    [InlineData("plain", "plain")]
    [InlineData("<color=cyan>Crit</color> hit", "Crit|#00FFFFFF· hit")]
    [InlineData("<color=#FF8800>+5</color>", "+5|#FF8800FF")]
    [InlineData("<color=#11223344>x</color>y", "x|#11223344·y")]
    [InlineData("<color=\"red\">x</color>", "x|#FF0000FF")]
    [InlineData("<b>a<i>b<color=red>c</color></i></b>d", "a|b·b|b|i·c|b|i|#FF0000FF·d")]
    [InlineData("<color=red>a<color=blue>b</color>c</color>", "a|#FF0000FF·b|#0000FFFF·c|#FF0000FF")]
    [InlineData("<size=60>Big</size>!", "Big|s=60·!")]
    [InlineData("<u>x</u>", "<u>x</u>")]
    [InlineData("<color=nope>x</color>", "<color=nope>x</color>")]
    [InlineData("<color=#12345>x</color>", "<color=#12345>x</color>")]
    [InlineData("<color=#GG0000>x</color>", "<color=#GG0000>x</color>")]
    [InlineData("<size=-3>x</size>", "<size=-3>x</size>")]
    [InlineData("<b>a</i>b</b>", "a</i>b|b")]
    [InlineData("</b>x", "</b>x")]
    [InlineData("<b>open to the end", "open to the end|b")]
    [InlineData("a < b > c", "a < b > c")]
    [InlineData("<<b>x</b>", "<·x|b")]
    [InlineData("<B>loud</B>", "loud|b")]
    [InlineData("<b></b>", "")]
    public void ParsesTagsIntoStyledSpans(string input, string expected)
    {
        var spans = new List<TextSpan>();
        RichText.Parse(input, 36f, false, false, spans);
        Assert.Equal(expected, Describe(input, spans, 36f));
    }

    [Fact]
    public void BaseStyleAppliesAndTagsAreLiteralWhenRichTextIsOff()
    {
        var spans = new List<TextSpan>();
        RichText.Parse("<i>x</i>y", 20f, true, false, spans);
        Assert.Equal("x|b|i·y|b", Describe("<i>x</i>y", spans, 20f));

        // The list still holds the two spans of the first parse, so the expected text comes out
        // only if Parse replaces what the list held instead of adding to it.
        RichText.Parse("<b>x</b>", 20f, false, false, spans, richText: false);
        Assert.Equal("<b>x</b>", Describe("<b>x</b>", spans, 20f));
    }

    private static string Describe(string text, List<TextSpan> spans, float baseSize)
    {
        var sb = new StringBuilder();
        foreach (TextSpan s in spans)
        {
            if (sb.Length > 0) sb.Append('·');
            // Start counts from the beginning of the tagged source, so for "<b>x</b>" the x is at
            // 3, not 0.
            sb.Append(text, s.Start, s.Length);
            if (s.Bold) sb.Append("|b");
            if (s.Italic) sb.Append("|i");
            if (s.HasColor) sb.Append('|').Append(s.Color.ToString());
            // A size equal to the base is left out, which keeps plain spans short: at base 36,
            // "<size=60>Big</size>!" gives "Big|s=60·!".
            if (s.Size != baseSize) sb.Append("|s=").Append(s.Size.ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }
}
