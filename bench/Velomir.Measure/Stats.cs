/*
 * Reduces a figure's samples to a median and a range, leaving out NaN and infinite values.
 */
namespace Velomir.Measure;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> values)
    {
        var sorted = values.Where(double.IsFinite).Order().ToList();
        // NaN marks "no usable sample"; Summary turns the same case into "n/a".
        if (sorted.Count == 0) return double.NaN;
        var mid = sorted.Count / 2;
        // An even count averages the middle two: 1, 2, 3, 10 gives 2.5.
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    public static string Summary(IReadOnlyList<double> values, string format)
    {
        var finite = values.Where(double.IsFinite).ToList();
        if (finite.Count == 0) return "n/a";
        return $"{Median(finite).ToString(format)} ({finite.Min().ToString(format)}-{finite.Max().ToString(format)})";
    }
}
