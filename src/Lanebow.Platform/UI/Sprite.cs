namespace Lanebow.Platform.UI;

/// <summary>
/// A picture by name: the key is a PNG path under the assets folder (e.g. "icons/pocket-bow.png"),
/// which the desktop renderer loads on first use. The size, when known, lets an image keep the
/// picture's proportions; headless runs never read the file.
/// </summary>
public sealed class Sprite
{
    private static readonly Dictionary<string, Sprite> shared = new(StringComparer.Ordinal);

    public Sprite(string key, float width = 0f, float height = 0f)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        Key = key;
        Width = width;
        Height = height;
    }

    public string Key { get; }

    /// <summary>Width in pixels; 0 when unknown.</summary>
    public float Width { get; }

    /// <summary>Height in pixels; 0 when unknown.</summary>
    public float Height { get; }

    public bool HasSize => Width > 0f && Height > 0f;

    /// <summary>One shared sprite per key, so content can name the same icon from many places without making copies.</summary>
    public static Sprite Get(string key)
    {
        if (!shared.TryGetValue(key, out Sprite? sprite))
        {
            sprite = new Sprite(key);
            shared.Add(key, sprite);
        }
        return sprite;
    }

    public override string ToString() => Key;
}
