using System.Buffers;

namespace Lanebow.Platform.Audio;

/// <summary>
/// A string model: a burst of noise circulating in a delay line one period long, softened a
/// little on every pass, so the bright attack mellows and fades like a plucked string. A
/// fractional all-pass stage keeps high notes in tune. Rent it, use it, return it.
/// </summary>
internal sealed class PluckedString : IDisposable
{
    private readonly float[] line;
    private readonly int length;
    private readonly float loss;
    private readonly float allpass;
    private int position;
    private float previous;
    private float apIn;
    private float apOut;

    public PluckedString(float frequency, float sampleRate, float decaySeconds, float brightness, uint seed)
    {
        float period = sampleRate / Math.Clamp(frequency, 20f, sampleRate / 4f);
        // The loop delays by the line, half a sample of averaging and the all-pass's fraction.
        length = Math.Max(2, (int)(period - 0.6f));
        float fraction = period - 0.5f - length;
        allpass = (1f - fraction) / (1f + fraction);
        loss = MathF.Pow(0.001f, 1f / Math.Max(1f, decaySeconds * frequency));
        line = ArrayPool<float>.Shared.Rent(length);
        var noise = new NoiseGenerator(seed);
        float smooth = 1f - Math.Clamp(brightness, 0f, 1f) * 0.95f;
        float state = 0f;
        float mean = 0f;
        for (int i = 0; i < length; i++)
        {
            state += (noise.Next() - state) * (1f - smooth);
            line[i] = state;
            mean += state;
        }
        mean /= length;
        float peak = 1e-6f;
        for (int i = 0; i < length; i++)
        {
            line[i] -= mean;
            peak = Math.Max(peak, MathF.Abs(line[i]));
        }
        for (int i = 0; i < length; i++) line[i] /= peak;
    }

    public float Next()
    {
        float x = line[position];
        float averaged = loss * 0.5f * (x + previous);
        previous = x;
        float y = allpass * averaged + apIn - allpass * apOut;
        apIn = averaged;
        apOut = y;
        line[position] = y;
        if (++position == length) position = 0;
        return x;
    }

    public void Dispose() => ArrayPool<float>.Shared.Return(line);
}
