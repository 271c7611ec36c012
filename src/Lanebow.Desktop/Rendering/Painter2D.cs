using System.Numerics;
using Lanebow.Platform.Graphics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Paints the interface over the 3D picture: rectangles, sprites with partial fills, outlined
/// text and clip rectangles, all in the UI's 1080 × 1920 reference space, scaled and offset into
/// the letterboxed viewport. What belongs to a thing in the world can be painted at a depth in
/// it (<see cref="StandAt"/>), so the world's nearer models cover it. Nothing here allocates per
/// call once a sprite is loaded.
/// </summary>
public sealed unsafe class Painter2D : IDisposable
{
    private const int MaxClipDepth = 32;

    private readonly FontLibrary fonts;
    private readonly OutlinedText outlined;
    private readonly SpriteCache sprites;
    private readonly Rectangle[] clips = new Rectangle[MaxClipDepth];
    private readonly Vector2[] fan = new Vector2[RadialFill.MaxPoints];
    // clips[0] is the picture itself, set by Begin.
    private int clipDepth;
    private int pixelHeight = 1;
    private float standing = float.NaN;
    private Matrix4x4 flatProjection;

    /// <summary>Loads the fonts; call once the window (and its GL context) exists.</summary>
    public Painter2D(string assetsRoot)
    {
        fonts = new FontLibrary(assetsRoot);
        sprites = new SpriteCache(assetsRoot);
        outlined = new OutlinedText();
    }

    /// <summary>The folder sprites and fonts come from: "assets" beside the program.</summary>
    public static string DefaultAssetsRoot => Path.Combine(AppContext.BaseDirectory, "assets");

    /// <summary>Where reference space is in the window this frame.</summary>
    public Letterbox Viewport { get; private set; } = Letterbox.Fit(540, 960);

    public FontLibrary Fonts => fonts;

    /// <summary>Draw calls this frame's outlined text made so far (each also ends one of raylib's batches).</summary>
    public int OutlineDraws => outlined.Draws;

    /// <summary>Starts a frame's painting into <paramref name="viewport"/> of the framebuffer raylib reports now.</summary>
    public void Begin(Letterbox viewport) => Begin(viewport, WindowSurface.Current());

    /// <summary>
    /// Starts a frame's painting into <paramref name="viewport"/>, in pixels of
    /// <paramref name="surface"/>. Everything painted stays inside the picture: a world label
    /// larger than the view is cut at its edge, never drawn on the bars.
    /// </summary>
    public void Begin(Letterbox viewport, WindowSurface surface)
    {
        Viewport = viewport;
        pixelHeight = surface.PixelHeight;
        outlined.Draws = 0;
        standing = float.NaN;
        surface.BeginPixels();
        clips[0] = new Rectangle(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        clipDepth = 1;
        Rlgl.EnableScissorTest();
        Scissor(clips[0]);
    }

    /// <summary>Ends the frame's painting, closing any clip left open and painting over the world again.</summary>
    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        clipDepth = 0;
        StandAt(float.NaN);
    }

    /// <summary>
    /// Paints what follows at <paramref name="windowDepth"/> in the world drawn before it (a
    /// depth-buffer value, <see cref="WorldDepthRange.ToWindow"/>): where a model of the world is
    /// nearer, it stays in front. Nothing painted writes depth, so labels never cover each other
    /// that way. NaN paints over everything again.
    /// </summary>
    public void StandAt(float windowDepth)
    {
        bool over = float.IsNaN(windowDepth);
        if (over ? float.IsNaN(standing) : windowDepth == standing) return;
        // The batch so far was meant for the previous depth.
        Rlgl.DrawRenderBatchActive();
        if (over)
        {
            Rlgl.SetMatrixProjection(flatProjection);
            Rlgl.DisableDepthTest();
            Rlgl.EnableDepthMask();
            standing = float.NaN;
            return;
        }
        if (float.IsNaN(standing))
        {
            flatProjection = Rlgl.GetMatrixProjection();
            Rlgl.EnableDepthTest();
            Rlgl.DisableDepthMask();
        }
        standing = windowDepth;
        // The painter's projection is orthographic (w stays 1); keeping only the constant of its
        // z row puts every vertex, raylib's and the outline's alike, at that depth.
        Matrix4x4 at = flatProjection;
        at.M31 = 0f;
        at.M32 = 0f;
        at.M33 = 0f;
        at.M34 = 2f * Math.Clamp(windowDepth, 0f, 1f) - 1f;
        Rlgl.SetMatrixProjection(at);
    }

    public void DrawRect(float x, float y, float width, float height, Rgba color, float cornerRadius = 0f)
    {
        if (width <= 0f || height <= 0f || color.A == 0) return;
        Rectangle r = ToWindow(x, y, width, height);
        if (cornerRadius <= 0f)
        {
            Raylib.DrawRectangleRec(r, ToRl(color));
            return;
        }
        float roundness = Math.Clamp(2f * cornerRadius / MathF.Min(width, height), 0f, 1f);
        int segments = Math.Clamp((int)(cornerRadius * Viewport.Scale / 3f), 4, 16);
        Raylib.DrawRectangleRounded(r, roundness, segments, ToRl(color));
    }

    /// <summary>A band <paramref name="thickness"/> wide round the outside of the rectangle, its inner corners rounded by <paramref name="cornerRadius"/>.</summary>
    public void DrawRectOutline(float x, float y, float width, float height, Rgba color, float cornerRadius, float thickness)
    {
        if (width <= 0f || height <= 0f || thickness <= 0f || color.A == 0) return;
        Rectangle r = ToWindow(x, y, width, height);
        float line = thickness * Viewport.Scale;
        float roundness = cornerRadius <= 0f ? 0f : Math.Clamp(2f * cornerRadius / MathF.Min(width, height), 0f, 1f);
        int segments = Math.Clamp((int)((cornerRadius + thickness) * Viewport.Scale / 3f), 4, 16);
        Raylib.DrawRectangleRoundedLinesEx(r, roundness, segments, line, ToRl(color));
    }

    /// <summary>
    /// Draws the sprite <paramref name="key"/> stretched over the rectangle, tinted, or the part
    /// that <paramref name="fill"/> shows of it; a missing sprite draws a magenta box.
    /// </summary>
    public void DrawSprite(string key, float x, float y, float width, float height, Rgba color,
        FillKind fill = FillKind.None, int fillOrigin = 0, float fillAmount = 1f)
    {
        if (width <= 0f || height <= 0f || color.A == 0) return;
        if (!sprites.TryGet(key, out Texture2D texture))
        {
            Raylib.DrawRectangleRec(ToWindow(x, y, width, height), new RlColor(255, 0, 255, (int)color.A));
            return;
        }
        float amount = Math.Clamp(fillAmount, 0f, 1f);
        if (fill != FillKind.None && amount <= 0f) return;
        float tw = texture.Width, th = texture.Height;
        // The part of the sprite shown, as fractions (u0, v0)..(u1, v1) of it, v down.
        float u0 = 0f, v0 = 0f, u1 = 1f, v1 = 1f;
        switch (fill)
        {
            case FillKind.Horizontal:
                if (fillOrigin == 1) u0 = 1f - amount;
                else u1 = amount;
                break;
            case FillKind.Vertical:
                if (fillOrigin == 1) v1 = amount;
                else v0 = 1f - amount;
                break;
            case FillKind.Radial360:
                if (amount < 1f)
                {
                    DrawRadial(texture, x, y, width, height, color, fillOrigin, amount);
                    return;
                }
                break;
        }
        var source = new Rectangle(u0 * tw, v0 * th, (u1 - u0) * tw, (v1 - v0) * th);
        Rectangle dest = ToWindow(x + u0 * width, y + v0 * height, (u1 - u0) * width, (v1 - v0) * height);
        Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, ToRl(color));
    }

    /// <summary>
    /// Draws <paramref name="length"/> characters of <paramref name="text"/> from <paramref name="start"/>
    /// with the top of its line box at (x, y); '\n' starts a new line. An outline is the ring the
    /// run would leave drawn in eight directions around itself, in one pass, under the fill.
    /// </summary>
    public void DrawText(string text, int start, int length, float x, float y, float fontSize, bool bold, bool italic,
        Rgba color, Rgba outlineColor, float outlineWidth)
    {
        if (length <= 0 || fontSize <= 0f) return;
        Vector2 origin = Viewport.ToWindow(new Vector2(x, y));
        float em = fontSize * Viewport.Scale;
        if (outlineWidth > 0f && outlineColor.A > 0)
        {
            float w = MathF.Max(outlineWidth * Viewport.Scale, 0.75f);
            outlined.Begin(ToRl(outlineColor), w);
            Run(text, start, length, origin, em, bold, italic, default, draw: true, out _, w);
            outlined.End();
        }
        Run(text, start, length, origin, em, bold, italic, ToRl(color), draw: true, out _);
    }

    /// <summary>Size of the run in reference pixels, laid out exactly as <see cref="DrawText"/> draws it (outline not included).</summary>
    public TextSize MeasureText(string text, int start, int length, float fontSize, bool bold, bool italic)
    {
        if (length <= 0 || fontSize <= 0f) return new TextSize(0f, 0f, 0);
        Vector2 size = Run(text, start, length, Vector2.Zero, fontSize, bold, italic, default, draw: false, out int lines);
        return new TextSize(size.X, size.Y, lines);
    }

    /// <summary>Baseline to baseline, in reference pixels, for text of <paramref name="fontSize"/>.</summary>
    public float LineHeight(float fontSize, bool bold = false, bool italic = false) => fonts.Latin(bold, italic).LineHeightEm * fontSize;

    /// <summary>Clips everything painted until the matching <see cref="PopClip"/> to the rectangle (within any outer clip).</summary>
    public void PushClip(float x, float y, float width, float height)
    {
        if (clipDepth == MaxClipDepth) throw new InvalidOperationException($"Clips nest at most {MaxClipDepth - 1} deep; a PopClip is missing");
        if (clipDepth == 0) throw new InvalidOperationException("PushClip outside Begin and End");
        Rectangle r = Intersect(ToWindow(x, y, MathF.Max(width, 0f), MathF.Max(height, 0f)), clips[clipDepth - 1]);
        clips[clipDepth++] = r;
        Scissor(r);
    }

    public void PopClip()
    {
        if (clipDepth <= 1) throw new InvalidOperationException("PopClip without a PushClip");
        clipDepth--;
        Scissor(clips[clipDepth - 1]);
    }

    public void Dispose()
    {
        outlined.Dispose();
        sprites.Dispose();
        fonts.Dispose();
    }

    /// <summary>Lays out (and draws) one run; returns its size in the units of <paramref name="em"/>.</summary>
    private Vector2 Run(string text, int start, int length, Vector2 origin, float em, bool bold, bool italic, RlColor tint, bool draw, out int lines,
        float outlinePixels = 0f)
    {
        int end = Math.Min(text.Length, start + length);
        FontFace line = fonts.Latin(bold, italic);
        float lineHeight = line.LineHeightEm * em;
        float baseline = origin.Y + line.AscentEm * em;
        float penX = origin.X, widest = 0f;
        lines = 1;
        for (int i = Math.Max(start, 0); i < end; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < end && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            if (codepoint == '\n')
            {
                widest = MathF.Max(widest, penX - origin.X);
                penX = origin.X;
                baseline += lineHeight;
                lines++;
                continue;
            }
            if (codepoint == '\r') continue;
            FontFace face = fonts.Resolve(codepoint, bold, italic, out int glyph);
            if (draw && codepoint != ' ') DrawGlyph(face, glyph, penX, baseline, em, tint, outlinePixels);
            penX += face.Advance(glyph, em);
        }
        widest = MathF.Max(widest, penX - origin.X);
        return new Vector2(widest, lines * lineHeight);
    }

    private void DrawGlyph(FontFace face, int glyph, float penX, float baseline, float em, RlColor tint, float outlinePixels)
    {
        Font font = face.Font;
        Rectangle rec = font.Recs[glyph];
        if (rec.Width <= 0f || rec.Height <= 0f) return;
        float k = em * face.SpanEm / font.BaseSize;
        float top = baseline - face.AscentEm * em;
        float pad = font.GlyphPadding;
        GlyphInfo info = font.Glyphs[glyph];
        var source = new Rectangle(rec.X - pad, rec.Y - pad, rec.Width + 2f * pad, rec.Height + 2f * pad);
        var dest = new Rectangle(penX + (info.OffsetX - pad) * k, top + (info.OffsetY - pad) * k, source.Width * k, source.Height * k);
        if (outlinePixels <= 0f)
        {
            Raylib.DrawTexturePro(font.Texture, source, dest, Vector2.Zero, 0f, tint);
            return;
        }
        // The ring reaches the outline's width (plus a texel of filtering) past the ink; where the
        // padding is narrower the quad grows, and what it reads past the cell is transparent.
        float grow = MathF.Max(0f, outlinePixels / k + 1f - pad);
        var grown = new Rectangle(source.X - grow, source.Y - grow, source.Width + 2f * grow, source.Height + 2f * grow);
        var grownDest = new Rectangle(dest.X - grow * k, dest.Y - grow * k, dest.Width + 2f * grow * k, dest.Height + 2f * grow * k);
        outlined.Glyph(font.Texture, grown, grownDest, source);
    }

    private void DrawRadial(Texture2D texture, float x, float y, float width, float height, Rgba color, int origin, float amount)
    {
        int n = RadialFill.Outline(origin, amount, fan);
        if (n < 2) return;
        Vector2 centre = Viewport.ToWindow(new Vector2(x + width * 0.5f, y + height * 0.5f));
        // Begin first: a change of draw mode resets the batch's texture to the default one.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (int i = 0; i + 1 < n; i++)
        {
            // The outline runs clockwise on screen; raylib keeps counter-clockwise triangles.
            Vertex(centre, new Vector2(0.5f, 0.5f));
            Vertex(Viewport.ToWindow(new Vector2(x + fan[i + 1].X * width, y + fan[i + 1].Y * height)), fan[i + 1]);
            Vertex(Viewport.ToWindow(new Vector2(x + fan[i].X * width, y + fan[i].Y * height)), fan[i]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Vector2 window, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(window.X, window.Y);
    }

    private Rectangle ToWindow(float x, float y, float width, float height)
    {
        float s = Viewport.Scale;
        return new Rectangle(Viewport.X + x * s, Viewport.Y + y * s, width * s, height * s);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.X + a.Width, b.X + b.Width), y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
    }

    /// <summary>
    /// Clips to a rectangle of framebuffer pixels. Not raylib's scissor mode: that one scales by
    /// the desktop's DPI again and measures from a screen height that stops being right once a
    /// high-DPI window is resized.
    /// </summary>
    private void Scissor(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        int x0 = (int)MathF.Floor(r.X), y0 = (int)MathF.Floor(r.Y);
        int x1 = (int)MathF.Ceiling(r.X + r.Width), y1 = (int)MathF.Ceiling(r.Y + r.Height);
        Rlgl.Scissor(x0, pixelHeight - y1, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    private static RlColor ToRl(Rgba c) => new(c.R, c.G, c.B, c.A);
}
