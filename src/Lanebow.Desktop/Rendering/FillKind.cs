namespace Lanebow.Desktop.Rendering;

/// <summary>How much of a sprite a partial fill shows (a cooldown, a progress bar).</summary>
public enum FillKind
{
    /// <summary>The whole sprite.</summary>
    None,

    /// <summary>A strip from the left (origin 0) or from the right (origin 1).</summary>
    Horizontal,

    /// <summary>A strip from the bottom (origin 0) or from the top (origin 1).</summary>
    Vertical,

    /// <summary>A clockwise sweep around the centre starting at the bottom (0), right (1), top (2) or left (3).</summary>
    Radial360,
}
