namespace Lanebow.Platform.UI;

/// <summary>How a grid decides its columns: as many as fit the width, a fixed number of columns, or of rows.</summary>
public enum GridConstraint { Flexible, FixedColumnCount, FixedRowCount }
