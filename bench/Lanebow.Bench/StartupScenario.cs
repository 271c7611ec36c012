using System.Diagnostics;
using System.Globalization;
using Lanebow.Game;
using Lanebow.Game.Content.Audio;
using Lanebow.Platform.Hosting;

namespace Lanebow.Bench;

/// <summary>
/// Cold start-up, each in a fresh process, timed from the process's own start: the first menu
/// frame in the window (sounds rendered, fonts and meshes loaded, as the desktop does), and a
/// headless run ready to step. The menu child then shows the menu for a few seconds and reports
/// the most memory the process held (its peak working set).
/// </summary>
public static class StartupScenario
{
    public const string MenuChild = "startup-menu-child";
    public const string RunChild = "startup-run-child";
    public const string StagesChild = "startup-stages";

    /// <summary>Menu frames drawn after the first before the peak working set is read.</summary>
    public const int MenuFrames = 300;

    public static int Run(Report report)
    {
        var (code, output) = VirtualDisplay.RunChild(MenuChild);
        var v = VirtualDisplay.Values(output);
        if (code == 0 && v.TryGetValue("ms", out string? menu))
        {
            double ms = double.Parse(menu, CultureInfo.InvariantCulture);
            report.Check("startup first menu frame", $"{ms:0} ms", ms <= 1500, "<= 1500 ms");
            if (v.TryGetValue("peak", out string? peak))
            {
                double mb = double.Parse(peak, CultureInfo.InvariantCulture) / (1024 * 1024);
                report.Check("menu peak working set", $"{mb:0} MB", mb <= 250, "<= 250 MB");
            }
        }
        else
        {
            Console.Write(output);
            report.Line("startup first menu frame", $"n/a (window child exited {code})");
        }

        (code, output) = VirtualDisplay.RunChild(RunChild);
        v = VirtualDisplay.Values(output);
        double run = code == 0 ? double.Parse(v["ms"], CultureInfo.InvariantCulture) : double.NaN;
        report.Check("startup headless run ready", $"{run:0} ms", run <= 300, "<= 300 ms");
        return 0;
    }

    public static int RunMenuChild()
    {
        string dir = FrameMeter.TempDataDirectory("startup");
        try
        {
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1 });
            using var window = new BenchWindow();
            GameAudio.Warm();
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step(FrameMeter.Step);
            window.Draw();
            PrintSinceStart();
            // Then the menu as a player sees it for a few seconds, for the most memory it holds.
            for (int i = 0; i < MenuFrames; i++)
            {
                host.Step(FrameMeter.Step);
                window.Draw();
            }
            using var self = Process.GetCurrentProcess();
            Console.WriteLine("peak=" + self.PeakWorkingSet64.ToString(CultureInfo.InvariantCulture));
            return 0;
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }

    public static int RunRunChild()
    {
        string dir = FrameMeter.TempDataDirectory("startup");
        try
        {
            // As --headless --start-run: the menu's long-lived objects first, then the run's first frame.
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Headless = true });
            host.LoadScene(LanebowGame.MainMenuScene);
            host.Step(FrameMeter.Step);
            host.LoadScene(LanebowGame.RunScene);
            host.Step(FrameMeter.Step);
            PrintSinceStart();
            return 0;
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }

    /// <summary>
    /// The headless run's start-up in stages, in this fresh process: where the time before the
    /// first run frame goes (runtime start, host, each scene's load and first frame).
    /// </summary>
    public static int RunStagesChild()
    {
        string dir = FrameMeter.TempDataDirectory("startup");
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            var rows = new List<(string Stage, double Ms)> { ("runtime start to Main", SinceStart()) };
            void Mark(string stage)
            {
                double now = clock.Elapsed.TotalMilliseconds;
                rows.Add((stage, now - last));
                last = now;
            }
            using var host = LanebowGame.CreateHost(new HostOptions { DataDirectory = dir, Seed = 1, Headless = true });
            Mark("CreateHost");
            host.LoadScene(LanebowGame.MainMenuScene);
            Mark("load main menu");
            host.Step(FrameMeter.Step);
            Mark("first menu frame");
            host.LoadScene(LanebowGame.RunScene);
            Mark("load run");
            host.Step(FrameMeter.Step);
            Mark("first run frame");
            double total = SinceStart();
            foreach (var (stage, ms) in rows) Console.WriteLine($"| {stage} | {ms:0.0} ms |");
            Console.WriteLine($"| total since process start | {total:0.0} ms |");
            Console.WriteLine($"| clips rendered by then | {Lanebow.Platform.Audio.ClipCache.RenderCount} |");
            Console.WriteLine($"| managed heap after a full collection | {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):0.0} MB |");
            // What a window run holds once its workers are done: every effect and piece rendered.
            GameAudio.Warm();
            GameAudio.WaitUntilRendered(TimeSpan.FromMinutes(1));
            Console.WriteLine($"| the same, every clip rendered | {GC.GetTotalMemory(forceFullCollection: true) / (1024.0 * 1024.0):0.0} MB |");
            return 0;
        }
        finally
        {
            FrameMeter.Delete(dir);
        }
    }

    private static double SinceStart() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void PrintSinceStart()
    {
        double ms = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Console.WriteLine("ms=" + ms.ToString(CultureInfo.InvariantCulture));
    }
}
