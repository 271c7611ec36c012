namespace Lanebow.Platform.UI;

/// <summary>
/// A stretch of visible characters of a text in one style, as rich-text tags leave it: the
/// characters <see cref="Start"/> .. +<see cref="Length"/> of the source string (tags excluded).
/// Without a colour tag the text's own colour applies when it is drawn.
/// </summary>
public readonly record struct TextSpan(int Start, int Length, float Size, bool Bold, bool Italic, bool HasColor, UIColor Color)
{
    public int End => Start + Length;
}
