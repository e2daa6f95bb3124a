using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Procedural meshes with smooth normals where the surface is smooth and flat ones on flat faces. Every
/// vertex carries a colour, so pieces of different colours combine into one mesh (skin and flesh, blade
/// and handle). Round shapes are centred on the origin around the y axis.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Sphere(float radius, int segments, int rings, Color color)
    {
        Check(radius, segments, rings);
        if (rings < 2) throw new ArgumentOutOfRangeException(nameof(rings), "A sphere needs at least two rings.");
        var data = new MeshDraft();
        AddDome(data, radius, segments, rings, MathF.PI, color);
        return data.ToMesh("Sphere");
    }

    /// <summary>
    /// The upper half of a sphere (y ≥ 0) closed by a flat cut face at y = 0 facing −y. The cut face is
    /// <paramref name="cutColor"/>, with a rim of <paramref name="color"/> <paramref name="rimWidth"/> wide
    /// (a fruit's skin seen from the cut).
    /// </summary>
    public static Mesh Hemisphere(float radius, int segments, int rings, Color color, Color cutColor, float rimWidth = 0f)
    {
        Check(radius, segments, rings);
        if (rimWidth < 0f || rimWidth >= radius) throw new ArgumentOutOfRangeException(nameof(rimWidth), "The rim must be narrower than the radius.");
        var data = new MeshDraft();
        AddDome(data, radius, segments, rings, MathF.PI / 2f, color);
        var down = -Vector3.UnitY;
        int centre = data.AddVertex(Vector3.Zero, down, cutColor, new Vector2(0.5f, 0.5f));
        int inner = AddFlatRing(data, radius - rimWidth, 0f, segments, down, cutColor);
        for (int s = 0; s < segments; s++) data.AddTriangle(centre, inner + s, inner + s + 1);
        if (rimWidth > 0f)
        {
            int rimInner = AddFlatRing(data, radius - rimWidth, 0f, segments, down, color);
            int rimOuter = AddFlatRing(data, radius, 0f, segments, down, color);
            for (int s = 0; s < segments; s++) data.AddQuad(rimInner + s, rimOuter + s, rimOuter + s + 1, rimInner + s + 1);
        }
        return data.ToMesh("Hemisphere");
    }

    public static Mesh Box(Vector3 size, Color color)
    {
        var data = new MeshDraft();
        var half = size * 0.5f;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int axis = 0; axis < 3; axis++)
        {
            Vector3 n = axes[axis], u = axes[(axis + 1) % 3], v = axes[(axis + 2) % 3];
            float hn = Component(half, axis), hu = Component(half, (axis + 1) % 3), hv = Component(half, (axis + 2) % 3);
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var normal = n * sign;
                var centre = normal * hn;
                int a = data.AddVertex(centre - u * hu - v * hv, normal, color, new Vector2(0, 0));
                int b = data.AddVertex(centre + u * hu - v * hv, normal, color, new Vector2(1, 0));
                int c = data.AddVertex(centre + u * hu + v * hv, normal, color, new Vector2(1, 1));
                int d = data.AddVertex(centre - u * hu + v * hv, normal, color, new Vector2(0, 1));
                data.AddQuad(a, b, c, d);
            }
        }
        return data.ToMesh("Box");
    }

    /// <summary>Along the y axis from −height/2 to +height/2, with flat caps of <paramref name="capColor"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color color, Color capColor)
    {
        Check(radius, segments, 1);
        if (height <= 0f) throw new ArgumentOutOfRangeException(nameof(height), "A cylinder needs a height.");
        var data = new MeshDraft();
        float half = height * 0.5f;
        int bottom = data.VertexCount;
        for (int ring = 0; ring < 2; ring++)
        {
            float y = ring == 0 ? -half : half;
            for (int s = 0; s <= segments; s++)
            {
                var around = AroundY(s, segments);
                data.AddVertex(around * radius + new Vector3(0, y, 0), around, color, new Vector2((float)s / segments, ring));
            }
        }
        int top = bottom + segments + 1;
        for (int s = 0; s < segments; s++) data.AddQuad(bottom + s, bottom + s + 1, top + s + 1, top + s);

        for (int sign = -1; sign <= 1; sign += 2)
        {
            var normal = Vector3.UnitY * sign;
            int centre = data.AddVertex(normal * half, normal, capColor, new Vector2(0.5f, 0.5f));
            int rim = AddFlatRing(data, radius, half * sign, segments, normal, capColor);
            for (int s = 0; s < segments; s++) data.AddTriangle(centre, rim + s, rim + s + 1);
        }
        return data.ToMesh("Cylinder");
    }

    /// <summary>
    /// A flat outline in the x-y plane (either way round, convex or not, without crossings) given a
    /// thickness along z from −depth/2 (the face toward the camera) to +depth/2.
    /// </summary>
    public static Mesh ExtrudedOutline(ReadOnlySpan<Vector2> outline, float depth, Color faceColor, Color sideColor)
    {
        if (depth <= 0f) throw new ArgumentOutOfRangeException(nameof(depth), "An extrusion needs a depth.");
        var triangles = new List<int>();
        PolygonTriangulator.Triangulate(outline, triangles);
        var data = new MeshDraft();
        float half = depth * 0.5f;
        var bounds = Bounds2(outline);

        for (int sign = -1; sign <= 1; sign += 2)
        {
            var normal = Vector3.UnitZ * sign;
            int first = data.VertexCount;
            foreach (var p in outline) data.AddVertex(new Vector3(p, half * sign), normal, faceColor, (p - bounds.min) / (bounds.max - bounds.min));
            for (int t = 0; t < triangles.Count; t += 3) data.AddTriangle(first + triangles[t], first + triangles[t + 1], first + triangles[t + 2]);
        }

        float turn = PolygonTriangulator.SignedArea(outline) > 0f ? 1f : -1f;
        for (int i = 0; i < outline.Length; i++)
        {
            Vector2 p = outline[i], q = outline[(i + 1) % outline.Length];
            var edge = q - p;
            if (edge.LengthSquared() == 0f) continue;
            // to the right of a counter-clockwise outline is outside
            var outward = new Vector3(edge.Y * turn, -edge.X * turn, 0f);
            int a = data.AddVertex(new Vector3(p, -half), outward, sideColor, new Vector2(0, 0));
            int b = data.AddVertex(new Vector3(q, -half), outward, sideColor, new Vector2(1, 0));
            int c = data.AddVertex(new Vector3(q, half), outward, sideColor, new Vector2(1, 1));
            int d = data.AddVertex(new Vector3(p, half), outward, sideColor, new Vector2(0, 1));
            data.AddQuad(a, b, c, d);
        }
        return data.ToMesh("Extrusion");
    }

    /// <summary>One mesh from several placed meshes; texture coordinates survive only if every part has them.</summary>
    public static Mesh Combine(params ReadOnlySpan<MeshPart> parts)
    {
        var draft = new MeshDraft();
        foreach (var part in parts) draft.Append(part.Mesh, part.Transform);
        return draft.ToMesh("Combined");
    }

    /// <summary>Rows from the +y pole down to the polar angle <paramref name="sweep"/> (π for a sphere).</summary>
    private static void AddDome(MeshDraft data, float radius, int segments, int rings, float sweep, Color color)
    {
        int first = data.VertexCount;
        for (int r = 0; r <= rings; r++)
        {
            float theta = sweep * r / rings;
            float y = MathF.Cos(theta), ringRadius = MathF.Sin(theta);
            for (int s = 0; s <= segments; s++)
            {
                var n = AroundY(s, segments) * ringRadius + new Vector3(0, y, 0);
                data.AddVertex(n * radius, n, color, new Vector2((float)s / segments, (float)r / rings));
            }
        }
        data.AddGrid(first, rings, segments);
    }

    private static int AddFlatRing(MeshDraft data, float radius, float y, int segments, Vector3 normal, Color color)
    {
        int first = data.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            var around = AroundY(s, segments);
            data.AddVertex(around * radius + new Vector3(0, y, 0), normal, color, new Vector2(0.5f + around.X * 0.5f, 0.5f + around.Z * 0.5f));
        }
        return first;
    }

    private static Vector3 AroundY(int step, int steps)
    {
        float phi = MathF.Tau * step / steps;
        return new Vector3(MathF.Cos(phi), 0f, MathF.Sin(phi));
    }

    private static float Component(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    private static (Vector2 min, Vector2 max) Bounds2(ReadOnlySpan<Vector2> points)
    {
        Vector2 min = points[0], max = points[0];
        foreach (var p in points)
        {
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, Vector2.Max(max, min + new Vector2(1e-6f)));
    }

    private static void Check(float radius, int segments, int rings)
    {
        if (radius <= 0f) throw new ArgumentOutOfRangeException(nameof(radius), "A radius must be positive.");
        if (segments < 3) throw new ArgumentOutOfRangeException(nameof(segments), "At least three segments are needed.");
        if (rings < 1) throw new ArgumentOutOfRangeException(nameof(rings), "At least one ring is needed.");
    }
}
