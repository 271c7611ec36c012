namespace Lanebow.Desktop.Rendering;

/// <summary>
/// Whether the window asks for 4× multisampled edges. A GPU resolves them for next to nothing;
/// Mesa's software rasteriser tests, blends and stores every one of the four samples of every
/// pixel, which came to three quarters of a late-game frame's cost there. So under software GL
/// a played window draws single-sampled (at 540 × 960 the low-poly edges barely show it), while
/// a picture taken with --screenshot keeps them: nobody plays it, and it shows the game as a
/// graphics card draws it. <see cref="Variable"/> = 1 or 0 decides either way.
/// </summary>
public static class Multisampling
{
    public const string Variable = "LANEBOW_MSAA";

    public static bool Wanted(bool screenshot) => Wanted(screenshot, Environment.GetEnvironmentVariable);

    public static bool Wanted(bool screenshot, Func<string, string?> environment)
    {
        switch (environment(Variable))
        {
            case "1": return true;
            case "0": return false;
        }
        return screenshot || !SoftwareGl(environment);
    }

    /// <summary>Mesa told to rasterise on the processor (how Xvfb, virtual machines and our tests run).</summary>
    public static bool SoftwareGl(Func<string, string?> environment)
    {
        string? always = environment("LIBGL_ALWAYS_SOFTWARE");
        if (always is not null && always is not "" and not "0" and not "false") return true;
        string? driver = environment("GALLIUM_DRIVER");
        return driver is "llvmpipe" or "softpipe" or "swr";
    }
}
