namespace Lanebow.Platform.UI;

/// <summary>Where a vertical fill starts (the value of <see cref="Image.FillOrigin"/>).</summary>
public enum OriginVertical { Bottom = 0, Top = 1 }
