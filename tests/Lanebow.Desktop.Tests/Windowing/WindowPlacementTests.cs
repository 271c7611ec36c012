/*
 * Checks the decisions made when the game starts with a remembered window. WindowPlacement.Resolve
 * turns the stored window, the present monitors and any size from the command line into a size,
 * position and monitor; StartChoice.Decide says whether the stored full screen or chosen size is
 * applied. The last test covers the SizeGiven flag, which tells a size typed on the command line
 * from the default one.
 */
using Lanebow.Desktop.Windowing;

namespace Lanebow.Desktop.Tests.Windowing;

/// <summary>Where a remembered window opens, against the monitors there are now.</summary>
public class WindowPlacementTests
{
    /// <summary>
    /// The two monitors touch: x 1919 is the last column of the left one and x 1920 the first of
    /// the right one, which ends at 3200 and is 56 pixels shorter.
    /// </summary>
    private static readonly ScreenRect Left = new(0, 0, 1920, 1080);
    private static readonly ScreenRect Right = new(1920, 0, 1280, 1024);
    private static readonly (int, int) Default = (540, 960);

    /// <summary>
    /// The expected placement reads width, height, x, y, monitor, and last a flag that is true only
    /// where the size came from the stored window. Each side is limited on its own: 1600 x 2800 on
    /// a 1920 x 1080 monitor becomes 1600 x 1080, with the proportions not kept. A position is
    /// dropped as a pair, and the size survives it.
    /// </summary>
    public static TheoryData<string, StoredWindow?, ScreenRect[], (int, int)?, WindowPlacement> Cases => new()
    {
        { "nothing stored: the default, placed by the desktop",
            null, [Left], null, new WindowPlacement(540, 960, null, null, 0, false) },
        { "stored on the first monitor",
            new StoredWindow(600, 900, 100, 50, 0), [Left, Right], null, new WindowPlacement(600, 900, 100, 50, 0, true) },
        { "stored on the second monitor, which is still there",
            new StoredWindow(600, 900, 2000, 40, 1), [Left, Right], null, new WindowPlacement(600, 900, 2000, 40, 1, true) },
        { "the second monitor is gone: the position is dropped, the first monitor takes it",
            new StoredWindow(600, 900, 2000, 40, 1), [Left], null, new WindowPlacement(600, 900, null, null, 0, true) },
        { "far off every monitor: dropped, on the stored monitor",
            new StoredWindow(600, 900, -5000, -5000, 1), [Left, Right], null, new WindowPlacement(600, 900, null, null, 1, true) },
        { "its grip above the top edge: dropped",
            new StoredWindow(600, 900, 100, -30, 0), [Left], null, new WindowPlacement(600, 900, null, null, 0, true) },
        { "half over the right edge, its grip still on: kept",
            new StoredWindow(600, 900, 1600, 10, 0), [Left], null, new WindowPlacement(600, 900, 1600, 10, 0, true) },
        { "the monitor named does not match the position: the position's monitor wins",
            new StoredWindow(600, 900, 2000, 40, 0), [Left, Right], null, new WindowPlacement(600, 900, 2000, 40, 1, true) },
        { "larger than its monitor now: shrunk to fit it",
            new StoredWindow(1600, 2800, 0, 0, 0), [Left], null, new WindowPlacement(1600, 1080, 0, 0, 0, true) },
        { "a size given on the command line wins over the stored one, and is not shrunk",
            new StoredWindow(600, 900, 100, 50, 0), [Left], (400, 3000), new WindowPlacement(400, 3000, 100, 50, 0, false) },
        { "an unusable stored size: the default, the position kept",
            new StoredWindow(20, 100000, 100, 50, 0), [Left], null, new WindowPlacement(540, 960, 100, 50, 0, false) },
        { "no monitors reported: nothing but the size",
            new StoredWindow(600, 900, 100, 50, 0), [], null, new WindowPlacement(600, 900, null, null, 0, true) },
        { "a monitor number that never existed",
            new StoredWindow(600, 900, null, null, 7), [Left, Right], null, new WindowPlacement(600, 900, null, null, 0, true) },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_stored_window_opens_where_it_still_fits(string because, StoredWindow? stored, ScreenRect[] monitors, (int, int)? given, WindowPlacement expected)
    {
        // Compared inside Assert.True so that a failure shows the case's own description.
        Assert.True(expected == WindowPlacement.Resolve(stored, monitors, given, Default), because);
    }

    [Fact]
    public void A_window_without_a_position_is_centred_on_its_monitor()
    {
        var placement = new WindowPlacement(600, 900, null, null, 1, true);
        // Across, (1280 - 600) / 2 = 340 is added to the monitor's left edge at 1920; down, (1024
        // - 900) / 2 = 62 from its top at 0.
        Assert.Equal((1920 + 340, 62), placement.CentredOn(Right));
    }

    /// <summary>
    /// The last two values are the results. Full screen needs the profile's wish and a window file,
    /// and the chosen size needs a window that brought no size of its own; a size on the command
    /// line or a screenshot turns either off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, false, false, false, true, false)]
    // A fresh profile says full screen, and so does one from before the switch worked: no window seen before, no full screen.
    [InlineData(true, false, false, false, false, false, false, false)]
    [InlineData(true, false, true, false, true, false, false, false)]
    [InlineData(true, false, true, false, false, true, false, false)]
    [InlineData(false, false, true, false, false, false, false, false)]
    // The size chosen in the list stands in only when the window remembers none.
    [InlineData(false, true, false, false, false, false, false, true)]
    [InlineData(false, true, true, true, false, false, false, false)]
    [InlineData(false, true, false, false, true, false, false, false)]
    [InlineData(false, true, false, false, false, true, false, false)]
    public void The_stored_choice_is_applied_at_start_unless_the_start_keeps_a_window(
        bool profileFullscreen, bool sizeChosen, bool windowFileFound, bool sizeFromStore, bool sizeGiven, bool screenshot, bool fullscreen, bool applySize)
    {
        Assert.Equal((fullscreen, applySize), StartChoice.Decide(profileFullscreen, sizeChosen, windowFileFound, sizeFromStore, sizeGiven, screenshot));
    }

    /// <summary>
    /// The last case types exactly the default 540 x 960 and still counts as given, so the flag
    /// must come from the options being present, not from comparing numbers. One side alone is
    /// enough.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true, "--width", "700")]
    [InlineData(true, "--height", "700")]
    [InlineData(true, "--width", "540", "--height", "960")]
    public void A_size_on_the_command_line_is_told_from_the_default_one(bool given, params string[] args)
    {
        DesktopOptions? seen = null;
        // The callback takes the place of running the game: it keeps the parsed options and
        // returns 0, which Invoke passes on as the exit code checked below.
        var root = CommandLine.Build(o =>
        {
            seen = o;
            return 0;
        });
        Assert.Equal(0, root.Parse(["--headless", "--frames", "1", .. args]).Invoke());
        Assert.Equal(given, seen!.SizeGiven);
    }
}
