/*
 * Starts the built game as a separate process through ExecutableRunner and checks its exit code,
 * stderr and running time, for one good headless run and for a table of rejected options. The
 * frame limit is checked without a process, by calling HeadlessRunner.FrameLimit directly. The
 * good run gets a uniquely named data directory, deleted in a finally block so that a failed
 * assertion does not skip the clean-up.
 */
namespace Lanebow.Desktop.Tests;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRunOfSixHundredFramesEndsCleanlyWithinSeconds()
    {
        string dir = Path.Combine(Path.GetTempPath(), "lanebow-cli-" + Guid.NewGuid());
        try
        {
            var result = ExecutableRunner.Run(TimeSpan.FromSeconds(60), "--headless", "--frames", "600", "--seed", "5", "--data-dir", dir);
            Assert.True(result.ExitCode == 0, result.Stderr);
            Assert.True(result.Elapsed < TimeSpan.FromSeconds(20), $"took {result.Elapsed}");
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, true);
        }
    }

    [Theory]
    [InlineData("--dt", "0")]
    [InlineData("--frames", "-3")]
    [InlineData("--frames", "many")]
    [InlineData("--no-such-option")]
    [InlineData("--bot", "--bot-run-cap", "0")]
    [InlineData("--balance-report", "runs.csv")]
    [InlineData("--bot-run-cap", "600")]
    public void BadOptionsEndWithAnErrorAndNonZeroExit(params string[] args)
    {
        var result = ExecutableRunner.Run(TimeSpan.FromSeconds(60), ["--headless", .. args]);
        Assert.Equal(CommandLine.UsageError, result.ExitCode);
        Assert.False(string.IsNullOrWhiteSpace(result.Stderr));
    }

    [Fact]
    public void FrameLimitComesFromFramesThenSeconds()
    {
        Assert.Equal(600, HeadlessRunner.FrameLimit(new DesktopOptions { Frames = 600, Seconds = 99 }));
        // With no Dt given, 2 seconds must become 120 frames, which fixes the default step at 1/60
        // second; at Dt 0.1 the same 2 seconds are 20 frames.
        Assert.Equal(120, HeadlessRunner.FrameLimit(new DesktopOptions { Seconds = 2f }));
        Assert.Equal(20, HeadlessRunner.FrameLimit(new DesktopOptions { Seconds = 2f, Dt = 0.1f }));
        Assert.Equal(long.MaxValue, HeadlessRunner.FrameLimit(new DesktopOptions()));
    }
}
