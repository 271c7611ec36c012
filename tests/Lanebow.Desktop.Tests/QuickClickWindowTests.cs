using System.Diagnostics;

namespace Lanebow.Desktop.Tests;

/// <summary>
/// A real window on the X display, clicked the way a touchpad taps: the press and the release
/// reach the window together, between two frames. raylib alone never sees such a click.
/// </summary>
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly string dir = Path.Combine(Path.GetTempPath(), "lanebow-quickclick-" + Guid.NewGuid());

    public void Dispose()
    {
        if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public async Task An_instant_click_on_Start_starts_a_run()
    {
        ExecutableRunner.RequireDisplay();
        if (!OnPath("xdotool")) Assert.Fail("xdotool is missing; test.sh installs it.");
        Directory.CreateDirectory(dir);

        using var game = Start("dotnet", ExecutableRunner.GameDll, "--data-dir", dir, "--width", "540", "--height", "960", "--seconds", "14");
        Task<string> stdout = game.StandardOutput.ReadToEndAsync();
        Task<string> stderr = game.StandardError.ReadToEndAsync();
        try
        {
            string window = Xdotool(TimeSpan.FromSeconds(60), "search", "--sync", "--name", "^Lanebow$").Trim().Split('\n')[0];
            // The menu settles (its profile loads at 0.15 s) before the tap.
            await Task.Delay(4000);
            // Start's centre in a 540 × 960 window: half way across, at 0.73 of the height.
            Xdotool(TimeSpan.FromSeconds(20), "mousemove", "--window", window, "270", "700", "click", "1");
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(90)), "the window did not close");
            Assert.True(game.ExitCode == 0, await stderr);
            // Only the run scene brings up the rewarded-video SDK.
            Assert.Contains(":广告初始化完成!", await stdout);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    private static bool OnPath(string tool)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            if (folder.Length > 0 && File.Exists(Path.Combine(folder, tool))) return true;
        }
        return false;
    }

    private static Process Start(string file, params string[] args)
    {
        var info = new ProcessStartInfo(file)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        foreach (string a in args) info.ArgumentList.Add(a);
        return Process.Start(info) ?? throw new InvalidOperationException($"{file} could not be started");
    }

    private static string Xdotool(TimeSpan timeout, params string[] args)
    {
        using Process tool = Start("xdotool", args);
        Task<string> output = tool.StandardOutput.ReadToEndAsync();
        if (!tool.WaitForExit(timeout))
        {
            tool.Kill();
            Assert.Fail($"xdotool {string.Join(' ', args)} did not finish within {timeout}");
        }
        Assert.True(tool.ExitCode == 0, $"xdotool {string.Join(' ', args)} failed: {tool.StandardError.ReadToEnd()}");
        return output.Result;
    }
}
