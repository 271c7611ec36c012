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

    /// <summary>
    /// Xvfb chooses a free display itself and prints its number once it accepts connections, so
    /// the lock files a killed server leaves behind never stop a bench.
    /// </summary>
    private static (Process, string) StartXvfb()
    {
        var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) info.ArgumentList.Add(a);
        var p = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start.");
        p.ErrorDataReceived += (_, _) => { };
        p.BeginErrorReadLine();
        string? number = p.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number))
        {
            p.Kill();
            throw new InvalidOperationException("Xvfb did not start.");
        }
        return (p, ":" + number.Trim());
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
