namespace Lanebow.Platform.UI;

/// <summary>
/// Lines and runs of a styled text inside a box: greedy word wrapping (Chinese and other wide
/// characters break anywhere, closing punctuation stays with what it closes), alignment, line
/// spacing and vertical truncation. A layout keeps its buffers, so laying out again allocates
/// nothing once they have grown.
/// </summary>
public sealed class TextLayout
{
    private const float Epsilon = 0.01f;

    private readonly List<TextRun> runs = new(4);
    private readonly List<LineInfo> lines = new(2);
    private int[] source = new int[16];
    private int[] spanOf = new int[16];

    private string text = string.Empty;
    private List<TextSpan> spans = null!;
    private ITextMeasurer measurer = ApproximateTextMeasurer.Instance;
    private float sizeScale = 1f;
    private float maxWidth;
    private bool wrap;
    private int count;

    private float x;
    private float lineTop;
    private float lineContentWidth;
    private float lineHeight;
    private int lineFirstRun;

    public IReadOnlyList<TextRun> Runs => runs;

    public int LineCount => lines.Count;

    /// <summary>The widest line, trailing spaces excluded.</summary>
    public float Width { get; private set; }

    /// <summary>From the first line's top to the last line's bottom.</summary>
    public float Height { get; private set; }

    /// <summary>True when the text fits the box: no line runs past it, no word had to be cut, nothing dropped or hanging below.</summary>
    public bool Fits { get; private set; }

    /// <summary>The width of line <paramref name="index"/>, trailing spaces excluded.</summary>
    public float LineWidth(int index) => lines[index].Width;

    /// <summary>
    /// Lays out <paramref name="spans"/> (from <see cref="RichText.Parse"/>) of <paramref name="text"/>.
    /// <paramref name="sizeScale"/> multiplies every span's size (best fit shrinks with it);
    /// <paramref name="emptyLineSize"/> is the size of a line with no characters.
    /// </summary>
    public void Build(string text, List<TextSpan> spans, in TextLayoutSettings settings, ITextMeasurer measurer, float emptyLineSize, float sizeScale = 1f)
    {
        this.text = text;
        this.spans = spans;
        this.measurer = measurer;
        this.sizeScale = sizeScale;
        wrap = settings.HorizontalOverflow == HorizontalWrapMode.Wrap;
        maxWidth = wrap ? MathF.Max(0f, settings.Width) : float.PositiveInfinity;
        runs.Clear();
        lines.Clear();
        x = 0f;
        lineTop = 0f;
        lineContentWidth = 0f;
        lineHeight = 0f;
        lineFirstRun = 0;
        bool cut = false;
        float emptyHeight = measurer.LineHeight(emptyLineSize * sizeScale);
        float spacing = settings.LineSpacing;

        int n = count = Flatten();
        int v = 0;
        while (v < n)
        {
            char c = CharAt(v);
            if (c == '\n')
            {
                EndLine(emptyHeight, spacing);
                v++;
                continue;
            }
            if (c == '\r')
            {
                v++;
                continue;
            }
            int wordEnd = WordEnd(v, n);
            int spaceEnd = wordEnd;
            while (spaceEnd < n && IsSpace(CharAt(spaceEnd))) spaceEnd++;
            float wordWidth = Measure(v, wordEnd);
            if (wrap && x > 0f && x + wordWidth > maxWidth + Epsilon) EndLine(emptyHeight, spacing);
            if (wrap && x <= 0f && wordWidth > maxWidth + Epsilon && UnitLength(v) < wordEnd - v)
            {
                cut = true;
                PlaceCut(v, wordEnd, emptyHeight, spacing);
            }
            else
            {
                Place(v, wordEnd);
            }
            if (wordEnd > v) lineContentWidth = x;
            Place(wordEnd, spaceEnd);
            v = spaceEnd;
        }
        if (n > 0) EndLine(emptyHeight, spacing);

        bool dropped = false;
        if (settings.VerticalOverflow == VerticalWrapMode.Truncate && lines.Count > 1)
        {
            int keep = lines.Count;
            while (keep > 1 && lines[keep - 1].Top + lines[keep - 1].Height > settings.Height + Epsilon) keep--;
            if (keep < lines.Count)
            {
                dropped = true;
                int firstDropped = lines[keep].FirstRun;
                runs.RemoveRange(firstDropped, runs.Count - firstDropped);
                lines.RemoveRange(keep, lines.Count - keep);
            }
        }

        float widest = 0f;
        for (int i = 0; i < lines.Count; i++) widest = MathF.Max(widest, lines[i].Width);
        Width = widest;
        Height = lines.Count == 0 ? 0f : lines[^1].Top + lines[^1].Height;
        Fits = !cut && !dropped && Height <= settings.Height + Epsilon && (wrap || widest <= settings.Width + Epsilon);
        Align(settings);
    }

    /// <summary>True for characters that take a full em and may break a line on either side (CJK, full-width forms).</summary>
    public static bool IsWide(char c) =>
        (c >= '\u1100' && c <= '\u115F') ||
        (c >= '\u2E80' && c <= '\uA4CF') ||
        (c >= '\uAC00' && c <= '\uD7A3') ||
        (c >= '\uF900' && c <= '\uFAFF') ||
        (c >= '\uFE30' && c <= '\uFE4F') ||
        (c >= '\uFF00' && c <= '\uFF60') ||
        (c >= '\uFFE0' && c <= '\uFFE6');

    private static bool IsSpace(char c) => c == ' ' || c == '\t' || c == '\u3000';

    /// <summary>Punctuation that must not begin a line: it stays with the character before it.</summary>
    private static bool IsNoLineStart(char c) => c switch
    {
        '，' or '。' or '、' or '！' or '？' or '；' or '：' or '）' or '」' or '』' or '】' or '》' or '〉' or '…' or
        '’' or '”' or '·' or '～' or ',' or '.' or '!' or '?' or ';' or ':' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    /// <summary>Punctuation that must not end a line: it goes with the character after it.</summary>
    private static bool IsNoLineEnd(char c) => c is '（' or '「' or '『' or '【' or '《' or '〈' or '‘' or '“';

    private int Flatten()
    {
        int n = 0;
        for (int s = 0; s < spans.Count; s++) n += spans[s].Length;
        if (source.Length < n)
        {
            int size = Math.Max(n, source.Length * 2);
            source = new int[size];
            spanOf = new int[size];
        }
        int v = 0;
        for (int s = 0; s < spans.Count; s++)
        {
            TextSpan span = spans[s];
            for (int k = 0; k < span.Length; k++)
            {
                source[v] = span.Start + k;
                spanOf[v] = s;
                v++;
            }
        }
        return n;
    }

    private char CharAt(int v) => text[source[v]];

    /// <summary>One character, or a surrogate pair.</summary>
    private int UnitLength(int v) => char.IsHighSurrogate(CharAt(v)) && v + 1 < count && char.IsLowSurrogate(CharAt(v + 1)) ? 2 : 1;

    private bool IsWideUnit(int v) => IsWide(CharAt(v)) || char.IsHighSurrogate(CharAt(v));

    /// <summary>The end of the unbreakable stretch starting at <paramref name="v"/> (its trailing spaces excluded).</summary>
    private int WordEnd(int v, int n)
    {
        char c = CharAt(v);
        if (IsSpace(c)) return v;
        int end;
        if (IsWideUnit(v))
        {
            end = v + UnitLength(v);
            if (IsNoLineEnd(c) && end < n && !IsSpace(CharAt(end)) && CharAt(end) != '\n') end += UnitLength(end);
            while (end < n && IsNoLineStart(CharAt(end))) end++;
            return end;
        }
        end = v;
        while (end < n)
        {
            char d = CharAt(end);
            if (IsSpace(d) || d == '\n' || d == '\r') break;
            if (end > v && IsWideUnit(end) && !IsNoLineStart(d)) break;
            end++;
        }
        return end;
    }

    private float Measure(int from, int to)
    {
        float width = 0f;
        int v = from;
        while (v < to)
        {
            int s = spanOf[v];
            int end = v;
            while (end < to && spanOf[end] == s) end++;
            TextSpan span = spans[s];
            width += measurer.MeasureWidth(text, source[v], end - v, span.Size * sizeScale, span.Bold, span.Italic);
            v = end;
        }
        return width;
    }

    /// <summary>Adds the characters to the current line at the pen, merging with the run before when the style and source continue.</summary>
    private void Place(int from, int to)
    {
        int v = from;
        while (v < to)
        {
            int s = spanOf[v];
            int end = v;
            while (end < to && spanOf[end] == s) end++;
            TextSpan span = spans[s];
            float size = span.Size * sizeScale;
            int start = source[v];
            int length = end - v;
            float width = measurer.MeasureWidth(text, start, length, size, span.Bold, span.Italic);
            float height = measurer.LineHeight(size);
            int last = runs.Count - 1;
            if (last >= lineFirstRun && runs[last].Start + runs[last].Length == start && SameStyle(runs[last], span, size))
            {
                TextRun r = runs[last];
                runs[last] = r with { Length = r.Length + length, Width = r.Width + width };
            }
            else
            {
                runs.Add(new TextRun(start, length, x, 0f, width, height, size, span.Bold, span.Italic, span.HasColor, span.Color, lines.Count));
            }
            x += width;
            if (height > lineHeight) lineHeight = height;
            v = end;
        }
    }

    /// <summary>A word wider than the whole line: as many characters on each line as fit, at least one.</summary>
    private void PlaceCut(int from, int to, float emptyHeight, float spacing)
    {
        int v = from;
        while (v < to)
        {
            int end = v + UnitLength(v);
            while (end < to)
            {
                int next = end + UnitLength(end);
                if (x + Measure(v, next) > maxWidth + Epsilon) break;
                end = next;
            }
            Place(v, end);
            lineContentWidth = x;
            v = end;
            if (v < to) EndLine(emptyHeight, spacing);
        }
    }

    private static bool SameStyle(in TextRun run, in TextSpan span, float size) =>
        run.Size == size && run.Bold == span.Bold && run.Italic == span.Italic && run.HasColor == span.HasColor && run.Color == span.Color;

    private void EndLine(float emptyHeight, float spacing)
    {
        float height = runs.Count > lineFirstRun ? lineHeight : emptyHeight;
        TrimTrailingSpaces();
        for (int i = lineFirstRun; i < runs.Count; i++)
        {
            TextRun r = runs[i];
            // Runs of a smaller size sit on the line's bottom, close to a shared baseline.
            runs[i] = r with { Y = lineTop + (height - r.Height) };
        }
        lines.Add(new LineInfo(lineFirstRun, lineTop, lineContentWidth, height));
        lineTop += height * spacing;
        lineFirstRun = runs.Count;
        x = 0f;
        lineContentWidth = 0f;
        lineHeight = 0f;
    }

    /// <summary>Spaces where a line wraps are not drawn: the line's last runs end at its last visible character.</summary>
    private void TrimTrailingSpaces()
    {
        for (int i = runs.Count - 1; i >= lineFirstRun; i--)
        {
            TextRun r = runs[i];
            int length = r.Length;
            while (length > 0 && IsSpace(text[r.Start + length - 1])) length--;
            if (length == r.Length) return;
            if (length == 0)
            {
                runs.RemoveAt(i);
                continue;
            }
            runs[i] = r with { Length = length, Width = MathF.Max(0f, lineContentWidth - r.X) };
            return;
        }
    }

    private void Align(in TextLayoutSettings settings)
    {
        float h = settings.Alignment switch
        {
            TextAnchor.UpperCenter or TextAnchor.MiddleCenter or TextAnchor.LowerCenter => 0.5f,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float vf = settings.Alignment switch
        {
            TextAnchor.MiddleLeft or TextAnchor.MiddleCenter or TextAnchor.MiddleRight => 0.5f,
            TextAnchor.LowerLeft or TextAnchor.LowerCenter or TextAnchor.LowerRight => 1f,
            _ => 0f,
        };
        float dy = (settings.Height - Height) * vf;
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun r = runs[i];
            float dx = (settings.Width - lines[r.Line].Width) * h;
            if (dx != 0f || dy != 0f) runs[i] = r with { X = r.X + dx, Y = r.Y + dy };
        }
    }

    private readonly record struct LineInfo(int FirstRun, float Top, float Width, float Height);
}
