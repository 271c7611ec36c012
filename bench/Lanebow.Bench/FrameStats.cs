/*
 * Condenses the step times and allocation total of one window into a median, a 99th percentile, a
 * worst time and bytes per frame.
 */
namespace Lanebow.Bench;

/// <summary>What one measured window of frames cost.</summary>
public sealed class FrameStats
{
    public required int Frames { get; init; }
    public required double MedianMs { get; init; }
    public required double P99Ms { get; init; }
    public required double WorstMs { get; init; }
    public required double BytesPerFrame { get; init; }
    public required int Gen0 { get; init; }
    public required int Gen1 { get; init; }
    public required int Gen2 { get; init; }

    public static FrameStats From(double[] frameMs, long bytes, int gen0, int gen1, int gen2)
    {
        // Sorting a copy leaves the caller's array in frame order.
        var sorted = (double[])frameMs.Clone();
        Array.Sort(sorted);
        return new FrameStats
        {
            Frames = sorted.Length,
            MedianMs = Percentile(sorted, 0.5),
            P99Ms = Percentile(sorted, 0.99),
            WorstMs = sorted[^1],
            BytesPerFrame = (double)bytes / sorted.Length,
            Gen0 = gen0,
            Gen1 = gen1,
            Gen2 = gen2,
        };
    }

    /// <summary>Nearest-rank percentile of sorted values.</summary>
    public static double Percentile(double[] sorted, double p)
    {
        // Four values at p = 0.5 give ceil(2) - 1 = 1, the second smallest, with no averaging of
        // the middle pair. The clamp turns the -1 of p = 0 into 0.
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
