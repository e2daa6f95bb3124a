using System.Numerics;

namespace Quorvel.Platform.Painting;

/// <summary>Where a shape lies, in a painter's design units, so that filling it visits only the pixels there.</summary>
public readonly record struct DesignBox(Vector2 Min, Vector2 Max)
{
    public static DesignBox Around(Vector2 centre, float reach) => new(centre - new Vector2(reach), centre + new Vector2(reach));

    /// <summary>The box of <paramref name="points"/>, widened by <paramref name="reach"/> on every side.</summary>
    public static DesignBox Around(ReadOnlySpan<Vector2> points, float reach)
    {
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return new DesignBox(min - new Vector2(reach), max + new Vector2(reach));
    }
}
