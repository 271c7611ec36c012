namespace Lanebow.Desktop.Rendering;

/// <summary>Size of a run of text in reference pixels: the widest line, and the lines' height.</summary>
public readonly record struct TextSize(float Width, float Height, int Lines);
