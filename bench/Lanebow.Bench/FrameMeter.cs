/*
 * Times simulation steps one at a time on the calling thread and condenses them into a FrameStats.
 * Measure runs the untimed warm-up, clears the garbage it left, then clocks each step and sums the
 * bytes that step allocated. Scenarios take a data path from TempDataDirectory before they start a
 * host and hand it to Delete once the host is disposed.
 */
using System.Diagnostics;
using Lanebow.Game.Tests.Performance;
using Lanebow.Platform.Hosting;

namespace Lanebow.Bench;

/// <summary>Steps a late-game run and times each simulation step on its own, with the garbage made over the window.</summary>
public static class FrameMeter
{
    public const float Step = 1f / 60f;

    /// <summary>BENCH_TRACE_ALLOC=1 prints each measured frame that allocated, to find what did.</summary>
    private static readonly bool TraceAllocations = Environment.GetEnvironmentVariable("BENCH_TRACE_ALLOC") == "1";

    /// <summary>
    /// Needs at least one frame, as FrameStats.From reads the last sorted sample.
    /// </summary>
    public static FrameStats Measure(GameHost host, LateGameBuild build, int warmUp, int frames, Action<GameHost>? afterStep = null)
    {
        for (int i = 0; i < warmUp; i++)
        {
            build.Tend();
            host.Step(Step);
            afterStep?.Invoke(host);
        }
        // The second collection frees what the finalizers let go, so warm-up garbage is not
        // collected inside the measured window.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        var frameMs = new double[frames];
        int g0 = GC.CollectionCount(0), g1 = GC.CollectionCount(1), g2 = GC.CollectionCount(2);
        long bytes = 0;
        for (int i = 0; i < frames; i++)
        {
            build.Tend();
            // Read after Tend, so only the step's own allocations count, and only those made on
            // this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            long start = Stopwatch.GetTimestamp();
            host.Step(Step);
            long end = Stopwatch.GetTimestamp();
            long made = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += made;
            if (made > 0 && TraceAllocations) Console.WriteLine($"frame {i}: {made} B at score {build.Hero?.score}");
            frameMs[i] = (end - start) * 1000.0 / Stopwatch.Frequency;
            afterStep?.Invoke(host);
        }
        // Unlike the bytes, these counts span the whole loop, Tend and afterStep included.
        return FrameStats.From(frameMs, bytes,
            GC.CollectionCount(0) - g0, GC.CollectionCount(1) - g1, GC.CollectionCount(2) - g2);
    }

    /// <summary>
    /// The process id keeps parent and child apart; the same label within one process gives the
    /// same path again.
    /// </summary>
    public static string TempDataDirectory(string label) =>
        Path.Combine(Path.GetTempPath(), $"lanebow-bench-{label}-{Environment.ProcessId}");

    public static void Delete(string directory)
    {
        try
        {
            if (Directory.Exists(directory)) Directory.Delete(directory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
