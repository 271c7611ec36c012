namespace Lanebow.Platform.Audio;

/// <summary>
/// A resonant two-pole filter (the trapezoidal state-variable form), stable at any cutoff
/// below half the sample rate and cheap to retune while it runs.
/// </summary>
internal struct StateVariableFilter
{
    private float ic1;
    private float ic2;
    private float a1;
    private float a2;
    private float a3;
    private float k;

    public void Tune(float cutoff, float resonance, float sampleRate)
    {
        float fc = Math.Clamp(cutoff, 10f, 0.45f * sampleRate);
        float g = MathF.Tan(MathF.PI * fc / sampleRate);
        k = 1f / Math.Max(0.1f, resonance);
        a1 = 1f / (1f + g * (g + k));
        a2 = g * a1;
        a3 = g * a2;
    }

    /// <summary>Filters a block in place; the state lives in locals while it runs.</summary>
    public void Process(Span<float> samples, FilterMode mode)
    {
        float s1 = ic1, s2 = ic2, c1 = a1, c2 = a2, c3 = a3, damping = k;
        for (int i = 0; i < samples.Length; i++)
        {
            float v0 = samples[i];
            float v3 = v0 - s2;
            float v1 = c1 * s1 + c2 * v3;
            float v2 = s2 + c2 * s1 + c3 * v3;
            s1 = 2f * v1 - s1;
            s2 = 2f * v2 - s2;
            samples[i] = mode switch
            {
                FilterMode.LowPass => v2,
                FilterMode.HighPass => v0 - damping * v1 - v2,
                FilterMode.BandPass => damping * v1,
                _ => v0,
            };
        }
        ic1 = s1;
        ic2 = s2;
    }
}
