namespace Lanebow.Platform.UI;

/// <summary>The box and rules text is laid out in.</summary>
public readonly record struct TextLayoutSettings(
    float Width,
    float Height,
    TextAnchor Alignment = TextAnchor.UpperLeft,
    HorizontalWrapMode HorizontalOverflow = HorizontalWrapMode.Wrap,
    VerticalWrapMode VerticalOverflow = VerticalWrapMode.Overflow,
    float LineSpacing = 1f);
