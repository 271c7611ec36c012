/*
 * Holds a colour as four floats and converts it to and from bytes, hex text and names. Both
 * parsers pack their digits into an integer and finish in FromBytes, while ToString goes out
 * through ToBytes. Components are not clamped on construction or multiplication, only when turned
 * into bytes.
 */
namespace Lanebow.Platform.UI;

/// <summary>
/// A colour of the interface: red, green, blue and alpha from 0 to 1. Kept apart from the 3D
/// colours so a widget's tint never depends on the renderer's types.
/// </summary>
public readonly record struct UIColor(float R, float G, float B, float A = 1f)
{
    public static readonly UIColor White = new(1f, 1f, 1f);
    public static readonly UIColor Black = new(0f, 0f, 0f);
    public static readonly UIColor Clear = new(0f, 0f, 0f, 0f);
    public static readonly UIColor Red = new(1f, 0f, 0f);
    public static readonly UIColor Green = new(0f, 1f, 0f);
    public static readonly UIColor Blue = new(0f, 0f, 1f);
    /// <summary>
    /// Not the same as the rich-text name "yellow": this one prints as #FFEB04FF, the name gives
    /// #FFFF00FF.
    /// </summary>
    public static readonly UIColor Yellow = new(1f, 0.92f, 0.016f);
    public static readonly UIColor Cyan = new(0f, 1f, 1f);
    public static readonly UIColor Magenta = new(1f, 0f, 1f);
    public static readonly UIColor Grey = new(0.5f, 0.5f, 0.5f);

    public UIColor WithAlpha(float alpha) => new(R, G, B, alpha);

    /// <summary>Component-wise product: how a tint or a group's alpha applies to a colour.</summary>
    public static UIColor operator *(UIColor a, UIColor b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static UIColor Lerp(UIColor a, UIColor b, float t)
    {
        // Only t is limited, so the result never passes a or b: from 0.2 to 0.6, t = 0.5 gives 0.4
        // and t = 3 gives 0.6.
        t = t < 0f ? 0f : t > 1f ? 1f : t;
        return new UIColor(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>
    /// Dividing by 255 rather than 256 makes 255 exactly 1, and ToBytes gives the same bytes back.
    /// </summary>
    public static UIColor FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Bytes as a renderer wants them, rounded and clamped.</summary>
    public (byte R, byte G, byte B, byte A) ToBytes() => (ToByte(R), ToByte(G), ToByte(B), ToByte(A));

    /// <summary>"#RRGGBB" or "#RRGGBBAA" (the '#' optional); throws on anything else.</summary>
    public static UIColor FromHex(string hex)
    {
        // A null string converts to an empty span, fails the length check and ends in the
        // FormatException too.
        if (TryParseHex(hex, out UIColor color)) return color;
        throw new FormatException($"'{hex}' is not a colour of the form #RRGGBB or #RRGGBBAA");
    }

    public static bool TryParseHex(ReadOnlySpan<char> hex, out UIColor color)
    {
        color = default;
        if (hex.Length > 0 && hex[0] == '#') hex = hex[1..];
        if (hex.Length != 6 && hex.Length != 8) return false;
        uint value = 0;
        for (int i = 0; i < hex.Length; i++)
        {
            int digit = HexDigit(hex[i]);
            if (digit < 0) return false;
            // Each digit moves the earlier ones up four bits; eight digits fill the 32 bits
            // exactly, so nothing overflows.
            value = (value << 4) | (uint)digit;
        }
        // Six digits carry no alpha, so an opaque one is appended: 3B7DD8 becomes 0x3B7DD8FF, and
        // both lengths unpack alike as RGBA.
        if (hex.Length == 6) value = (value << 8) | 0xFF;
        color = FromBytes((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }

    /// <summary>The colour names rich text accepts (<c>&lt;color=cyan&gt;</c>), case-insensitive.</summary>
    public static bool TryParseName(ReadOnlySpan<char> name, out UIColor color)
    {
        // A failed parse leaves color as default, which is fully transparent black.
        color = default;
        uint rgb;
        // The name "green" is the half-bright 008000, unlike the Green field, which matches
        // "lime".
        if (Is(name, "white")) rgb = 0xFFFFFF;
        else if (Is(name, "black")) rgb = 0x000000;
        else if (Is(name, "red")) rgb = 0xFF0000;
        else if (Is(name, "green")) rgb = 0x008000;
        else if (Is(name, "lime")) rgb = 0x00FF00;
        else if (Is(name, "blue")) rgb = 0x0000FF;
        else if (Is(name, "yellow")) rgb = 0xFFFF00;
        else if (Is(name, "cyan") || Is(name, "aqua")) rgb = 0x00FFFF;
        else if (Is(name, "magenta") || Is(name, "fuchsia")) rgb = 0xFF00FF;
        else if (Is(name, "orange")) rgb = 0xFFA500;
        else if (Is(name, "purple")) rgb = 0x800080;
        else if (Is(name, "brown")) rgb = 0xA52A2A;
        else if (Is(name, "grey") || Is(name, "gray")) rgb = 0x808080;
        else if (Is(name, "silver")) rgb = 0xC0C0C0;
        else if (Is(name, "maroon")) rgb = 0x800000;
        else if (Is(name, "navy")) rgb = 0x000080;
        else if (Is(name, "olive")) rgb = 0x808000;
        else if (Is(name, "teal")) rgb = 0x008080;
        else if (Is(name, "darkblue")) rgb = 0x0000A0;
        else if (Is(name, "lightblue")) rgb = 0xADD8E6;
        else if (Is(name, "gold")) rgb = 0xFFD700;
        else return false;
        // rgb has no alpha byte, so FromBytes supplies its default of 255.
        color = FromBytes((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }

    public override string ToString()
    {
        var (r, g, b, a) = ToBytes();
        // Eight digits with alpha last, a form TryParseHex reads back.
        return $"#{r:X2}{g:X2}{b:X2}{a:X2}";
    }

    /// <summary>
    /// Compares the whole span without trimming, so " red" does not match.
    /// </summary>
    private static bool Is(ReadOnlySpan<char> name, string candidate) => name.Equals(candidate, StringComparison.OrdinalIgnoreCase);

    private static int HexDigit(char c) => c switch
    {
        >= '0' and <= '9' => c - '0',
        >= 'a' and <= 'f' => c - 'a' + 10,
        >= 'A' and <= 'F' => c - 'A' + 10,
        _ => -1,
    };

    /// <summary>
    /// The range test comes before the cast, so 1.2 gives 255 instead of wrapping round; 0.5
    /// becomes 127.5 and rounds to 128.
    /// </summary>
    private static byte ToByte(float v) => (byte)(v <= 0f ? 0 : v >= 1f ? 255 : (int)MathF.Round(v * 255f));
}
