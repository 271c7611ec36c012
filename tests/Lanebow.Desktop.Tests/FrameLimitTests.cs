/*
 * Checks how the screenshot, frame count and seconds options combine into the single frame limit
 * the window runs to.
 */
namespace Lanebow.Desktop.Tests;

public class FrameLimitTests
{
    /// <summary>
    /// With a screenshot, 5 frames rise to MinScreenshotFrames while 200 stay 200; without one, 12
    /// stays 12.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, long.MaxValue)]
    [InlineData(null, 12, null, 12L)]
    [InlineData("shot.png", null, null, (long)WindowRunner.DefaultScreenshotFrames)]
    [InlineData("shot.png", 5, null, (long)WindowRunner.MinScreenshotFrames)]
    [InlineData("shot.png", 200, null, 200L)]
    [InlineData("shot.png", null, 0.1f, (long)WindowRunner.MinScreenshotFrames)]
    public void A_screenshot_waits_for_the_scene_to_settle(string? screenshot, int? frames, float? seconds, long expected)
    {
        var options = new DesktopOptions { Screenshot = screenshot, Frames = frames, Seconds = seconds };
        Assert.Equal(expected, WindowRunner.FrameLimit(options));
    }
}
