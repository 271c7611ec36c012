using Lanebow.Platform.Audio;

namespace Lanebow.Platform.Tests.Audio;

/// <summary>Measurements of rendered sound that tests compare against what a recipe asked for.</summary>
internal static class Signal
{
    /// <summary>A clip of a sine at <paramref name="frequency"/> Hz.</summary>
    public static AudioClip Sine(string name, float seconds, float amplitude = 0.5f, float frequency = 200f, int rate = 8000)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        for (int i = 0; i < samples.Length; i++) samples[i] = amplitude * MathF.Sin(2f * MathF.PI * frequency * i / rate);
        return new AudioClip(name, samples, rate);
    }

    /// <summary>A clip holding one value throughout.</summary>
    public static AudioClip Constant(string name, float seconds, float value, int rate = 8000)
    {
        var samples = new float[(int)Math.Round(seconds * rate)];
        Array.Fill(samples, value);
        return new AudioClip(name, samples, rate);
    }

    public static ReadOnlySpan<float> Window(ReadOnlySpan<float> x, int rate, double from, double to)
    {
        int a = Math.Clamp((int)(from * rate), 0, x.Length);
        int b = Math.Clamp((int)(to * rate), a, x.Length);
        return x[a..b];
    }

    /// <summary>Half the zero crossings per second: the frequency of a pure tone, the brightness of noise.</summary>
    public static double CrossingFrequency(ReadOnlySpan<float> x, int rate, double from, double to)
    {
        ReadOnlySpan<float> w = Window(x, rate, from, to);
        int crossings = 0;
        for (int i = 1; i < w.Length; i++)
        {
            if ((w[i - 1] < 0f) != (w[i] < 0f)) crossings++;
        }
        return crossings / 2.0 / ((double)w.Length / rate);
    }

    public static double Rms(ReadOnlySpan<float> x, int rate, double from, double to)
    {
        ReadOnlySpan<float> w = Window(x, rate, from, to);
        double sum = 0;
        for (int i = 0; i < w.Length; i++) sum += w[i] * w[i];
        return w.Length == 0 ? 0 : Math.Sqrt(sum / w.Length);
    }

    public static int FirstAbove(ReadOnlySpan<float> x, float threshold)
    {
        for (int i = 0; i < x.Length; i++)
        {
            if (MathF.Abs(x[i]) > threshold) return i;
        }
        return -1;
    }

    /// <summary>The fundamental of a periodic sound: the strongest autocorrelation lag between the bounds, refined between samples.</summary>
    public static double PeriodicFrequency(ReadOnlySpan<float> x, int rate, double from, double to, double minHz, double maxHz)
    {
        ReadOnlySpan<float> w = Window(x, rate, from, to);
        int minLag = (int)(rate / maxHz);
        int maxLag = (int)(rate / minHz) + 1;
        var r = new double[maxLag + 2];
        for (int lag = minLag - 1; lag <= maxLag + 1; lag++)
        {
            double sum = 0;
            for (int i = 0; i + lag < w.Length; i++) sum += w[i] * w[i + lag];
            r[lag] = sum / (w.Length - lag);
        }
        int best = minLag;
        for (int lag = minLag; lag <= maxLag; lag++)
        {
            if (r[lag] > r[best]) best = lag;
        }
        double a = r[best - 1], b = r[best], c = r[best + 1];
        double shift = (a - 2 * b + c) == 0 ? 0 : 0.5 * (a - c) / (a - 2 * b + c);
        return rate / (best + shift);
    }
}
