using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Knife;

/// <summary>
/// The pieces knives are made of. A slab is a flat outline with a rounded or bevelled rim: a flat core
/// for the faces and a strip round the outline that slopes from the faces down to a thin edge.
/// </summary>
internal static class KnifeParts
{
    /// <param name="outline">A simple outline in the x-y plane, either way round.</param>
    /// <param name="thickness">Along z, at the faces.</param>
    /// <param name="rim">How far in from the outline the faces begin.</param>
    /// <param name="edge">Thickness left at the outline itself; a cutting edge is nearly zero.</param>
    /// <param name="steps">1 for a straight bevel, more for a rounded rim.</param>
    public static Mesh Slab(Vector2[] outline, float thickness, float rim, float edge, int steps, Color face, Color rimColor)
    {
        outline = WithoutRepeats(outline);
        if (SignedArea(outline) < 0f) outline = outline.Reverse().ToArray();
        int n = outline.Length;
        var outward = new Vector2[n];
        var reach = new float[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 prev = outline[(i + n - 1) % n], p = outline[i], next = outline[(i + 1) % n];
            var n1 = RightOf(p - prev);
            var n2 = RightOf(next - p);
            var bisector = Vector2.Normalize(n1 + n2);
            // the mitre grows at sharp corners; never let a point travel past the middle of the shape
            float mitre = rim / MathF.Max(0.2f, Vector2.Dot(bisector, n1));
            outward[i] = bisector;
            reach[i] = MathF.Min(mitre, 0.45f * ClearanceAt(outline, i));
        }

        var draft = new MeshDraft();
        float half = thickness * 0.5f, edgeHalf = edge * 0.5f;
        var inner = new Vector2[n];
        for (int i = 0; i < n; i++) inner[i] = outline[i] - outward[i] * reach[i];
        draft.Append(MeshBuilder.ExtrudedOutline(inner, thickness, face, face));

        for (int side = -1; side <= 1; side += 2)
        {
            int first = draft.VertexCount;
            for (int k = 0; k <= steps; k++)
            {
                float angle = MathF.PI * 0.5f * k / steps;
                float outwardShare = MathF.Sin(angle);
                float z = (edgeHalf + (half - edgeHalf) * MathF.Cos(angle)) * side;
                for (int i = 0; i < n; i++)
                {
                    var p = outline[i] - outward[i] * reach[i] * (1f - outwardShare);
                    var normal = new Vector3(outward[i] * (half - edgeHalf) * outwardShare, side * reach[i] * MathF.Cos(angle));
                    draft.AddVertex(new Vector3(p, z), normal, Color.Lerp(face, rimColor, k == 0 ? 0f : 1f));
                }
            }
            for (int k = 0; k < steps; k++)
                for (int i = 0; i < n; i++)
                {
                    int a = first + k * n + i, b = first + k * n + (i + 1) % n;
                    draft.AddQuad(a, b, b + n, a + n);
                }
        }
        if (edge > 0f)
        {
            int first = draft.VertexCount;
            for (int side = -1; side <= 1; side += 2)
                for (int i = 0; i < n; i++) draft.AddVertex(new Vector3(outline[i], edgeHalf * side), new Vector3(outward[i], 0f), rimColor);
            for (int i = 0; i < n; i++) draft.AddQuad(first + i, first + (i + 1) % n, first + n + (i + 1) % n, first + n + i);
        }
        return draft.ToMesh("Slab");
    }

    /// <summary>
    /// Lightens the mesh toward its upper left and darkens it toward its lower right, in place: flat faces
    /// take one light each, and this gives polished metal a sweep of reflection across it.
    /// </summary>
    public static Mesh Sheen(Mesh mesh, float amount)
    {
        var bounds = mesh.Bounds;
        var colors = mesh.Colors!;
        for (int i = 0; i < colors.Length; i++)
        {
            var p = mesh.Vertices[i];
            float across = (p.X - bounds.Min.X) / MathF.Max(1e-6f, bounds.Size.X) - (p.Y - bounds.Min.Y) / MathF.Max(1e-6f, bounds.Size.Y) * 0.5f;
            float t = MathX.Clamp01(across * 0.8f + 0.4f);
            colors[i] = t < 0.5f ? colors[i].Lighter(amount * (1f - 2f * t)) : colors[i].Darker(amount * (2f * t - 1f));
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>A round stud whose axis runs along z, for rivets, gems and holes.</summary>
    public static Mesh Stud(float radius, float depth, Color color, Color capColor) =>
        Placed(MeshBuilder.Cylinder(radius, depth, 12, color, capColor), Matrix4x4.CreateRotationX(MathF.PI / 2f));

    public static Mesh Placed(Mesh mesh, Matrix4x4 transform)
    {
        var draft = new MeshDraft();
        draft.Append(mesh, transform);
        return draft.ToMesh(mesh.Name);
    }

    /// <summary>A rounded rectangle outline, corners of <paramref name="radius"/>.</summary>
    public static Vector2[] RoundedRect(float minX, float minY, float maxX, float maxY, float radius, int cornerSteps = 3)
    {
        var points = new List<Vector2>();
        Span<Vector2> centres = [new(maxX - radius, minY + radius), new(maxX - radius, maxY - radius), new(minX + radius, maxY - radius), new(minX + radius, minY + radius)];
        for (int corner = 0; corner < 4; corner++)
        {
            for (int s = 0; s <= cornerSteps; s++)
            {
                float a = MathF.PI * 0.5f * (corner - 1 + (float)s / cornerSteps);
                points.Add(centres[corner] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
            }
        }
        return points.ToArray();
    }

    public static float SignedArea(ReadOnlySpan<Vector2> polygon)
    {
        float twice = 0f;
        for (int i = 0; i < polygon.Length; i++)
        {
            Vector2 p = polygon[i], q = polygon[(i + 1) % polygon.Length];
            twice += p.X * q.Y - q.X * p.Y;
        }
        return twice * 0.5f;
    }

    private static Vector2[] WithoutRepeats(Vector2[] outline)
    {
        var kept = new List<Vector2>(outline.Length);
        foreach (var p in outline)
            if (kept.Count == 0 || Vector2.DistanceSquared(kept[^1], p) > 1e-10f) kept.Add(p);
        if (kept.Count > 1 && Vector2.DistanceSquared(kept[0], kept[^1]) <= 1e-10f) kept.RemoveAt(kept.Count - 1);
        return kept.ToArray();
    }

    /// <summary>Outside a counter-clockwise outline lies to the right of every edge.</summary>
    private static Vector2 RightOf(Vector2 edge) => Vector2.Normalize(new Vector2(edge.Y, -edge.X));

    /// <summary>How far point i is from every edge that does not touch it: the room it has to move inward.</summary>
    private static float ClearanceAt(Vector2[] outline, int i)
    {
        int n = outline.Length;
        float best = float.MaxValue;
        for (int j = 0; j < n; j++)
        {
            if (j == i || (j + 1) % n == i) continue;
            best = MathF.Min(best, DistanceToSegment(outline[i], outline[j], outline[(j + 1) % n]));
        }
        return best;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        float t = MathX.Clamp01(Vector2.Dot(p - a, ab) / MathF.Max(1e-12f, ab.LengthSquared()));
        return Vector2.Distance(p, a + ab * t);
    }
}
