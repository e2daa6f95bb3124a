using System.Globalization;

namespace Quorvel.Bench;

/// <summary>The median of repeated measures and how far they spread: the lowest and the highest.</summary>
public readonly record struct Spread(double Median, double Min, double Max, int Count)
{
    public static Spread Of(IReadOnlyList<double> values)
    {
        if (values.Count == 0) return new Spread(double.NaN, double.NaN, double.NaN, 0);
        var sorted = values.Order().ToArray();
        int n = sorted.Length;
        double median = n % 2 == 1 ? sorted[n / 2] : (sorted[n / 2 - 1] + sorted[n / 2]) / 2;
        return new Spread(median, sorted[0], sorted[^1], n);
    }

    public override string ToString() => string.Format(CultureInfo.InvariantCulture, "{0:0.00} ({1:0.00}-{2:0.00})", Median, Min, Max);
}
