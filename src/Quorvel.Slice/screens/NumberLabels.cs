using System.Globalization;

namespace Quorvel.Slice.Screens;

/// <summary>Decimal texts of small numbers made once, so read-outs that change every strike format nothing.</summary>
internal static class NumberLabels
{
    private const int Cached = 1000;
    private static readonly string[] labels = Build();

    public static string Of(int n) => n >= 0 && n < Cached ? labels[n] : n.ToString(CultureInfo.InvariantCulture);

    private static string[] Build()
    {
        var all = new string[Cached];
        for (int i = 0; i < Cached; i++) all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }
}
