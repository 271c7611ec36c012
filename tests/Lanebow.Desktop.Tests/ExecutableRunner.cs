using System.Diagnostics;

namespace Lanebow.Desktop.Tests;

/// <summary>Starts the built game executable (beside the test assembly) as its own process.</summary>
public static class ExecutableRunner
{
    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Lanebow.dll");

    /// <summary>Window tests need an X display; without one they fail saying how to get it.</summary>
    public static void RequireDisplay()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Assert.Fail("No X display: DISPLAY is not set. Run the tests through test.sh, which starts Xvfb, or export DISPLAY.");
    }

    public sealed record Result(int ExitCode, string Stdout, string Stderr, TimeSpan Elapsed);

    public static Result Run(TimeSpan timeout, params string[] args) => RunWith(timeout, new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run"/>, with these variables added to (or replacing those of) the test's environment.</summary>
    public static Result RunWith(TimeSpan timeout, IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var info = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (var (name, value) in environment) info.Environment[name] = value;
        info.ArgumentList.Add(GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(info) ?? throw new InvalidOperationException("dotnet could not be started");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"Lanebow {string.Join(' ', args)} did not end within {timeout}. Output: {stdout.Result} {stderr.Result}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, stdout.Result, stderr.Result, watch.Elapsed);
    }
}
