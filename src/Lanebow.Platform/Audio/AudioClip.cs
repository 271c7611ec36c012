namespace Lanebow.Platform.Audio;

/// <summary>
/// A finished piece of sound: mono float samples in −1..1 at a sample rate. Clips are content,
/// not state: they never change after they are made, so one clip may be shared by many sources,
/// by backends and by every host of the process.
/// </summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    /// <summary>Copies <paramref name="samples"/>; the caller may reuse its array.</summary>
    public AudioClip(string name, ReadOnlySpan<float> samples, int sampleRate)
        : this(name, samples.ToArray(), sampleRate)
    {
    }

    private AudioClip(string name, float[] samples, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < 1000 || sampleRate > 384_000) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "A sample rate between 1 kHz and 384 kHz.");
        Name = name;
        this.samples = samples;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Number of samples (one channel).</summary>
    public int Samples => samples.Length;

    /// <summary>Duration in seconds at pitch 1.</summary>
    public float Length => (float)samples.Length / SampleRate;

    /// <summary>The samples, read-only.</summary>
    public ReadOnlySpan<float> Data => samples;

    /// <summary>Largest absolute sample value.</summary>
    public float Peak => AudioMath.Peak(samples);

    public override string ToString() => $"{Name} ({Length:0.###} s at {SampleRate} Hz)";

    /// <summary>Wraps an array the caller hands over and never touches again (the renderers' output), without a copy.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate) => new(name, samples, sampleRate);
}
