/*
 * Tables which environment settings and picture mode should give multisampling, and asks
 * Multisampling.Wanted about each row through a lookup function, so the process's real environment
 * is neither read nor changed by the test.
 */
using Lanebow.Desktop.Rendering;

namespace Lanebow.Desktop.Tests.Rendering;

public class MultisamplingTests
{
    [Theory]
    // A graphics card: always.
    [InlineData(null, null, null, false, true)]
    [InlineData("0", null, null, false, true)]
    [InlineData("false", null, null, false, true)]
    // Software GL, played: single-sampled, whichever way Mesa was told.
    [InlineData("1", null, null, false, false)]
    [InlineData("true", null, null, false, false)]
    [InlineData(null, "llvmpipe", null, false, false)]
    [InlineData(null, "softpipe", null, false, false)]
    // A picture keeps its edges.
    [InlineData("1", null, null, true, true)]
    // The override wins both ways.
    [InlineData("1", null, "1", false, true)]
    [InlineData(null, null, "0", true, false)]
    public void Software_gl_plays_single_sampled_and_pictures_keep_their_edges(
        string? alwaysSoftware, string? galliumDriver, string? forced, bool screenshot, bool expected)
    {
        // A null entry and a missing key both come back from GetValueOrDefault as null, so null in
        // a row stands for a variable that is not set.
        var environment = new Dictionary<string, string?>
        {
            ["LIBGL_ALWAYS_SOFTWARE"] = alwaysSoftware,
            ["GALLIUM_DRIVER"] = galliumDriver,
            [Multisampling.Variable] = forced,
        };
        Assert.Equal(expected, Multisampling.Wanted(screenshot, name => environment.GetValueOrDefault(name)));
    }
}
