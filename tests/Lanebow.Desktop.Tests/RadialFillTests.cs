using System.Numerics;
using Lanebow.Desktop.Rendering;

namespace Lanebow.Desktop.Tests;

public class RadialFillTests
{
    public static TheoryData<int, float, float[]> Sweeps => new()
    {
        // origin, amount, outline as x, y pairs of the unit square (y down)
        { 2, 0.25f, [0.5f, 0f, 1f, 0f, 1f, 0.5f] },                      // from the top to the right, through the top right corner
        { 0, 0.5f, [0.5f, 1f, 0f, 1f, 0f, 0f, 0.5f, 0f] },                // from the bottom, clockwise via the left, to the top
        { 1, 0.125f, [1f, 0.5f, 1f, 1f] },                                // ends exactly on a corner: no doubled point
        { 3, 0.1f, [0f, 0.5f, 0f, 0.5f - 0.5f * 0.7265425f] },          // a small sweep up the left edge (tan 36°)
        { 2, 1f, [0.5f, 0f, 1f, 0f, 1f, 1f, 0f, 1f, 0f, 0f, 0.5f, 0f] },  // full circle: all four corners, back to the start
    };

    [Theory]
    [MemberData(nameof(Sweeps))]
    public void The_outline_starts_at_the_origin_and_turns_clockwise(int origin, float amount, float[] expected)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        int n = RadialFill.Outline(origin, amount, points);

        Assert.Equal(expected.Length / 2, n);
        for (int i = 0; i < n; i++)
        {
            Assert.Equal(expected[2 * i], points[i].X, 3);
            Assert.Equal(expected[2 * i + 1], points[i].Y, 3);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-0.5f)]
    public void Nothing_shows_for_no_fill(float amount)
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        Assert.Equal(0, RadialFill.Outline(0, amount, points));
    }

    [Fact]
    public void Every_amount_fits_the_buffer_and_stays_on_the_square()
    {
        Span<Vector2> points = stackalloc Vector2[RadialFill.MaxPoints];
        for (int origin = 0; origin < 4; origin++)
        {
            for (float amount = 0.01f; amount <= 1.5f; amount += 0.01f)
            {
                int n = RadialFill.Outline(origin, amount, points);
                for (int i = 0; i < n; i++)
                {
                    Vector2 p = points[i];
                    bool onEdge = p.X is 0f or 1f || p.Y is 0f or 1f;
                    Assert.True(onEdge && p.X is >= 0f and <= 1f && p.Y is >= 0f and <= 1f, $"origin {origin}, amount {amount}: {p}");
                }
            }
        }
    }
}
