/*
 * Measures whole drawn frames in a child process and judges them in the parent. Run starts the
 * child through VirtualDisplay, parses the key=value lines it prints and files them in the report.
 * RunChildProcess opens the window, starts the build and gives FrameLoop its callbacks, which
 * share the frame counter, the frame's start time and the last step time as captured locals. A key
 * renamed on one side must be renamed on the other.
 */
using System.Diagnostics;
using System.Globalization;
using Lanebow.Desktop;
using Lanebow.Desktop.Rendering;
using Lanebow.Game.Tests.Performance;

namespace Lanebow.Bench;

/// <summary>The stress build drawn in a 540 × 960 window: whole-frame time (draw, the next step while the frame fills, present) and world draw calls.</summary>
public static class RenderScenario
{
    public const string Child = "render-child";
    public const int WarmUp = 300;
    public const int Frames = 1200;

    /// <summary>A file the window child saves its last frame to as a PNG.</summary>
    public const string ScreenshotVariable = "LANEBOW_RENDER_SCREENSHOT";

    public static int Run(Report report, string[] args)
    {
        var (code, output) = VirtualDisplay.RunChild(Child);
        var v = VirtualDisplay.Values(output);
        // A child that failed or printed no median becomes an n/a row, with its output echoed so
        // the cause can be read.
        if (code != 0 || !v.ContainsKey("median"))
        {
            Console.Write(output);
            report.Line("render", $"n/a (window child exited {code})");
            return 0;
        }
        // These keys need no check of their own: the child returns 0 only after printing them all.
        double median = Num(v["median"]), p99 = Num(v["p99"]), calls = Num(v["calls"]);
        report.Check("render median", $"{median:0.00} ms", median <= 16.7, "<= 16.7 ms");
        report.Check("render p99", $"{p99:0.00} ms", p99 <= 25, "<= 25 ms");
        report.Check("render draw calls", $"{calls:0} per frame (most)", calls <= 150, "<= 150");
        report.Line("render outlined-text draws", $"{v.GetValueOrDefault("outlines", "?")} per frame (most), beside the world's");
        report.Line("render triangles", $"{v.GetValueOrDefault("triangles", "?")} per frame (most)");
        report.Line("render renderer", v.GetValueOrDefault("gl", "?"));
        report.Line("render frame parts (medians)", v.GetValueOrDefault("sections", "?"));
        return 0;
    }

    public static int RunChildProcess()
    {
        var build = new LateGameBuild();
        string dir = FrameMeter.TempDataDirectory("render");
        try
        {
            // Disposal runs in reverse, host before window, and the finally block deletes the data
            // directory only after both.
            using var window = new BenchWindow();
            using var host = build.Start(dir);
            // Sized for the measured frames alone and allocated before the loop, so storing a
            // sample allocates nothing.
            var ms = new double[Frames];
            var step = new double[Frames];
            var world = new double[Frames];
            var ui = new double[Frames];
            var present = new double[Frames];
            int maxCalls = 0, maxTriangles = 0, maxOutlineDraws = 0;
            int frame = 0;
            long frameStart = 0;
            double stepMs = 0;
            // The window runner's own frame order: the next state is stepped while the driver fills this frame.
            var loop = new FrameLoop
            {
                KeepGoing = () => true,
                Advance = () =>
                {
                    // Tend is inside this timing, whereas FrameMeter.Measure leaves it out.
                    long t = Stopwatch.GetTimestamp();
                    build.Tend();
                    host.Step(FrameMeter.Step);
                    stepMs = Stopwatch.GetElapsedTime(t).TotalMilliseconds;
                },
                Draw = _ =>
                {
                    // Whole-frame time runs from here to the end of Present, so it takes in
                    // whatever the loop does in between, not just the drawing.
                    frameStart = Stopwatch.GetTimestamp();
                    window.Picture();
                },
                Flush = GlFlush.Now,
                Present = () =>
                {
                    window.Present();
                    // Warm-up frames get a negative index and are dropped: frame 299 gives -1,
                    // frame 300 gives 0 and frame 1499 gives 1199, the last slot.
                    int i = frame++ - WarmUp;
                    if (i < 0) return;
                    ms[i] = Stopwatch.GetElapsedTime(frameStart).TotalMilliseconds;
                    // The step time is whatever Advance stored last.
                    step[i] = stepMs;
                    world[i] = window.WorldMs;
                    ui[i] = window.InterfaceMs;
                    present[i] = window.PresentMs;
                    // The maxima sit below the early return, so warm-up frames cannot raise them.
                    maxCalls = Math.Max(maxCalls, window.DrawCalls);
                    maxOutlineDraws = Math.Max(maxOutlineDraws, window.OutlineDraws);
                    maxTriangles = Math.Max(maxTriangles, window.Renderer.Triangles);
                },
            };
            loop.Run(WarmUp + Frames);
            // Percentile expects ascending values and does not sort them itself.
            Array.Sort(ms);
            // The picture the figures were measured on, to compare looks before and after a change.
            string? shot = Environment.GetEnvironmentVariable(ScreenshotVariable);
            // Drawn after the loop, so neither this extra frame nor writing the PNG enters the
            // timings.
            if (!string.IsNullOrEmpty(shot)) window.Draw(shot);
            Console.WriteLine("sections=" + Sections(step, world, ui, present));
            // Invariant culture here matches Num in the parent; a decimal comma from the machine's
            // locale would be misread there.
            Console.WriteLine("median=" + FrameStats.Percentile(ms, 0.5).ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("p99=" + FrameStats.Percentile(ms, 0.99).ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("calls=" + maxCalls.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("outlines=" + maxOutlineDraws.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("triangles=" + maxTriangles.ToString(CultureInfo.InvariantCulture));
            Console.WriteLine("gl=" + (Environment.GetEnvironmentVariable("LIBGL_ALWAYS_SOFTWARE") == "1" ? "Mesa software GL" : "hardware GL")
                + (BenchWindow.Multisampled ? ", 4x multisampled" : ", single-sampled"));
            return 0;
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }

    /// <summary>Median of each part of the frame, to see where it goes.</summary>
    private static string Sections(double[] step, double[] world, double[] ui, double[] present)
    {
        static string Median(double[] v)
        {
            // Sorts the caller's array in place, so after this the four arrays no longer line up
            // frame by frame.
            Array.Sort(v);
            return FrameStats.Percentile(v, 0.5).ToString("0.00", CultureInfo.InvariantCulture);
        }
        // Each median is taken on its own, so the parts need not add up to the whole-frame median.
        return $"step {Median(step)} ms (while the frame fills), world {Median(world)} ms, interface {Median(ui)} ms, present wait {Median(present)} ms";
    }

    private static double Num(string s) => double.Parse(s, CultureInfo.InvariantCulture);
}
