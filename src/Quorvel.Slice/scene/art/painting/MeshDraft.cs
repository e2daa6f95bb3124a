using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>
/// Growing vertex and index lists for the art's own shapes. Like the engine's builders it winds every
/// triangle from its vertex normals, so a shape only says which vertices belong together.
/// </summary>
internal sealed class MeshDraft
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        return vertices.Count - 1;
    }

    /// <summary>Adds the triangle facing the way its normals point; a triangle without area is left out.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        Vector3 pa = vertices[a], e1 = vertices[b] - pa, e2 = vertices[c] - pa;
        var face = Vector3.Cross(e2, e1);
        if (face.LengthSquared() <= 1e-14f) return;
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

    /// <summary>Appends a finished mesh moved by a row-vector matrix, keeping its colours.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform)
    {
        var normalMatrix = Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : Matrix4x4.Identity;
        int first = VertexCount;
        for (int i = 0; i < mesh.VertexCount; i++)
            AddVertex(Vector3.Transform(mesh.Vertices[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), mesh.Colors?[i] ?? Color.White);
        // the triangles keep their own order, turned over only by a mirroring matrix
        bool mirrored = transform.GetDeterminant() < 0f;
        for (int k = 0; k < mesh.Indices.Length; k += 3)
        {
            indices.Add(first + mesh.Indices[k]);
            indices.Add(first + mesh.Indices[mirrored ? k + 2 : k + 1]);
            indices.Add(first + mesh.Indices[mirrored ? k + 1 : k + 2]);
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    public Mesh ToMesh(string name) => new(vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), name: name);
}
