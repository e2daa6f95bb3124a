using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Growing vertex and index lists for meshes made in code: the engine's shapes and the game's art.
/// Triangles are wound from their vertex normals, so a builder only says which three vertices belong
/// together and never has to reason about winding. Texture coordinates are kept when every vertex has them.
/// </summary>
public sealed class MeshDraft
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        return vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv)
    {
        // coordinates stay in step with the vertices only while every vertex brings its own
        if (uvs.Count == vertices.Count) uvs.Add(uv);
        return AddVertex(position, normal, color);
    }

    /// <summary>
    /// Adds the triangle facing the way its normals point. A triangle without area, or so thin that its
    /// winding cannot be told, is left out; the test is relative, so it holds at any scale.
    /// </summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = vertices[a], e1 = vertices[b] - pa, e2 = vertices[c] - pa;
        var face = Vector3.Cross(e2, e1);
        if (face.LengthSquared() <= 1e-12f * e1.LengthSquared() * e2.LengthSquared()) return;
        bool facesNormals = Vector3.Dot(face, normals[a] + normals[b] + normals[c]) > 0f;
        indices.Add(a);
        indices.Add(facesNormals ? b : c);
        indices.Add(facesNormals ? c : b);
    }

    /// <summary>Four vertices in order around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Two triangles for every cell of a grid whose vertices were added row by row from <paramref name="first"/>,
    /// <paramref name="cells"/> + 1 of them a row (a seam's first and last vertex apart). Where a row
    /// shrinks to a point, as at a pole, one of a cell's two is a sliver without area and is left out.
    /// </summary>
    public void AddGrid(int first, int rows, int cells)
    {
        int row = cells + 1;
        for (int r = 0; r < rows; r++)
        {
            for (int s = 0; s < cells; s++)
            {
                int i0 = first + r * row + s;
                AddTriangle(i0, i0 + row, i0 + 1);
                AddTriangle(i0 + 1, i0 + row, i0 + row + 1);
            }
        }
    }

    /// <summary>A flat quad with its own vertices and the normal of its plane, pointing away from <paramref name="inside"/>.</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 inside, Color color)
    {
        var normal = Vector3.Cross(c - a, d - b);
        if (normal.LengthSquared() < 1e-14f) return;
        if (Vector3.Dot(normal, (a + b + c + d) * 0.25f - inside) < 0f) normal = -normal;
        AddQuad(AddVertex(a, normal, color), AddVertex(b, normal, color), AddVertex(c, normal, color), AddVertex(d, normal, color));
    }

    /// <summary>A flat ellipse lying in a plane, seen from the side its normal points to.</summary>
    public void AddFlatEllipse(Vector3 centre, Vector3 normal, Vector3 axisA, Vector3 axisB, int segments, Color color, Color edgeColor)
    {
        int middle = AddVertex(centre, normal, color);
        int first = VertexCount;
        for (int s = 0; s < segments; s++)
        {
            float a = MathF.Tau * s / segments;
            AddVertex(centre + axisA * MathF.Cos(a) + axisB * MathF.Sin(a), normal, edgeColor);
        }
        for (int s = 0; s < segments; s++) AddTriangle(middle, first + s, first + (s + 1) % segments);
    }

    /// <summary>
    /// Appends a finished mesh moved by a row-vector matrix, keeping its colours, its coordinates if it has
    /// them and its triangles as they are.
    /// </summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        int first = VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var position = Vector3.Transform(mesh.Vertices[i], transform);
            var normal = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            var color = mesh.Colors?[i] ?? Color.White;
            if (mesh.UVs is { } meshUVs) AddVertex(position, normal, color, meshUVs[i]);
            else AddVertex(position, normal, color);
        }
        // a mirroring matrix turns the picture over, so the order has to turn with it
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int k = 0; k < mesh.Indices.Length; k += 3)
        {
            indices.Add(first + mesh.Indices[k]);
            indices.Add(first + mesh.Indices[mirrored ? k + 2 : k + 1]);
            indices.Add(first + mesh.Indices[mirrored ? k + 1 : k + 2]);
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    public Mesh ToMesh(string name) =>
        new(vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.Count == vertices.Count && uvs.Count > 0 ? uvs.ToArray() : null, name);
}
