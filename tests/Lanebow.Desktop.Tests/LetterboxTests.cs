/*
 * Checks how a portrait picture of 1080 by 1920 reference units is fitted into a window and how
 * points convert between the two. Each test builds a box with Letterbox.Fit, then checks its
 * whole-pixel rectangle or maps points through it. Mapped positions are compared through
 * Vector2Comparer, which accepts a small distance.
 */
using System.Numerics;
using Lanebow.Desktop.Rendering;

namespace Lanebow.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1280 by 1024 the height limits: 1024 * 1080 / 1920 = 576 wide, leaving (1280 - 576) / 2
    /// = 352 for each bar. For 500 by 1200 the width limits, the height rounds to 889 and the odd
    /// remainder of 311 gives Y = 155.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]     // the default window: exact fit
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 1024, 352, 0, 576, 1024)] // wide: bars left and right
    [InlineData(500, 1200, 0, 155, 500, 889)] // tall: bars above and below
    [InlineData(600, 600, 131, 0, 338, 600)]
    public void The_portrait_picture_is_as_large_as_fits_and_centred(int w, int h, int x, int y, int width, int height)
    {
        Letterbox box = Letterbox.Fit(w, h);

        Assert.Equal(new[] { x, y, width, height }, new[] { box.X, box.Y, box.Width, box.Height });
        Assert.True(box.Width <= w && box.Height <= h);
        Assert.Equal(1080f / 1920f, box.Width / (float)box.Height, 2);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 1024)]
    [InlineData(333, 1000)]
    public void Window_and_reference_points_map_both_ways(int w, int h)
    {
        Letterbox box = Letterbox.Fit(w, h);

        Assert.Equal(new Vector2(540f, 960f), box.ToReference(new Vector2(w / 2f, h / 2f)), new Vector2Comparer(1f));
        Assert.Equal(Vector2.Zero, box.ToReference(new Vector2(box.X, box.Y)), new Vector2Comparer(1e-3f));
        var p = new Vector2(123.5f, 1701f);
        Assert.Equal(p, box.ToReference(box.ToWindow(p)), new Vector2Comparer(1e-3f));
    }

    [Fact]
    public void A_point_on_a_bar_lies_outside_reference_space()
    {
        Letterbox box = Letterbox.Fit(1280, 1024);

        // The bar is 352 pixels wide, so x = 100 maps to about -472 and is not clamped to 0.
        Vector2 onLeftBar = box.ToReference(new Vector2(100f, 500f));
        Assert.True(onLeftBar.X < 0f);
        Assert.False(box.Contains(new Vector2(100f, 500f)));
        Assert.True(box.Contains(new Vector2(640f, 500f)));
    }

    [Fact]
    public void A_degenerate_window_still_gives_a_usable_box()
    {
        Letterbox box = Letterbox.Fit(0, 0);
        Assert.True(box.Width >= 1 && box.Height >= 1 && box.Scale > 0f);
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;

        /// <summary>
        /// Points within tolerance count as equal, so they must share a hash code; a constant
        /// guarantees it.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
