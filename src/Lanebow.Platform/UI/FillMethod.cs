namespace Lanebow.Platform.UI;

/// <summary>How a filled image shows its fill amount. None appears only on draw commands of unfilled images.</summary>
public enum FillMethod { None = -1, Horizontal = 0, Vertical = 1, Radial360 = 2 }
