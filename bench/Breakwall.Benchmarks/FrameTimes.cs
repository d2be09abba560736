namespace Breakwall.Benchmarks;

/// <summary>Order statistics of measured frame times.</summary>
public static class FrameTimes
{
    /// <summary>The value at fraction <paramref name="p"/> (0 to 1) of the sorted values, nearest rank.</summary>
    public static double Percentile(IReadOnlyList<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }

    /// <summary>The middle value.</summary>
    public static double Median(IReadOnlyList<double> values) => Percentile(values, 0.5);
}
