namespace Lanebow.Platform.UI;

/// <summary>
/// A font-free measurer: 0.55 em for each Latin (narrow) character, 1 em for each Chinese,
/// Japanese, Korean or full-width one, lines of 1.2 em. Close enough to the real fonts that
/// headless layout wraps where the window does, give or take a word.
/// </summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float NarrowAdvance = 0.55f;
    public const float WideAdvance = 1f;
    public const float LineHeightFactor = 1.2f;

    public static readonly ApproximateTextMeasurer Instance = new();

    public float MeasureWidth(string text, int start, int length, float fontSize, bool bold, bool italic)
    {
        float ems = 0f;
        int end = start + length;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            if (char.IsLowSurrogate(c)) continue;
            if (c == '\n' || c == '\r') continue;
            ems += char.IsHighSurrogate(c) || TextLayout.IsWide(c) ? WideAdvance : NarrowAdvance;
        }
        return ems * fontSize;
    }

    public float LineHeight(float fontSize) => fontSize * LineHeightFactor;
}
