using System.Text;
using System.Text.Json;
using Lanebow.Platform.Localization;
using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// The text faces: four Noto Sans styles for Latin and Cyrillic, and two weights of each of
/// Noto Sans CJK SC, JP and KR, each loaded once at a large size for the characters that matter
/// (a CJK face for every character of its language's tables, SC for those of every table). A
/// character is drawn from the Latin face of its style when that has it, else from the CJK face
/// of the selected language (SC for the languages that have none), else from the other CJK faces:
/// Japanese and Korean text keeps its own letterforms, and a language name in another script
/// still finds a face. The JP and KR faces are loaded the first time a character is looked up in
/// them (SC holds every character of the other languages' tables), so a player who never picks
/// Japanese or Korean never pays for their atlases.
/// </summary>
public sealed class FontLibrary : IDisposable
{
    /// <summary>Pixel size of the atlases; text is scaled from it with trilinear filtering.</summary>
    public const int BaseSize = 64;

    private static readonly string[] LatinFiles = ["NotoSans-Regular.ttf", "NotoSans-Bold.ttf", "NotoSans-Italic.ttf", "NotoSans-BoldItalic.ttf"];

    /// <summary>The CJK faces: the language that draws with each, and its Regular and Bold files. The first stands in for every other language.</summary>
    private static readonly (string Language, string Regular, string Bold)[] CjkFaces =
    [
        ("zh-Hans", "NotoSansSC-Regular.ttf", "NotoSansSC-Bold.ttf"),
        ("ja", "NotoSansJP-Regular.ttf", "NotoSansJP-Bold.ttf"),
        ("ko", "NotoSansKR-Regular.ttf", "NotoSansKR-Bold.ttf"),
    ];

    private readonly FontFace[] latin = new FontFace[4];
    private readonly FontFace?[] cjk = new FontFace?[CjkFaces.Length * 2];
    private readonly bool[] cjkLoaded = new bool[CjkFaces.Length];
    private readonly int[]?[] cjkWanted = new int[]?[CjkFaces.Length];
    private readonly string fonts;
    private readonly int[] cjkOrder = new int[CjkFaces.Length];
    private readonly List<FontFace> owned = new();
    private Locale? orderedFor;

    public FontLibrary(string assetsRoot)
    {
        fonts = Path.Combine(assetsRoot, "fonts");
        string tables = Path.Combine(assetsRoot, "localization");
        int[] common = CommonCodepoints();
        int[] everyTable = CodepointsOf(tables);
        int[] latinWanted = Union(common, everyTable);
        FontFace? regular = Load(Path.Combine(fonts, LatinFiles[0]), latinWanted);
        FontFace fallback = regular ?? DefaultFace();
        for (int style = 0; style < 4; style++)
            latin[style] = style == 0 ? fallback : Load(Path.Combine(fonts, LatinFiles[style]), latinWanted) ?? fallback;
        // The stand-in face holds every table's characters; the others their own language's.
        cjkWanted[0] = latinWanted;
        for (int k = 1; k < CjkFaces.Length; k++) cjkWanted[k] = Union(common, CodepointsOf(Path.Combine(tables, CjkFaces[k].Language)));
        LoadCjk(0);
        OrderFor(null);
    }

    /// <summary>The Latin face of a style; its metrics govern the line box.</summary>
    public FontFace Latin(bool bold, bool italic) => latin[(bold ? 1 : 0) + (italic ? 2 : 0)];

    /// <summary>
    /// The face and glyph that draw <paramref name="codepoint"/> in the selected language: Latin
    /// first, then the language's CJK face, then the other CJK faces, else the Latin '?'.
    /// </summary>
    public FontFace Resolve(int codepoint, bool bold, bool italic, out int glyph)
    {
        FontFace first = latin[(bold ? 1 : 0) + (italic ? 2 : 0)];
        if (first.TryGetGlyph(codepoint, out glyph)) return first;
        Locale selected = LocalizationSettings.SelectedLocale;
        if (!ReferenceEquals(selected, orderedFor)) OrderFor(selected);
        for (int i = 0; i < cjkOrder.Length; i++)
        {
            int k = cjkOrder[i];
            if (!cjkLoaded[k])
            {
                // Only for its own language, or for a character it is loaded with.
                if (i > 0 && (codepoint < 0x20 || Array.BinarySearch(cjkWanted[k]!, codepoint) < 0)) continue;
                LoadCjk(k);
            }
            FontFace? face = cjk[2 * k + (bold ? 1 : 0)];
            if (face is not null && face.TryGetGlyph(codepoint, out glyph)) return face;
        }
        if (!first.TryGetGlyph('?', out glyph)) glyph = 0;
        return first;
    }

    /// <summary>Loads both weights of CJK face <paramref name="k"/>, once (a missing file stays missing).</summary>
    private void LoadCjk(int k)
    {
        cjkLoaded[k] = true;
        int[] wanted = cjkWanted[k]!;
        cjkWanted[k] = null;
        cjk[2 * k] = Load(Path.Combine(fonts, CjkFaces[k].Regular), wanted);
        cjk[2 * k + 1] = Load(Path.Combine(fonts, CjkFaces[k].Bold), wanted) ?? cjk[2 * k];
    }

    /// <summary>Puts the CJK face of <paramref name="locale"/>'s language first (the stand-in for a language without one), the others after it in their order.</summary>
    private void OrderFor(Locale? locale)
    {
        orderedFor = locale;
        int own = 0;
        for (int k = 1; k < CjkFaces.Length; k++)
        {
            if (locale is not null && locale.Identifier.Equals(new LocaleIdentifier(CjkFaces[k].Language))) own = k;
        }
        cjkOrder[0] = own;
        for (int k = 0, i = 1; k < CjkFaces.Length; k++)
        {
            if (k != own) cjkOrder[i++] = k;
        }
    }

    /// <summary>Whether the face of this file has been loaded (CJK faces load when first needed).</summary>
    public bool HasLoaded(string fileName)
    {
        foreach (FontFace face in owned)
        {
            if (face.Name == fileName) return true;
        }
        return false;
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

    /// <summary>ASCII, Latin-1 and Latin Extended-A, basic Cyrillic, typographic punctuation, arrows and a few symbols.</summary>
    private static int[] CommonCodepoints()
    {
        var list = new List<int>();
        for (int c = 0x20; c < 0x7F; c++) list.Add(c);
        for (int c = 0xA0; c <= 0x17F; c++) list.Add(c);
        for (int c = 0x400; c <= 0x45F; c++) list.Add(c);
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
