/*
 * Picks nearest-rank percentiles from unsorted samples and rounds figures.
 */
namespace Furlong.Bench;

internal static class Stats
{
    public static double Median(IReadOnlyList<double> xs) => Percentile(xs, 0.5);

    public static double Percentile(IReadOnlyList<double> xs, double p)
    {
        if (xs.Count == 0) return 0;
        var sorted = xs.OrderBy(x => x).ToArray();
        // Nearest rank, no interpolation: four values at p 0.5 give index 1, the lower middle.
        int i = (int)Math.Clamp(Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1);
        return sorted[i];
    }

    public static double R(double x, int digits = 3) => Math.Round(x, digits);
}
