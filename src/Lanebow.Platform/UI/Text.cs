using System.Numerics;

namespace Lanebow.Platform.UI;

/// <summary>
/// A label. <see cref="text"/> may carry rich-text tags (see <see cref="RichText"/>); lines wrap
/// inside the rectangle or run past it, and sit by <see cref="Alignment"/>. Over the 3D scene a
/// label wants an outline or a shadow. <see cref="BestFit"/> shrinks the size, down to
/// <see cref="MinFontSize"/>, until the text fits. The layout is kept until the text, its size,
/// style or rectangle change. A label lets the pointer through unless told otherwise.
/// </summary>
public sealed class Text : Graphic
{
    private readonly List<TextSpan> spans = new(2);
    private readonly TextLayout layout = new();
    private TextLayout? preferred;
    private LayoutKey layoutKey;
    private LayoutKey preferredKey;
    private bool hasLayout;
    private string value = string.Empty;

    public Text() => RaycastTarget = false;

    /// <summary>The label's text, with rich-text tags when <see cref="SupportRichText"/> is set.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? string.Empty;
    }

    public float FontSize { get; set; } = 36f;

    public FontStyle FontStyle { get; set; } = FontStyle.Normal;

    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;

    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;

    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Overflow;

    /// <summary>Multiplies the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    public bool SupportRichText { get; set; } = true;

    /// <summary>Shrinks the size (from <see cref="FontSize"/> down to <see cref="MinFontSize"/>) until the text fits its rectangle.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 12f;

    /// <summary>Outline drawn around every glyph when <see cref="OutlineWidth"/> is above zero and the colour is not clear.</summary>
    public UIColor OutlineColor { get; set; } = UIColor.Clear;

    public float OutlineWidth { get; set; }

    /// <summary>A copy of the text drawn first, offset by <see cref="ShadowOffset"/>, when the colour is not clear.</summary>
    public UIColor ShadowColor { get; set; } = UIColor.Clear;

    public Vector2 ShadowOffset { get; set; } = new(3f, 3f);

    /// <summary>The size the text is drawn at: <see cref="FontSize"/>, or smaller with best fit.</summary>
    public float FittedFontSize { get; private set; }

    /// <summary>How many times the layout was computed; it is kept while nothing that matters changes.</summary>
    public int LayoutBuildCount { get; private set; }

    /// <summary>The width of the text on one line (explicit line breaks kept), unwrapped.</summary>
    public float PreferredWidth => Preferred(0f).Width;

    /// <summary>The height of the text wrapped at the current width (or unwrapped, for overflowing text).</summary>
    public float PreferredHeight
    {
        get
        {
            RectTransform? rt = RectTransform;
            float width = HorizontalOverflow == HorizontalWrapMode.Wrap ? (rt is null ? UISystem.ReferenceWidth : rt.UnscaledRect.Width) : 0f;
            return Preferred(width).Height;
        }
    }

    /// <summary>The layout for the current rectangle, computed if anything changed.</summary>
    public TextLayout GetLayout()
    {
        RectTransform? rt = RectTransform;
        UIRect rect = rt is null ? UISystem.ReferenceRect : rt.UnscaledRect;
        EnsureLayout(rect.Width, rect.Height);
        return layout;
    }

    internal override void Draw(UIDrawContext context, in UIRect rect, in UIMapping mapping, float alpha)
    {
        if (value.Length == 0) return;
        EnsureLayout(rect.Width, rect.Height);
        IReadOnlyList<TextRun> runs = layout.Runs;
        if (runs.Count == 0) return;
        Vector2 scale = Vector2.Abs(mapping.Scale);
        float uniform = ScaleOf(mapping);
        if (ShadowColor.A > 0f)
        {
            Vector2 shadowOffset = ShadowOffset * scale;
            UIColor shadow = ShadowColor * Tint;
            shadow = shadow.WithAlpha(shadow.A * alpha * (Color.A * Tint.A));
            if (shadow.A >= UIDrawContext.MinVisibleAlpha)
            {
                for (int i = 0; i < runs.Count; i++) AddRun(context, runs[i], rect, mapping, scale, shadowOffset, shadow, default, 0f);
            }
        }
        bool outline = OutlineWidth > 0f && OutlineColor.A > 0f;
        UIColor outlineColor = outline ? (OutlineColor * Tint).WithAlpha(OutlineColor.A * Tint.A * alpha) : default;
        float outlineWidth = outline ? OutlineWidth * uniform : 0f;
        for (int i = 0; i < runs.Count; i++)
        {
            TextRun run = runs[i];
            UIColor color = (run.HasColor ? run.Color : Color) * Tint;
            color = color.WithAlpha(color.A * alpha);
            if (color.A < UIDrawContext.MinVisibleAlpha) continue;
            AddRun(context, run, rect, mapping, scale, Vector2.Zero, color, outlineColor, outlineWidth);
        }
    }

    private void AddRun(UIDrawContext context, in TextRun run, in UIRect rect, in UIMapping mapping, Vector2 scale, Vector2 offset, UIColor color, UIColor outlineColor, float outlineWidth)
    {
        Vector2 topLeft = mapping.Apply(new Vector2(rect.X + run.X, rect.Y + run.Y)) + offset;
        var runRect = new UIRect(topLeft.X, topLeft.Y, run.Width * scale.X, run.Height * scale.Y);
        // A label popping in from zero scale has nothing to draw yet.
        if (run.Size * scale.Y < 0.5f || !context.IsVisible(runRect)) return;
        context.Add(new UIDrawCommand
        {
            Kind = UIDrawKind.Text, Rect = runRect, Color = color, Text = value, TextStart = run.Start, TextLength = run.Length,
            FontSize = run.Size * scale.Y, Bold = run.Bold, Italic = run.Italic,
            OutlineColor = outlineColor, OutlineWidth = outlineWidth, Fill = FillMethod.None, FillAmount = 1f,
        });
    }

    private void EnsureLayout(float width, float height)
    {
        var key = new LayoutKey(value, FontSize, FontStyle, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing,
            SupportRichText, BestFit, MinFontSize, width, height, UISystem.TextMeasurer);
        if (hasLayout && key == layoutKey) return;
        layoutKey = key;
        hasLayout = true;
        LayoutBuildCount++;
        var settings = new TextLayoutSettings(width, height, Alignment, HorizontalOverflow, VerticalOverflow, LineSpacing);
        ParseSpans();
        float size = FontSize;
        Rebuild(layout, settings, 1f, parsed: true);
        if (BestFit && !layout.Fits && FontSize > MinFontSize)
        {
            // Whole sizes between the minimum and the set size; the largest that fits wins.
            int lo = (int)MathF.Ceiling(MathF.Max(1f, MinFontSize)), hi = (int)MathF.Floor(FontSize) - 1, best = lo;
            while (lo <= hi)
            {
                int mid = (lo + hi) / 2;
                Rebuild(layout, settings, mid / FontSize, parsed: true);
                if (layout.Fits) { best = mid; lo = mid + 1; }
                else hi = mid - 1;
            }
            size = best;
            Rebuild(layout, settings, size / FontSize, parsed: true);
        }
        FittedFontSize = size;
    }

    /// <summary>The text laid out from the top left without a box: wrapped at <paramref name="wrapWidth"/> when above zero.</summary>
    private TextLayout Preferred(float wrapWidth)
    {
        HorizontalWrapMode mode = wrapWidth > 0f ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        var key = new LayoutKey(value, FontSize, FontStyle, TextAnchor.UpperLeft, mode, VerticalWrapMode.Overflow,
            LineSpacing, SupportRichText, false, 0f, wrapWidth, 0f, UISystem.TextMeasurer);
        preferred ??= new TextLayout();
        if (key != preferredKey)
        {
            preferredKey = key;
            Rebuild(preferred, new TextLayoutSettings(wrapWidth, 0f, TextAnchor.UpperLeft, mode, VerticalWrapMode.Overflow, LineSpacing), 1f);
        }
        return preferred;
    }

    private void Rebuild(TextLayout target, in TextLayoutSettings settings, float sizeScale, bool parsed = false)
    {
        if (!parsed) ParseSpans();
        target.Build(value, spans, settings, UISystem.TextMeasurer, FontSize, sizeScale);
    }

    private void ParseSpans()
    {
        bool bold = FontStyle is FontStyle.Bold or FontStyle.BoldItalic;
        bool italic = FontStyle is FontStyle.Italic or FontStyle.BoldItalic;
        RichText.Parse(value, FontSize, bold, italic, spans, SupportRichText);
    }

    private readonly record struct LayoutKey(
        string Text, float Size, FontStyle Style, TextAnchor Alignment, HorizontalWrapMode Horizontal, VerticalWrapMode Vertical,
        float LineSpacing, bool Rich, bool BestFit, float MinSize, float Width, float Height, ITextMeasurer Measurer);
}
