using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Triangles in local space with a unit normal per vertex and optional vertex colours and texture
/// coordinates. A triangle's front is the side from which its three vertices appear counter-clockwise
/// on screen; in our coordinates (x right, y up, z into the screen) its outward normal is
/// Cross(c - a, b - a). The host uploads a mesh once and again whenever <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null, string name = "")
    {
        Name = name;
        SetData(vertices, normals, indices, colors, uvs);
    }

    public string Name { get; set; }
    public Vector3[] Vertices { get; private set; } = null!;
    public Vector3[] Normals { get; private set; } = null!;
    /// <summary>Multiplied into the material colour; none means white.</summary>
    public Color[]? Colors { get; private set; }
    public Vector2[]? UVs { get; private set; }
    /// <summary>Three vertex indices per triangle.</summary>
    public int[] Indices { get; private set; } = null!;
    public int Version { get; private set; }
    /// <summary>The box around the vertices, in local space.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => Vertices.Length;
    public int TriangleCount => Indices.Length / 3;

    public void SetData(Vector3[] vertices, Vector3[] normals, int[] indices, Color[]? colors = null, Vector2[]? uvs = null)
    {
        if (normals.Length != vertices.Length) throw new ArgumentException("Every vertex needs a normal.", nameof(normals));
        if (colors is not null && colors.Length != vertices.Length) throw new ArgumentException("Every vertex needs a colour.", nameof(colors));
        if (uvs is not null && uvs.Length != vertices.Length) throw new ArgumentException("Every vertex needs texture coordinates.", nameof(uvs));
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.", nameof(indices));
        foreach (int i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"Index {i} is outside the {vertices.Length} vertices.", nameof(indices));
        Vertices = vertices;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        UVs = uvs;
        MarkChanged();
    }

    /// <summary>Call after changing the arrays in place: the bounds are measured again and the host re-uploads.</summary>
    public void MarkChanged()
    {
        if (Vertices.Length == 0) Bounds = default;
        else
        {
            Vector3 min = Vertices[0], max = Vertices[0];
            foreach (var v in Vertices)
            {
                min = Vector3.Min(min, v);
                max = Vector3.Max(max, v);
            }
            Bounds = Bounds.FromMinMax(min, max);
        }
        Version++;
    }

    public override string ToString() => $"Mesh {Name} ({VertexCount} vertices, {TriangleCount} triangles)";
}
