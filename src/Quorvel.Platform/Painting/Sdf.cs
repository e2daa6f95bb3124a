using System.Numerics;

namespace Quorvel.Platform.Painting;

/// <summary>
/// Signed distances to flat shapes: negative inside, positive outside, in the units of the point. The
/// pictures are painted from these, so every edge gets its coverage, and with it its smoothness, for free.
/// </summary>
public static class Sdf
{
    public static float Circle(Vector2 p, Vector2 centre, float radius) => Vector2.Distance(p, centre) - radius;

    public static float Box(Vector2 p, Vector2 centre, Vector2 half, float radius = 0f)
    {
        var q = Vector2.Abs(p - centre) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>A stroke from a to b with round ends, <paramref name="radius"/> each side.</summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector2.Dot(p - a, ab) / MathF.Max(1e-9f, ab.LengthSquared()), 0f, 1f);
        return Vector2.Distance(p, a + ab * t) - radius;
    }

    public static float Ring(Vector2 p, Vector2 centre, float radius, float halfWidth) => MathF.Abs(Vector2.Distance(p, centre) - radius) - halfWidth;

    /// <summary>A stroke along a circle from angle <paramref name="from"/> counter-clockwise to <paramref name="to"/> (radians, 0 along +x), with round ends.</summary>
    public static float Arc(Vector2 p, Vector2 centre, float radius, float halfWidth, float from, float to)
    {
        var d = p - centre;
        float angle = MathF.Atan2(d.Y, d.X);
        float sweep = Wrap(to - from);
        if (Wrap(angle - from) <= sweep) return MathF.Abs(d.Length() - radius) - halfWidth;
        var a = centre + new Vector2(MathF.Cos(from), MathF.Sin(from)) * radius;
        var b = centre + new Vector2(MathF.Cos(to), MathF.Sin(to)) * radius;
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - halfWidth;
    }

    /// <summary>Any simple polygon, either way round.</summary>
    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> points)
    {
        float best = Vector2.DistanceSquared(p, points[0]);
        float sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            Vector2 e = points[j] - points[i], w = p - points[i];
            var b = w - e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f);
            best = MathF.Min(best, b.LengthSquared());
            bool c1 = p.Y >= points[i].Y, c2 = p.Y < points[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) sign = -sign;
        }
        return sign * MathF.Sqrt(best);
    }

    /// <summary>A heart <paramref name="size"/> tall with its middle at <paramref name="centre"/>.</summary>
    public static float Heart(Vector2 p, Vector2 centre, float size)
    {
        float scale = size / 1.05f;
        var q = (p - centre) / scale + new Vector2(0f, 0.55f);
        q.X = MathF.Abs(q.X);
        if (q.Y + q.X > 1f) return (Vector2.Distance(q, new Vector2(0.25f, 0.75f)) - MathF.Sqrt(2f) / 4f) * scale;
        float toTop = Vector2.DistanceSquared(q, new Vector2(0f, 1f));
        float toAxis = Vector2.DistanceSquared(q, new Vector2(0.5f * MathF.Max(q.X + q.Y, 0f)));
        return MathF.Sqrt(MathF.Min(toTop, toAxis)) * MathF.Sign(q.X - q.Y) * scale;
    }

    /// <summary>The corners of a star of <paramref name="points"/> points, the first pointing up.</summary>
    public static Vector2[] StarPoints(Vector2 centre, float outer, float inner, int points, float turn = 0f)
    {
        var star = new Vector2[points * 2];
        for (int i = 0; i < star.Length; i++)
        {
            float a = MathF.PI * i / points + turn;
            star[i] = centre + new Vector2(MathF.Sin(a), MathF.Cos(a)) * (i % 2 == 0 ? outer : inner);
        }
        return star;
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float shape, float cut) => MathF.Max(shape, -cut);
    public static float Intersect(float a, float b) => MathF.Max(a, b);

    /// <summary>The point turned by <paramref name="angle"/> radians about <paramref name="centre"/> the other way, so a shape drawn at it turns by the angle.</summary>
    public static Vector2 Turn(Vector2 p, Vector2 centre, float angle)
    {
        float c = MathF.Cos(-angle), s = MathF.Sin(-angle);
        var d = p - centre;
        return centre + new Vector2(d.X * c - d.Y * s, d.X * s + d.Y * c);
    }

    /// <summary>An angle brought into [0, 2π).</summary>
    private static float Wrap(float angle)
    {
        angle %= MathF.Tau;
        return angle < 0f ? angle + MathF.Tau : angle;
    }
}
