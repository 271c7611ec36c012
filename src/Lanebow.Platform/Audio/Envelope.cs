namespace Lanebow.Platform.Audio;

/// <summary>
/// Loudness over a layer's life, in seconds: a straight rise over <see cref="Attack"/>, a fall
/// to <see cref="Sustain"/> (0..1) over <see cref="Decay"/>, a hold, and a fall to silence over
/// <see cref="Release"/>, which ends with the layer. Falls are exponential, as a struck or
/// plucked thing dies away. The release scales whatever the other stages give, so a release
/// longer than the layer fades it from its first sample.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Full level with short fades at both ends, so nothing clicks.</summary>
    public static Envelope Flat { get; } = new(0.005f, 0f, 1f, 0.02f);

    /// <summary>A hit that dies away over <paramref name="decay"/> seconds.</summary>
    public static Envelope Percussive(float decay, float attack = 0.001f) => new(attack, decay, 0f, 0.01f);
}
