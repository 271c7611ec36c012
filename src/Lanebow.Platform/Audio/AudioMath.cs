namespace Lanebow.Platform.Audio;

/// <summary>Small sample helpers shared by the renderers and the backends.</summary>
public static class AudioMath
{
    /// <summary>Where the soft limiter starts to bend; below it samples pass untouched.</summary>
    public const float LimiterKnee = 0.8f;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float a = MathF.Abs(samples[i]);
            if (a > peak) peak = a;
        }
        return peak;
    }

    /// <summary>Scales the samples so their peak is <paramref name="peak"/>; silence stays silence.</summary>
    public static void Normalize(Span<float> samples, float peak)
    {
        float current = Peak(samples);
        if (current <= 1e-9f) return;
        Scale(samples, peak / current);
    }

    /// <summary>Scales the samples down so their peak is at most <paramref name="ceiling"/>; quieter ones stay as they are.</summary>
    public static void LimitPeak(Span<float> samples, float ceiling)
    {
        float current = Peak(samples);
        if (current > ceiling) Scale(samples, ceiling / current);
    }

    public static void Scale(Span<float> samples, float gain)
    {
        for (int i = 0; i < samples.Length; i++) samples[i] *= gain;
    }

    /// <summary>
    /// A soft limiter for mixes whose sum is not known ahead (the capture): linear up to the knee,
    /// then bending towards 1 without ever reaching it. NaN comes out as silence.
    /// </summary>
    public static float SoftLimit(float x)
    {
        if (float.IsNaN(x)) return 0f;
        float a = MathF.Abs(x);
        if (a <= LimiterKnee) return x;
        const float room = 1f - LimiterKnee;
        float bent = LimiterKnee + room * MathF.Tanh((a - LimiterKnee) / room);
        return x < 0f ? -bent : bent;
    }

    /// <summary>A sample in −1..1 as 16-bit PCM, clamped.</summary>
    public static short ToPcm16(float x)
    {
        if (float.IsNaN(x)) return 0;
        float scaled = MathF.Round(x * 32767f);
        return (short)Math.Clamp(scaled, -32767f, 32767f);
    }

    /// <summary>MIDI note number to frequency: 69 is A4 at 440 Hz.</summary>
    public static float MidiToFrequency(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);
}
