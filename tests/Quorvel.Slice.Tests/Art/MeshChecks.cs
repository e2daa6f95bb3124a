using System.Numerics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Tests.Art;

/// <summary>What every mesh the host draws must satisfy.</summary>
internal static class MeshChecks
{
    /// <summary>
    /// Unit normals, and every triangle facing the way its vertex normals say: its front is where its
    /// corners run counter-clockwise seen from the camera (x right, y up, z away).
    /// </summary>
    public static void AssertWellFormed(Mesh mesh)
    {
        Assert.NotEmpty(mesh.Indices);
        for (int i = 0; i < mesh.VertexCount; i++)
            Assert.True(MathF.Abs(mesh.Normals[i].Length() - 1f) < 1e-3f, $"{mesh.Name}: normal {i} is {mesh.Normals[i]}");
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            int ia = mesh.Indices[t], ib = mesh.Indices[t + 1], ic = mesh.Indices[t + 2];
            Vector3 a = mesh.Vertices[ia], b = mesh.Vertices[ib], c = mesh.Vertices[ic];
            var face = Vector3.Cross(c - a, b - a);
            Assert.True(Vector3.Dot(face, mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic]) > 0f, $"{mesh.Name}: triangle {t / 3} faces against its normals");
        }
    }

    /// <summary>
    /// The volume the triangles enclose, counted positive where they face outward: a piece turned inside
    /// out takes its own volume away twice over.
    /// </summary>
    public static float SignedVolume(Mesh mesh)
    {
        double volume = 0;
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            Vector3 a = mesh.Vertices[mesh.Indices[t]], b = mesh.Vertices[mesh.Indices[t + 1]], c = mesh.Vertices[mesh.Indices[t + 2]];
            volume += Vector3.Dot(a, Vector3.Cross(c, b)) / 6.0;
        }
        return (float)volume;
    }

    /// <summary>The extent along z of the vertices whose y lies in [from, to].</summary>
    public static float DepthBetween(Mesh mesh, float from, float to)
    {
        float min = float.MaxValue, max = float.MinValue;
        foreach (var v in mesh.Vertices)
        {
            if (v.Y < from || v.Y > to) continue;
            min = MathF.Min(min, v.Z);
            max = MathF.Max(max, v.Z);
        }
        return max - min;
    }
}
