namespace Lanebow.Platform.UI;

/// <summary>Where a horizontal fill starts (the value of <see cref="Image.FillOrigin"/>).</summary>
public enum OriginHorizontal { Left = 0, Right = 1 }
