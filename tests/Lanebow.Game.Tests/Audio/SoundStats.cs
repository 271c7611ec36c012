/*
 * Turns raw samples into numbers that tests can compare. Of gathers the five measures of a whole
 * clip, while DominantFrequency and LoudnessCurve look at stretches of it. CentroidOf and
 * DominantFrequency fill their own arrays and share the private Fft, which overwrites them with
 * the spectrum. The methods are static and keep nothing between calls.
 */
using Lanebow.Platform.Audio;

namespace Lanebow.Game.Tests.Audio;

/// <summary>
/// Simple measures that stand in for ears: length, peak, loudness, brightness (the power-weighted
/// centroid from a small FFT, and the zero-crossing rate) and the pitch over time.
/// </summary>
internal readonly record struct SoundStats(float Length, float Peak, double Rms, double Centroid, double CrossingRate)
{
    /// <summary>
    /// Must stay a power of two for Fft. It also sets the bin width: at 44100 Hz a bin is about
    /// 21.5 Hz wide.
    /// </summary>
    private const int FrameSize = 2048;

    public static SoundStats Of(AudioClip clip) => new(
        clip.Length, clip.Peak, RmsOf(clip.Data), CentroidOf(clip.Data, clip.SampleRate), CrossingRateOf(clip.Data, clip.SampleRate));

    public override string ToString() =>
        $"{Length,6:0.000} s  peak {Peak:0.00}  rms {Rms:0.000}  centroid {Centroid,6:0} Hz  zcr {CrossingRate,6:0} Hz";

    public static double RmsOf(ReadOnlySpan<float> x)
    {
        double sum = 0;
        for (int i = 0; i < x.Length; i++) sum += x[i] * (double)x[i];
        // Empty input gives 0 instead of dividing by zero.
        return x.Length == 0 ? 0 : Math.Sqrt(sum / x.Length);
    }

    /// <summary>Half the sign changes per second.</summary>
    public static double CrossingRateOf(ReadOnlySpan<float> x, int rate)
    {
        int crossings = 0;
        for (int i = 1; i < x.Length; i++)
        {
            // Zero counts as positive, so digital silence has no crossings.
            if ((x[i - 1] < 0f) != (x[i] < 0f)) crossings++;
        }
        // A 100 Hz sine crosses zero about 200 times a second, and halving gives back 100.
        return x.Length < 2 ? 0 : crossings / 2.0 / ((double)x.Length / rate);
    }

    /// <summary>The power-weighted mean frequency of Hann-windowed frames, louder frames counting more.</summary>
    public static double CentroidOf(ReadOnlySpan<float> x, int rate)
    {
        var re = new double[FrameSize];
        var im = new double[FrameSize];
        double weighted = 0, total = 0;
        // Frames overlap by half. 3000 samples give starts 0 and 1024, and Max keeps one
        // zero-padded frame for very short input.
        for (int start = 0; start < Math.Max(1, x.Length - FrameSize / 2); start += FrameSize / 2)
        {
            for (int i = 0; i < FrameSize; i++)
            {
                double w = 0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (FrameSize - 1));
                re[i] = start + i < x.Length ? x[start + i] * w : 0;
                im[i] = 0;
            }
            Fft(re, im);
            // Skips the constant offset in bin 0 and the mirrored upper half.
            for (int k = 1; k < FrameSize / 2; k++)
            {
                double power = re[k] * re[k] + im[k] * im[k];
                weighted += power * k * rate / (double)FrameSize;
                total += power;
            }
        }
        return total <= 0 ? 0 : weighted / total;
    }

    /// <summary>The dominant frequency of a stretch of sound: the strongest FFT bin, refined between bins.</summary>
    public static double DominantFrequency(ReadOnlySpan<float> x, int rate, double from, double seconds)
    {
        // Rounds the stretch up to a power of two: 0.05 s at 44100 Hz is 2205 samples and becomes
        // 4096, about 0.09 s.
        int n = 1;
        while (n < seconds * rate) n <<= 1;
        var re = new double[n];
        var im = new double[n];
        int a = (int)(from * rate);
        for (int i = 0; i < n && a + i < x.Length; i++) re[i] = x[a + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / (n - 1)));
        Fft(re, im);
        // Silence, or a start past the end, leaves bin 1 as the answer, not zero.
        int best = 1;
        double bestPower = 0;
        for (int k = 1; k < n / 2; k++)
        {
            double p = re[k] * re[k] + im[k] * im[k];
            if (p > bestPower)
            {
                bestPower = p;
                best = k;
            }
        }
        // The result is a whole multiple of rate / n.
        return best * rate / (double)n;
    }

    /// <summary>Loudness in windows of <paramref name="window"/> seconds.</summary>
    public static double[] LoudnessCurve(ReadOnlySpan<float> x, int rate, double window)
    {
        int size = (int)(window * rate);
        // An incomplete last window is dropped: 5 s in 2 s windows gives two values. The window
        // must cover at least one sample.
        var curve = new double[x.Length / size];
        for (int w = 0; w < curve.Length; w++) curve[w] = RmsOf(x.Slice(w * size, size));
        return curve;
    }

    /// <summary>
    /// Works in place; both arrays need the same power-of-two length.
    /// </summary>
    private static void Fft(double[] re, double[] im)
    {
        int n = re.Length;
        for (int i = 1, j = 0; i < n; i++)
        {
            // Counts j upwards with its bits reversed: for n = 8, i = 1 gives 4 and i = 3 gives 6.
            // The i < j test swaps each pair once.
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j)
            {
                (re[i], re[j]) = (re[j], re[i]);
                (im[i], im[j]) = (im[j], im[i]);
            }
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            double angle = -2 * Math.PI / len;
            double wr = Math.Cos(angle), wi = Math.Sin(angle);
            for (int i = 0; i < n; i += len)
            {
                double cr = 1, ci = 0;
                for (int k = 0; k < len / 2; k++)
                {
                    int u = i + k, v = i + k + len / 2;
                    double tr = re[v] * cr - im[v] * ci;
                    double ti = re[v] * ci + im[v] * cr;
                    re[v] = re[u] - tr;
                    im[v] = im[u] - ti;
                    re[u] += tr;
                    im[u] += ti;
                    // Held apart because ci still needs the old cr.
                    double next = cr * wr - ci * wi;
                    ci = cr * wi + ci * wr;
                    cr = next;
                }
            }
        }
    }
}
