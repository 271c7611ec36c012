namespace Lanebow.Platform.Audio;

/// <summary>A feedback echo: repeats every <see cref="Delay"/> seconds, each <see cref="Feedback"/> (0..0.95) times the last, mixed in at <see cref="Mix"/>.</summary>
public readonly record struct Echo(float Delay, float Feedback, float Mix);
