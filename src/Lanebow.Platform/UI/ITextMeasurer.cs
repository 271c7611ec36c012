namespace Lanebow.Platform.UI;

/// <summary>
/// How wide text is, so labels can wrap and align. Headless runs use
/// <see cref="ApproximateTextMeasurer"/>; the desktop installs one backed by the real fonts
/// through <see cref="UISystem.TextMeasurer"/>.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance of the characters <paramref name="start"/> .. +<paramref name="length"/> of <paramref name="text"/>, in reference pixels.</summary>
    float MeasureWidth(string text, int start, int length, float fontSize, bool bold, bool italic);

    /// <summary>The distance from one line's top to the next at this size, before line spacing.</summary>
    float LineHeight(float fontSize);
}
