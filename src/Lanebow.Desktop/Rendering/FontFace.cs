using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>One loaded font face: raylib's atlas, the file's metrics, and a fast map from character to glyph.</summary>
public sealed unsafe class FontFace : IDisposable
{
    private readonly Dictionary<int, int> glyphs;

    internal FontFace(string name, Font font, float spanEm, float ascentEm, float lineHeightEm)
    {
        Name = name;
        Font = font;
        SpanEm = spanEm;
        AscentEm = ascentEm;
        LineHeightEm = lineHeightEm;
        glyphs = new Dictionary<int, int>(font.GlyphCount);
        for (int i = 0; i < font.GlyphCount; i++) glyphs.TryAdd(font.Glyphs[i].Value, i);
    }

    public string Name { get; }

    public Font Font { get; }

    /// <summary>Ascent to descent in ems (raylib's pixel size of a face covers this span).</summary>
    public float SpanEm { get; }

    public float AscentEm { get; }

    public float LineHeightEm { get; }

    public int GlyphCount => glyphs.Count;

    /// <summary>The glyph's index in the atlas, if this face has the character.</summary>
    public bool TryGetGlyph(int codepoint, out int index) => glyphs.TryGetValue(codepoint, out index);

    /// <summary>Horizontal advance of glyph <paramref name="index"/> for text one em of <paramref name="em"/> pixels.</summary>
    public float Advance(int index, float em)
    {
        float k = em * SpanEm / Font.BaseSize;
        int advance = Font.Glyphs[index].AdvanceX;
        return (advance != 0 ? advance : Font.Recs[index].Width) * k;
    }

    public void Dispose()
    {
        if (Font.Texture.Id != 0 && Font.Texture.Id != Raylib.GetFontDefault().Texture.Id) Raylib.UnloadFont(Font);
    }
}
