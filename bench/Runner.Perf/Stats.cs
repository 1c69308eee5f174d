/*
 * Condenses lists of samples into single figures; an empty list gives 0 for a percentile or mean,
 * but NaN for the median.
 */
namespace Runner.Perf;

public static class Stats
{
    /// <summary>Nearest-rank percentile, rounded to 0.01.</summary>
    public static double Percentile(List<double> values, double p)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        // Ten values at p 50 give index 4, the fifth smallest; p 0 would give -1, hence the clamp.
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length) - 1;
        return Math.Round(sorted[Math.Clamp(rank, 0, sorted.Length - 1)], 2);
    }

    public static double Mean(List<double> values) => values.Count == 0 ? 0 : Math.Round(values.Average(), 3);

    public static double Median(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return double.NaN;
        var s = values.OrderBy(v => v).ToArray();
        return s.Length % 2 == 1 ? s[s.Length / 2] : (s[s.Length / 2 - 1] + s[s.Length / 2]) / 2;
    }
}
