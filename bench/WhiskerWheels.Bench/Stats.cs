/*
 * Sorts timing samples once, reads the summary figures off by rank, and formats them as aligned
 * columns.
 */
using System.Globalization;

namespace WhiskerWheels.Bench;

/// <summary>Median, 99th percentile and worst of a list of milliseconds.</summary>
public sealed record Spread(int Count, double Median, double P99, double Worst)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var a = values.OrderBy(v => v).ToArray();
        // Without samples, At would index -1 and throw.
        if (a.Length == 0) return new Spread(0, 0, 0, 0);
        // Rounds the rank down without interpolating: of 10 values, 0.5 takes index 4 and 0.99
        // index 8.
        double At(double q) => a[Math.Min(a.Length - 1, (int)Math.Floor(q * (a.Length - 1)))];
        return new Spread(a.Length, At(0.5), At(0.99), a[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median,7:0.000} {P99,7:0.000} {Worst,8:0.000}");
}
