using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Tweens;

/// <summary>A Catmull-Rom curve through every node, with mirrored end points so that it starts and ends on the nodes.</summary>
internal static class CatmullRom
{
    /// <summary>Fills <paramref name="points"/> with the nodes and one extrapolated point before and after.</summary>
    public static void Build(ReadOnlySpan<Vector3> nodes, List<Vector3> points)
    {
        points.Clear();
        var first = nodes[0];
        var last = nodes[^1];
        points.Add(nodes.Length > 1 ? 2f * first - nodes[1] : first);
        foreach (var n in nodes) points.Add(n);
        points.Add(nodes.Length > 1 ? 2f * last - nodes[^2] : last);
    }

    /// <summary>The point at <paramref name="t"/> in [0, 1]; each stretch between two nodes takes the same share of t.</summary>
    public static Vector3 Evaluate(List<Vector3> points, float t)
    {
        int segments = points.Count - 3;
        if (segments < 1) return points[1];
        float u = MathX.Clamp01(t) * segments;
        int i = Math.Min((int)u, segments - 1);
        float s = u - i;
        var p0 = points[i];
        var p1 = points[i + 1];
        var p2 = points[i + 2];
        var p3 = points[i + 3];
        return 0.5f * (2f * p1 + (p2 - p0) * s + (2f * p0 - 5f * p1 + 4f * p2 - p3) * (s * s) + (3f * p1 - p0 - 3f * p2 + p3) * (s * s * s));
    }
}
