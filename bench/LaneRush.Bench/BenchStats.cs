using System.Globalization;

namespace LaneRush.Bench;

/// <summary>Summary figures of a series of timings in milliseconds.</summary>
public static class BenchStats
{
    public static double Percentile(double[] sortedMs, double p)
    {
        if (sortedMs.Length == 0) return double.NaN;
        var index = (int)Math.Ceiling(p / 100.0 * sortedMs.Length) - 1;
        return sortedMs[Math.Clamp(index, 0, sortedMs.Length - 1)];
    }

    /// <summary>Prints mean, median and 99th percentile of <paramref name="ms"/> under a label.</summary>
    public static void Print(string label, double[] ms)
    {
        var sorted = (double[])ms.Clone();
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label}: mean {sorted.Average():F4} ms, median {Percentile(sorted, 50):F4} ms, p99 {Percentile(sorted, 99):F4} ms, max {sorted[^1]:F4} ms over {sorted.Length}"));
    }
}
