namespace Lanebow.Game.Encounters;

/// <summary>The kinds of land the lane runs through, in the order it meets them.</summary>
public enum LandStretch
{
    Meadow,
    Autumn,
    Snow,
    Desert,
}
