namespace Lanebow.Platform.Audio;

/// <summary>The oscillator of a layer.</summary>
public enum WaveShape
{
    Sine,

    /// <summary>Pulse wave; <see cref="SoundLayer.Duty"/> sets its width (0.5 is square).</summary>
    Square,

    Triangle,

    Saw,

    /// <summary>
    /// Random samples. With a frequency, each value is held for one period (a grainy, pitched
    /// noise for cracks and fire); with frequency 0, white noise.
    /// </summary>
    Noise,

    /// <summary>
    /// A plucked string (a noise burst ringing in a tuned delay line): bowstrings, harps and
    /// plucked notes. Rings at the start frequency; slides do not apply.
    /// </summary>
    Pluck,
}
