/*
 * Pins the percentile rule that the balance figures rest on, first through Percentiles directly
 * and then through Spread, which bundles a count with the 10th, 50th and 90th percentiles. Empty
 * input yields NaN, while a fraction outside 0 to 1 throws.
 */
namespace Lanebow.Balance.Tests;

public class PercentileTests
{
    /// <summary>
    /// The rank is p × (n − 1) in the sorted values, counted from 0: for ten values and p = 0.9 it
    /// is 8.1, a tenth of the way from 9 to 10, hence 9.1.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 0.1, 7)]
    [InlineData(new double[] { 7 }, 0.9, 7)]
    [InlineData(new double[] { 1, 2 }, 0.5, 1.5)]                     // an even count: the mean of the middle two
    [InlineData(new double[] { 3, 1, 2 }, 0.5, 2)]                    // unsorted input
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.1, 1.9)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.9, 9.1)]
    [InlineData(new double[] { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 }, 0.5, 5.5)]
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 0.1, 14)]        // rank 0.4 of the way from 10 to 20
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 0.0, 10)]
    [InlineData(new double[] { 10, 20, 30, 40, 50 }, 1.0, 50)]
    [InlineData(new double[] { 4, 4, 4, 9 }, 0.5, 4)]
    public void Interpolates_between_the_closest_ranks(double[] values, double p, double expected) =>
        Assert.Equal(expected, Percentiles.Of(values, p), 9);

    [Fact]
    public void No_values_have_no_percentile()
    {
        Assert.True(double.IsNaN(Percentiles.Median([])));
        var spread = Spread.Of([]);
        Assert.Equal(0, spread.Count);
        Assert.True(double.IsNaN(spread.P10) && double.IsNaN(spread.P90));
    }

    /// <summary>
    /// NaN needs its own case because it is neither below 0 nor above 1, so a plain range
    /// comparison lets it through.
    /// </summary>
    [Theory]
    [InlineData(-0.1)]
    [InlineData(1.1)]
    [InlineData(double.NaN)]
    public void A_percentile_outside_0_to_1_is_refused(double p) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Percentiles.Of([1, 2, 3], p));

    [Fact]
    public void The_spread_holds_the_three_percentiles_of_the_same_rule()
    {
        double[] values = [5, 1, 4, 2, 3];
        var spread = Spread.Of(values);
        Assert.Equal((5, 1.4, 3.0, 4.6), (spread.Count, Math.Round(spread.P10, 9), spread.Median, Math.Round(spread.P90, 9)));
    }
}
