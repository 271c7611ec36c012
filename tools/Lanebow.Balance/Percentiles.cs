namespace Lanebow.Balance;

/// <summary>Five numbers that describe a set of values: how many, and three of its percentiles.</summary>
public readonly record struct Spread(int Count, double P10, double Median, double P90)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return new Spread(sorted.Length, Percentiles.OfSorted(sorted, 0.10), Percentiles.OfSorted(sorted, 0.50), Percentiles.OfSorted(sorted, 0.90));
    }
}

public static class Percentiles
{
    /// <summary>
    /// The p-th percentile (p from 0 to 1) by linear interpolation between the closest ranks: of n
    /// sorted values x[0..n-1], take the fractional rank h = (n - 1)·p and go from x[floor h]
    /// towards x[floor h + 1] by the fraction of h. The median of an even count is so the mean of
    /// the two middle values, p = 0 is the least value and p = 1 the greatest. NaN for no values.
    /// (The same rule as a spreadsheet's PERCENTILE.INC and numpy's default.)
    /// </summary>
    public static double Of(IEnumerable<double> values, double p)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return OfSorted(sorted, p);
    }

    public static double Median(IEnumerable<double> values) => Of(values, 0.5);

    internal static double OfSorted(double[] sorted, double p)
    {
        if (p < 0 || p > 1 || double.IsNaN(p)) throw new ArgumentOutOfRangeException(nameof(p), p, "a percentile is from 0 to 1");
        if (sorted.Length == 0) return double.NaN;
        double rank = (sorted.Length - 1) * p;
        int below = (int)Math.Floor(rank);
        if (below >= sorted.Length - 1) return sorted[^1];
        return sorted[below] + (rank - below) * (sorted[below + 1] - sorted[below]);
    }
}
