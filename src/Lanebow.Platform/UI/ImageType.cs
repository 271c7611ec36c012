namespace Lanebow.Platform.UI;

/// <summary>
/// How an image covers its rectangle. Sliced draws like Simple with the corner radius: panels
/// here are rounded rectangles rather than nine-sliced pictures.
/// </summary>
public enum ImageType { Simple, Sliced, Filled }
