using System.Globalization;
using Lanebow.Platform.UI;

namespace Lanebow.Game.Core;

/// <summary>
/// A number read-out with a fixed prefix that formats into a scratch buffer and rebuilds its
/// text only when the shown characters change, so a steady frame allocates nothing.
/// </summary>
internal sealed class ReadoutLabel
{
    private const int Capacity = 64;

    private readonly string prefix;
    private readonly string format;
    private readonly char[] shown = new char[Capacity];
    private readonly char[] scratch = new char[Capacity];
    private int shownLength = -1;

    public ReadoutLabel(string prefix, string format)
    {
        this.prefix = prefix;
        this.format = format;
        prefix.CopyTo(0, scratch, 0, prefix.Length);
    }

    public void Show(Text? label, float value)
    {
        if (label is null) return;
        Span<char> digits = scratch.AsSpan(prefix.Length);
        if (!value.TryFormat(digits, out int written, format, CultureInfo.InvariantCulture)) return;
        int length = prefix.Length + written;
        if (length == shownLength && scratch.AsSpan(0, length).SequenceEqual(shown.AsSpan(0, length))) return;
        scratch.AsSpan(0, length).CopyTo(shown);
        shownLength = length;
        label.text = new string(shown, 0, length);
    }
}
