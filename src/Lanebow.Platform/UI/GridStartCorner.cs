namespace Lanebow.Platform.UI;

/// <summary>The corner of a grid where the first child goes; rows fill across, then down (or up).</summary>
public enum GridStartCorner { UpperLeft, UpperRight, LowerLeft, LowerRight }
