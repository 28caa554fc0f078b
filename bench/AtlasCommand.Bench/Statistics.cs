/*
 * Gives benchmarks the median of their samples, working on a sorted copy so the caller's list
 * keeps its order.
 */
namespace AtlasCommand.Bench;

public static class Statistics
{
    public static double Median(IReadOnlyList<double> values)
    {
        // NaN marks an empty list, which would otherwise fail on the index below.
        if (values.Count == 0) return double.NaN;
        var sorted = values.OrderBy(v => v).ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }
}
