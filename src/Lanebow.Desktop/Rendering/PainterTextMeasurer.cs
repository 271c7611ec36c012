using Lanebow.Platform.UI;

namespace Lanebow.Desktop.Rendering;

/// <summary>Measures text with the fonts the painter draws it with, so layout and drawing agree.</summary>
public sealed class PainterTextMeasurer(Painter2D painter) : ITextMeasurer
{
    public float MeasureWidth(string text, int start, int length, float fontSize, bool bold, bool italic) =>
        painter.MeasureText(text, start, length, fontSize, bold, italic).Width;

    public float LineHeight(float fontSize) => painter.LineHeight(fontSize);
}
