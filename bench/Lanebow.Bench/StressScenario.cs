/*
 * Steps the default late-game build without opening a BenchWindow and checks step time,
 * allocation, collections and memory against fixed targets. FrameMeter supplies the per-step
 * figures; heap and peak memory are read here afterwards.
 */
using System.Diagnostics;
using Lanebow.Game.Tests.Performance;

namespace Lanebow.Bench;

/// <summary>The late-game build stepped for a minute of game time after a ten-second warm-up.</summary>
public static class StressScenario
{
    /// <summary>
    /// ScaleScenario measures with these two counts as well, so changing them shifts its figures
    /// too.
    /// </summary>
    public const int WarmUp = 600;
    public const int Frames = 3600;

    public static int Run(Report report)
    {
        var build = new LateGameBuild();
        string dir = FrameMeter.TempDataDirectory("stress");
        try
        {
            using var host = build.Start(dir);
            Console.WriteLine("build: " + string.Join(", ", build.Ingredients));
            FrameStats s = FrameMeter.Measure(host, build, WarmUp, Frames);
            // The host is still alive here, so the heap figure is what the running game holds on
            // to, not what is left after shutdown.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            double heapMb = GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0);
            // A high-water mark for the whole process, start-up and warm-up included.
            double peakMb = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);

            Console.WriteLine($"frames {s.Frames} at 1/60 s after {WarmUp} warm-up frames");
            report.Check("stress median", $"{s.MedianMs:0.000} ms", s.MedianMs <= 1.0, "<= 1 ms");
            report.Check("stress p99", $"{s.P99Ms:0.000} ms", s.P99Ms <= 2.0, "<= 2 ms");
            report.Line("stress worst", $"{s.WorstMs:0.000} ms");
            // Comparing with exact zero works because the total is a whole number of bytes: a
            // single 24-byte object in 3600 frames gives 0.007 and misses.
            report.Check("stress allocated", $"{s.BytesPerFrame:0.###} B/frame ({s.BytesPerFrame * s.Frames:0} B in the window)", s.BytesPerFrame == 0, "0 B/frame");
            report.Line("stress gen-0 collections", s.Gen0.ToString());
            report.Check("stress gen-1/gen-2 collections", $"{s.Gen1}/{s.Gen2}", s.Gen1 == 0 && s.Gen2 == 0, "0/0");
            report.Check("stress heap after full GC", $"{heapMb:0.0} MB", heapMb <= 64, "<= 64 MB");
            report.Check("stress peak working set", $"{peakMb:0.0} MB", peakMb <= 300, "<= 300 MB");
            // Names each ingredient that was not applied, since the figures above were then
            // measured without it.
            foreach (var ingredient in build.Ingredients)
                if (!ingredient.Applied) report.Line("stress " + ingredient.Name, "n/a");
            return 0;
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }
}
