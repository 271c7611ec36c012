namespace Lanebow.Platform.UI;

/// <summary>
/// A piece of one line of laid-out text in one style: characters <see cref="Start"/> ..
/// +<see cref="Length"/> of the source string, its top-left corner at (<see cref="X"/>,
/// <see cref="Y"/>) from the top left of the text's rectangle, before any scale.
/// </summary>
public readonly record struct TextRun(
    int Start, int Length, float X, float Y, float Width, float Height,
    float Size, bool Bold, bool Italic, bool HasColor, UIColor Color, int Line);
