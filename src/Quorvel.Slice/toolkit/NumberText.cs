using System.Globalization;

namespace Quorvel.Slice.Toolkit;

/// <summary>
/// Decimal texts of small numbers behind a fixed prefix, made once, so read-outs that change on every
/// strike format nothing.
/// </summary>
internal sealed class NumberText
{
    public static readonly NumberText Plain = new("", 1000);

    private readonly string prefix;
    private readonly string[] texts;

    public NumberText(string prefix, int cached)
    {
        this.prefix = prefix;
        texts = new string[cached];
        for (int i = 0; i < cached; i++) texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
    }

    public string Of(int n) => n >= 0 && n < texts.Length ? texts[n] : prefix + n.ToString(CultureInfo.InvariantCulture);
}
