namespace Lanebow.Platform.UI;

/// <summary>Whether a widget tints its target graphic by its state.</summary>
public enum SelectableTransition { None, ColorTint }
