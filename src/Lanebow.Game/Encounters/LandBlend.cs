namespace Lanebow.Game.Encounters;

/// <summary>Where the hero stands between two stretches: <see cref="Weight"/> 0 is all <see cref="From"/>, 1 all <see cref="To"/>.</summary>
public readonly record struct LandBlend(LandStretch From, LandStretch To, float Weight);
