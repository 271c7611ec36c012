using System.Diagnostics;

namespace Lanebow.Bench;

/// <summary>
/// Runs a window scenario in a child process, under a private Xvfb with Mesa's software GL when
/// no display is given. A child because a process's native environment is fixed at start, and
/// the window library reads DISPLAY from it.
/// </summary>
public static class VirtualDisplay
{
    /// <summary>Runs this bench with <paramref name="args"/> and returns its exit code and standard output.</summary>
    public static (int Code, string Output) RunChild(params string[] args)
    {
        Process? xvfb = null;
        try
        {
            string? display = Environment.GetEnvironmentVariable("DISPLAY");
            if (string.IsNullOrEmpty(display)) (xvfb, display) = StartXvfb();
            var info = new ProcessStartInfo(Environment.ProcessPath!)
            {
                RedirectStandardOutput = true,
                UseShellExecute = false,
            };
            foreach (string a in args) info.ArgumentList.Add(a);
            info.Environment["DISPLAY"] = display;
            info.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
            using var child = Process.Start(info)!;
            string output = child.StandardOutput.ReadToEnd();
            child.WaitForExit();
            return (child.ExitCode, output);
        }
        finally
        {
            if (xvfb is not null && !xvfb.HasExited)
            {
                xvfb.Kill();
                xvfb.WaitForExit();
            }
            xvfb?.Dispose();
        }
    }

    private static (Process, string) StartXvfb()
    {
        for (int n = 91; n < 99; n++)
        {
            if (File.Exists($"/tmp/.X11-unix/X{n}") || File.Exists($"/tmp/.X{n}-lock")) continue;
            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
            var p = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
            for (int i = 0; i < 100 && !File.Exists($"/tmp/.X11-unix/X{n}"); i++) Thread.Sleep(50);
            return (p, $":{n}");
        }
        throw new InvalidOperationException("No free display number for Xvfb.");
    }

    /// <summary>Reads "key=value" lines a child printed.</summary>
    public static Dictionary<string, string> Values(string output)
    {
        var values = new Dictionary<string, string>();
        foreach (string line in output.Split('\n'))
        {
            int eq = line.IndexOf('=');
            if (eq > 0) values[line[..eq].Trim()] = line[(eq + 1)..].Trim();
        }
        return values;
    }
}
