namespace Lanebow.Platform.Audio;

/// <summary>A drum struck at a beat with a velocity 0..1.</summary>
public readonly record struct DrumHit(Drum Drum, float Beat, float Velocity);
