using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Growing vertex and index lists for the mesh builders. Triangles are wound from their vertex normals,
/// so a builder only says which three vertices belong together and never has to reason about winding.
/// </summary>
internal sealed class MeshData
{
    private readonly List<Vector3> vertices = new();
    private readonly List<Vector3> normals = new();
    private readonly List<Color> colors = new();
    private readonly List<Vector2> uvs = new();
    private readonly List<int> indices = new();

    public int VertexCount => vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        vertices.Add(position);
        normals.Add(Vector3.Normalize(normal));
        colors.Add(color);
        uvs.Add(uv);
        return vertices.Count - 1;
    }

    /// <summary>Adds the triangle facing the way its normals point; a triangle without area is left out.</summary>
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

    public Mesh ToMesh(string name) => new(vertices.ToArray(), normals.ToArray(), indices.ToArray(), colors.ToArray(), uvs.ToArray(), name);
}
