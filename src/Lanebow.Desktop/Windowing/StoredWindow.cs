namespace Lanebow.Desktop.Windowing;

/// <summary>
/// What window.json keeps of the window between starts: its size and position as a window (the
/// size it comes back to after full screen) and the monitor it was on. A position not known is null.
/// </summary>
public sealed record StoredWindow(int Width, int Height, int? X, int? Y, int Monitor);
