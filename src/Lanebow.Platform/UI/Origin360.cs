namespace Lanebow.Platform.UI;

/// <summary>Where a radial fill starts (the value of <see cref="Image.FillOrigin"/>), the sweep going clockwise unless told otherwise.</summary>
public enum Origin360 { Bottom = 0, Right = 1, Top = 2, Left = 3 }
