namespace Lanebow.Platform.Audio;

/// <summary>A note: MIDI pitch (60 is middle C), start and length in beats, velocity 0..1.</summary>
public readonly record struct Note(int Pitch, float Start, float Length, float Velocity);
