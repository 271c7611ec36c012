/*
 * Measures the late-game build once per sword count and once per volley size, each time in a new
 * host, and reports how the step time grows. Measure returns the stats with a lookup telling
 * whether a named ingredient was applied. The growth ratio is judged only if the swords were
 * applied in every sword run.
 */
using Lanebow.Game.Tests.Performance;

namespace Lanebow.Bench;

/// <summary>The stress build with one knob turned at a time, so the growth of the cost with swords and arrows shows.</summary>
public static class ScaleScenario
{
    public static readonly int[] SwordCounts = [100, 300, 1000, 3000];
    public static readonly int[] VolleySizes = [15, 60, 240];

    public static int Run(Report report)
    {
        double[] swordMedian = new double[SwordCounts.Length];
        bool swordsApplied = true;
        for (int i = 0; i < SwordCounts.Length; i++)
        {
            var (stats, applied) = Measure(new LateGameBuild { Swords = SwordCounts[i] });
            swordsApplied &= applied("flying swords");
            swordMedian[i] = stats.MedianMs;
            report.Line($"scale {SwordCounts[i]} swords", Describe(stats, applied("flying swords")));
        }
        for (int i = 0; i < VolleySizes.Length; i++)
        {
            var (stats, applied) = Measure(new LateGameBuild { ArrowsPerVolley = VolleySizes[i] });
            report.Line($"scale {VolleySizes[i]} arrows per volley", Describe(stats, true));
        }
        // The indexes pick 3000 and 300 out of SwordCounts, so they must follow any change to that
        // array. Medians of 0.8 ms and 0.1 ms give 8.00x, which passes; strictly linear growth
        // would give 10x.
        double ratio = swordMedian[3] / swordMedian[1];
        if (swordsApplied) report.Check("scale 3000 / 300 swords", $"{ratio:0.00}x", ratio <= 12, "<= 12x");
        else report.Line("scale 3000 / 300 swords", "n/a");
        return 0;
    }

    private static string Describe(FrameStats s, bool applied) =>
        $"median {s.MedianMs:0.000} ms, p99 {s.P99Ms:0.000} ms, {s.BytesPerFrame:0.#} B/frame{(applied ? "" : " (knob n/a)")}";

    private static (FrameStats, Func<string, bool>) Measure(LateGameBuild build)
    {
        // Each call gets this same path, so the finally block must clear it before the next build
        // starts.
        string dir = FrameMeter.TempDataDirectory("scale");
        try
        {
            using var host = build.Start(dir);
            FrameStats stats = FrameMeter.Measure(host, build, StressScenario.WarmUp, StressScenario.Frames);
            // Fetched while the host is alive, because callers use the returned lookup after it is
            // disposed.
            var ingredients = build.Ingredients;
            return (stats, name => ingredients.Find(x => x.Name == name).Applied);
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }
}
