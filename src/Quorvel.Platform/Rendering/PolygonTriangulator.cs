using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>Splits a simple polygon, convex or not, into triangles by clipping ears.</summary>
internal static class PolygonTriangulator
{
    /// <summary>Signed area: positive when the points run counter-clockwise (x right, y up).</summary>
    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return twice * 0.5f;
    }

    /// <summary>Appends three polygon indices per triangle to <paramref name="triangles"/>, each triangle counter-clockwise.</summary>
    public static void Triangulate(ReadOnlySpan<Vector2> polygon, List<int> triangles)
    {
        if (polygon.Length < 3) throw new ArgumentException("A polygon needs at least three points.", nameof(polygon));
        if (CrossesItself(polygon)) throw new ArgumentException("The outline crosses itself.", nameof(polygon));
        var remaining = new List<int>(polygon.Length);
        bool counterClockwise = SignedArea(polygon) > 0f;
        for (int i = 0; i < polygon.Length; i++) remaining.Add(counterClockwise ? i : polygon.Length - 1 - i);

        while (remaining.Count > 3)
        {
            if (ClipOneEar(polygon, remaining, triangles)) continue;
            // no ear left: only points on a straight line remain to be cut, and they add no area
            if (!DropStraightPoint(polygon, remaining)) throw new ArgumentException("The outline has no area.", nameof(polygon));
        }
        if (Cross(polygon[remaining[0]], polygon[remaining[1]], polygon[remaining[2]]) > 0f)
        {
            triangles.Add(remaining[0]);
            triangles.Add(remaining[1]);
            triangles.Add(remaining[2]);
        }
    }

    private static bool ClipOneEar(ReadOnlySpan<Vector2> polygon, List<int> remaining, List<int> triangles)
    {
        int count = remaining.Count;
        for (int i = 0; i < count; i++)
        {
            int a = remaining[(i + count - 1) % count], b = remaining[i], c = remaining[(i + 1) % count];
            if (Cross(polygon[a], polygon[b], polygon[c]) <= 0f) continue;
            if (AnyPointInside(polygon, remaining, a, b, c)) continue;
            triangles.Add(a);
            triangles.Add(b);
            triangles.Add(c);
            remaining.RemoveAt(i);
            return true;
        }
        return false;
    }

    private static bool AnyPointInside(ReadOnlySpan<Vector2> polygon, List<int> remaining, int a, int b, int c)
    {
        Vector2 pa = polygon[a], pb = polygon[b], pc = polygon[c];
        foreach (int i in remaining)
        {
            if (i == a || i == b || i == c) continue;
            var p = polygon[i];
            // on an edge counts as inside, so an ear never cuts through a point of the outline
            if (Cross(pa, pb, p) >= 0f && Cross(pb, pc, p) >= 0f && Cross(pc, pa, p) >= 0f) return true;
        }
        return false;
    }

    private static bool DropStraightPoint(ReadOnlySpan<Vector2> polygon, List<int> remaining)
    {
        int count = remaining.Count;
        for (int i = 0; i < count; i++)
        {
            Vector2 a = polygon[remaining[(i + count - 1) % count]], b = polygon[remaining[i]], c = polygon[remaining[(i + 1) % count]];
            float scale = (b - a).Length() * (c - b).Length();
            if (MathF.Abs(Cross(a, b, c)) <= 1e-6f * scale)
            {
                remaining.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    private static bool CrossesItself(ReadOnlySpan<Vector2> polygon)
    {
        int n = polygon.Length;
        for (int i = 0; i < n; i++)
        {
            // edges that share a corner meet there by design, so only later edges not next to i are tried
            for (int j = i + 2; j < n; j++)
            {
                if (i == 0 && j == n - 1) continue;
                if (SegmentsCross(polygon[i], polygon[(i + 1) % n], polygon[j], polygon[(j + 1) % n])) return true;
            }
        }
        return false;
    }

    private static bool SegmentsCross(Vector2 p, Vector2 q, Vector2 r, Vector2 s)
    {
        float d1 = Cross(p, q, r), d2 = Cross(p, q, s), d3 = Cross(r, s, p), d4 = Cross(r, s, q);
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
}
