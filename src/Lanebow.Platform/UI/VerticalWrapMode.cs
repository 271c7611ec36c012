namespace Lanebow.Platform.UI;

/// <summary>Whether lines below the rectangle are dropped (the first line always stays) or drawn past it.</summary>
public enum VerticalWrapMode { Truncate, Overflow }
