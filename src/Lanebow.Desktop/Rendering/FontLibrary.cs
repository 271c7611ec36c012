using System.Text;
using System.Text.Json;
using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The text faces: four Noto Sans styles for Latin and two Noto Sans SC weights for Chinese,
/// each loaded once at a large size for the characters that matter (the Chinese faces also
/// for every character the localization tables use). A character is drawn from the Latin face
/// of its style when that has it, else from the Chinese face of its weight.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size of the atlases; text is scaled from it with trilinear filtering.</summary>
    public const int BaseSize = 64;

    private static readonly string[] LatinFiles = ["NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf"];
    private static readonly string[] ChineseFiles = ["NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf"];

    private readonly FontFace[] latin = new FontFace[4];
    private readonly FontFace?[] chinese = new FontFace?[2];
    private readonly List<FontFace> owned = new();

    public FontLibrary(string assetsRoot)
    {
        string fonts = Path.Combine(assetsRoot, "fonts");
        int[] common = CommonCodepoints();
        int[] withTables = Union(common, CodepointsOf(Path.Combine(assetsRoot, "localization")));
        FontFace? regular = Load(Path.Combine(fonts, LatinFiles[0]), common);
        FontFace fallback = regular ?? DefaultFace();
        for (int style = 0; style < 4; style++)
            latin[style] = style == 0 ? fallback : Load(Path.Combine(fonts, LatinFiles[style]), common) ?? fallback;
        chinese[0] = Load(Path.Combine(fonts, ChineseFiles[0]), withTables);
        chinese[1] = Load(Path.Combine(fonts, ChineseFiles[1]), withTables) ?? chinese[0];
    }

    /// <summary>The Latin face of a style; its metrics govern the line box.</summary>
    public FontFace Latin(bool bold, bool italic) => latin[(bold ? 1 : 0) + (italic ? 2 : 0)];

    /// <summary>The face and glyph that draw <paramref name="codepoint"/>: Latin first, then Chinese, else the Latin '?'.</summary>
    public FontFace Resolve(int codepoint, bool bold, bool italic, out int glyph)
    {
        FontFace first = latin[(bold ? 1 : 0) + (italic ? 2 : 0)];
        if (first.TryGetGlyph(codepoint, out glyph)) return first;
        FontFace? second = chinese[bold ? 1 : 0];
        if (second is not null && second.TryGetGlyph(codepoint, out glyph)) return second;
        if (!first.TryGetGlyph('?', out glyph)) glyph = 0;
        return first;
    }

    public void Dispose()
    {
        foreach (FontFace face in owned) face.Dispose();
        owned.Clear();
    }

    /// <summary>Every character that a string value of the JSON files under <paramref name="folder"/> uses.</summary>
    public static int[] CodepointsOf(string folder)
    {
        var found = new SortedSet<int>();
        if (!Directory.Exists(folder)) return [];
        foreach (string file in Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories))
        {
            try
            {
                using JsonDocument doc = JsonDocument.Parse(File.ReadAllBytes(file), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
                Collect(doc.RootElement, found);
            }
            catch (JsonException e)
            {
                Log.Error($"Fonts: could not read the characters of {file}: {e.Message}");
            }
        }
        return [.. found];
    }

    private static void Collect(JsonElement element, SortedSet<int> found)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.String:
                foreach (Rune rune in element.GetString()!.EnumerateRunes()) found.Add(rune.Value);
                break;
            case JsonValueKind.Object:
                foreach (JsonProperty p in element.EnumerateObject()) Collect(p.Value, found);
                break;
            case JsonValueKind.Array:
                foreach (JsonElement e in element.EnumerateArray()) Collect(e, found);
                break;
        }
    }

    /// <summary>ASCII, Latin-1 and Latin Extended-A, typographic punctuation, arrows and a few symbols.</summary>
    private static int[] CommonCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x2010; c <= 0x2027; c++) list.Add(c);
        for (int c = 0x2030; c <= 0x203A; c++) list.Add(c);
        for (int c = 0x2190; c <= 0x2195; c++) list.Add(c);
        for (int c = 0x3000; c <= 0x301F; c++) list.Add(c);
        for (int c = 0xFF01; c <= 0xFF5E; c++) list.Add(c);
        list.AddRange([0x20AC, 0x2122, 0x2212, 0x221E, 0x25B2, 0x25B6, 0x25BC, 0x25C0, 0x25CF, 0x2605, 0x2606, 0x2665, 0x2713, 0x2715]);
        return [.. list];
    }

    private static int[] Union(int[] a, int[] b)
    {
        var set = new SortedSet<int>(a);
        set.UnionWith(b);
        return [.. set];
    }

    private FontFace? Load(string path, int[] wanted)
    {
        string name = Path.GetFileName(path);
        if (!File.Exists(path))
        {
            Log.Warning($"Fonts: {name} is missing from {Path.GetDirectoryName(path)}; text falls back to another face.");
            return null;
        }
        FontFile file;
        try
        {
            file = FontFile.Load(path);
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            Log.Error($"Fonts: {name} cannot be read: {e.Message}");
            return null;
        }
        // Only the characters the face really has: a missing one would come out as its empty box.
        var present = new List<int>(wanted.Length);
        foreach (int c in wanted)
        {
            if (file.HasGlyph(c)) present.Add(c);
        }
        Font font = Raylib.LoadFontEx(path, BaseSize, present.ToArray(), present.Count);
        if (font.GlyphCount == 0 || font.Texture.Id == 0)
        {
            Log.Error($"Fonts: raylib could not load {name}.");
            return null;
        }
        DropGlyphImages(font);
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var face = new FontFace(name, font, file.SpanEm, file.AscentEm, file.LineHeightEm);
        owned.Add(face);
        return face;
    }

    /// <summary>
    /// raylib keeps a copy of every glyph's bitmap beside the atlas, for drawing text into images
    /// on the CPU, which the painter never does; for the Chinese faces those copies run to megabytes.
    /// </summary>
    private static unsafe void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default; // unloading the font frees it again, and freeing null is nothing
        }
    }

    private FontFace DefaultFace()
    {
        // raylib's own pixel font: no metrics file, so treat its size as the whole line.
        Log.Warning("Fonts: no Latin face could be loaded; using raylib's built-in font.");
        return new FontFace("raylib default", Raylib.GetFontDefault(), 1f, 0.8f, 1.2f);
    }
}
