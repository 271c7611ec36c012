namespace Lanebow.Game.Progress;

/// <summary>
/// What the game knows of the display: the current mode and the modes it supports. The desktop
/// fills it in when its window opens; headless runs see one 60 Hz mode of the window's default
/// size, so the frame-rate rule has a refresh rate to work from.
/// </summary>
public static class Screen
{
    public static readonly Resolution HeadlessResolution = new(540, 960, 60);

    private static readonly List<Resolution> resolutions = new() { HeadlessResolution };

    /// <summary>The mode the game is shown in now.</summary>
    public static Resolution Current { get; private set; } = HeadlessResolution;

    public static int Width => Current.Width;

    public static int Height => Current.Height;

    /// <summary>The modes the display supports, in the order it reports them.</summary>
    public static IReadOnlyList<Resolution> Resolutions => resolutions;

    /// <summary>Called by the platform that knows the display; a rate of 0 or less is taken as 60 Hz.</summary>
    public static void SetDisplay(Resolution current, IEnumerable<Resolution> supported)
    {
        Current = current.RefreshRate > 0 ? current : current with { RefreshRate = 60 };
        resolutions.Clear();
        resolutions.AddRange(supported);
        if (resolutions.Count == 0) resolutions.Add(Current);
    }

    internal static void ResetStatics() => SetDisplay(HeadlessResolution, new[] { HeadlessResolution });
}
