using Lanebow.Platform.Logging;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Sprite textures by asset key ("icons/sword.png"), loaded on first use from the assets folder
/// beside the program. A missing file is logged once and remembered as missing.
/// </summary>
public sealed class SpriteCache : IDisposable
{
    private readonly string assetsRoot;
    private readonly Dictionary<string, Texture2D?> textures = new(StringComparer.Ordinal);

    public SpriteCache(string assetsRoot) => this.assetsRoot = assetsRoot;

    /// <summary>The texture of <paramref name="key"/>, or false when there is no such file (a ".png" is tried when the key has no extension).</summary>
    public bool TryGet(string key, out Texture2D texture)
    {
        if (!textures.TryGetValue(key, out Texture2D? known))
        {
            known = Load(key);
            textures[key] = known;
        }
        texture = known.GetValueOrDefault();
        return known.HasValue;
    }

    public void Dispose()
    {
        foreach (Texture2D? t in textures.Values)
        {
            if (t.HasValue) Raylib.UnloadTexture(t.Value);
        }
        textures.Clear();
    }

    private Texture2D? Load(string key)
    {
        string path = Path.Combine(assetsRoot, key);
        if (!File.Exists(path) && !Path.HasExtension(key) && File.Exists(path + ".png")) path += ".png";
        if (!File.Exists(path))
        {
            Log.Warning($"Sprite '{key}' is missing ({path}); it is drawn as a magenta box.");
            return null;
        }
        Texture2D texture = Raylib.LoadTexture(path);
        if (texture.Id == 0)
        {
            Log.Error($"Sprite '{key}' could not be loaded from {path}; it is drawn as a magenta box.");
            return null;
        }
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }
}
