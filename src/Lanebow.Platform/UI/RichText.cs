/*
 * Turns a label's text into spans in a single left-to-right scan. Parse keeps a stack of open
 * tags; at each accepted tag it flushes the run before it as a span, then pushes or pops.
 * TryReadTag only recognises a tag's syntax, while Parse decides whether a closing tag fits the
 * stack. Spans hold offsets into the source text, so they are only meaningful together with that
 * same string, and Strip rebuilds the plain text from them.
 */
using System.Globalization;

namespace Lanebow.Platform.UI;

/// <summary>
/// Parses the rich-text tags of labels: <c>&lt;color=cyan&gt;</c>, <c>&lt;color=#RRGGBB&gt;</c>
/// or <c>#RRGGBBAA</c>, <c>&lt;b&gt;</c>, <c>&lt;i&gt;</c> and <c>&lt;size=N&gt;</c>, each closed by its
/// <c>&lt;/tag&gt;</c>, nested in any depth. Anything else between angle brackets, a closing tag
/// that does not close the innermost open one, and a malformed value stay in the text as typed.
/// Tags left open apply to the end.
/// </summary>
public static class RichText
{
    private enum TagKind { Bold, Italic, Color, Size }

    /// <summary>
    /// Color and Size carry a meaningful value only when Kind is the matching one.
    /// </summary>
    private readonly record struct OpenTag(TagKind Kind, UIColor Color, float Size);

    /// <summary>
    /// One reusable stack per thread, so parsing does not allocate one per call. It is created on
    /// use because a thread-static initializer would run for one thread only.
    /// </summary>
    [ThreadStatic] private static List<OpenTag>? stackCache;

    /// <summary>Fills <paramref name="spans"/> (cleared first) with the styled stretches of <paramref name="text"/>.</summary>
    public static void Parse(string text, float baseSize, bool baseBold, bool baseItalic, List<TextSpan> spans, bool richText = true)
    {
        spans.Clear();
        // Null or empty text leaves the list empty rather than adding a zero-length span.
        if (string.IsNullOrEmpty(text)) return;
        if (!richText)
        {
            spans.Add(new TextSpan(0, text.Length, baseSize, baseBold, baseItalic, false, default));
            return;
        }
        List<OpenTag> stack = stackCache ??= new List<OpenTag>(8);
        stack.Clear();
        int runStart = 0;
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<' && TryReadTag(text, i, out int tagLength, out TagKind kind, out bool closing, out UIColor color, out float size))
            {
                // In "<b><i>x</b>" the innermost open tag is italic, so the closing bold tag is
                // refused and "x</b>" remains as bold italic text.
                bool valid = !closing || (stack.Count > 0 && stack[^1].Kind == kind);
                if (valid)
                {
                    // Must come before the stack changes: the run that ends here takes the style
                    // in force before this tag.
                    Flush(text, runStart, i, stack, baseSize, baseBold, baseItalic, spans);
                    if (closing) stack.RemoveAt(stack.Count - 1);
                    else stack.Add(new OpenTag(kind, color, size));
                    i += tagLength;
                    runStart = i;
                    continue;
                }
            }
            i++;
        }
        Flush(text, runStart, text.Length, stack, baseSize, baseBold, baseItalic, spans);
        stack.Clear();
    }

    /// <summary>The text without its tags (allocates; for tools and tests, not for frames).</summary>
    public static string Strip(string text)
    {
        var spans = new List<TextSpan>();
        // Any base style would do, since only the offsets are used; the spans come in text order
        // and leave out just the accepted tags.
        Parse(text, 1f, false, false, spans);
        var sb = new System.Text.StringBuilder(text.Length);
        foreach (TextSpan s in spans) sb.Append(text, s.Start, s.Length);
        return sb.ToString();
    }

    private static void Flush(string text, int start, int end, List<OpenTag> stack, float baseSize, bool baseBold, bool baseItalic, List<TextSpan> spans)
    {
        // Adjacent tags, or a tag at the very start or end, leave an empty run that needs no span.
        if (end <= start) return;
        float size = baseSize;
        bool bold = baseBold, italic = baseItalic, hasColor = false;
        UIColor color = default;
        // Goes from the outermost tag to the innermost, so the inner colour or size wins: size 30
        // inside size 20 gives 30, and closing it brings 20 back.
        for (int k = 0; k < stack.Count; k++)
        {
            OpenTag t = stack[k];
            switch (t.Kind)
            {
                case TagKind.Bold: bold = true; break;
                case TagKind.Italic: italic = true; break;
                case TagKind.Color: hasColor = true; color = t.Color; break;
                case TagKind.Size: size = t.Size; break;
            }
        }
        spans.Add(new TextSpan(start, end - start, size, bold, italic, hasColor, color));
    }

    /// <summary>
    /// Reads one tag starting at the '&lt;' and reports its length with both brackets:
    /// "&lt;size=24px&gt;" gives length 11, kind Size and size 24. The outputs count only when it
    /// returns true, as length may already be set when the value turns out malformed.
    /// </summary>
    private static bool TryReadTag(string text, int at, out int length, out TagKind kind, out bool closing, out UIColor color, out float size)
    {
        length = 0;
        kind = default;
        color = default;
        size = 0f;
        closing = false;
        int close = -1;
        for (int j = at + 1; j < text.Length; j++)
        {
            char c = text[j];
            if (c == '>') { close = j; break; }
            // A second '<' before any '>' makes the first one plain text, so in "a < b <b>" the
            // scan still reaches the real tag.
            if (c == '<') return false;
        }
        if (close < 0) return false;
        ReadOnlySpan<char> body = text.AsSpan(at + 1, close - at - 1);
        length = close - at + 1;
        if (body.Length > 0 && body[0] == '/')
        {
            closing = true;
            ReadOnlySpan<char> name = body[1..];
            if (name.Equals("b", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Bold;
            else if (name.Equals("i", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Italic;
            else if (name.Equals("color", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Color;
            else if (name.Equals("size", StringComparison.OrdinalIgnoreCase)) kind = TagKind.Size;
            else return false;
            // A closing tag leaves color and size at their defaults, since Parse compares only its
            // kind before popping.
            return true;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Bold; return true; }
        if (body.Equals("i", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.Italic; return true; }
        int eq = body.IndexOf('=');
        if (eq < 0) return false;
        ReadOnlySpan<char> key = body[..eq];
        ReadOnlySpan<char> value = Unquote(body[(eq + 1)..]);
        if (key.Equals("color", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Color;
            if (value.Length > 0 && value[0] == '#') return UIColor.TryParseHex(value, out color);
            return UIColor.TryParseName(value, out color);
        }
        if (key.Equals("size", StringComparison.OrdinalIgnoreCase))
        {
            kind = TagKind.Size;
            if (value.EndsWith("px", StringComparison.OrdinalIgnoreCase)) value = value[..^2];
            // The invariant culture keeps '.' as the decimal point on every machine. Zero,
            // negative, infinite and NaN sizes are refused, which leaves the tag visible in the
            // text.
            return float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out size) && size > 0f && float.IsFinite(size);
        }
        return false;
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        // Strips one pair of matching quotes; the length check stops a lone quote from counting as
        // both ends.
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0]) return value[1..^1];
        return value;
    }
}
