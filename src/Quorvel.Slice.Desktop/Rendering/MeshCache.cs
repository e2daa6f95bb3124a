/*
 * Copies engine meshes into Raylib's buffers and uploads them, while GpuCache decides when. A mesh
 * is uploaded on first use and, as Refresh is not overridden, released and uploaded whole again
 * when its version changes. Meshes that cannot be drawn are cached as an empty default, which
 * Release recognises.
 */
using System.Numerics;
using Raylib_cs;
using EngineMesh = Quorvel.Platform.Rendering.Mesh;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// The engine's meshes as Raylib meshes. Raylib indexes with 16 bits, so a mesh of more than 65,536
/// vertices cannot be drawn: it is logged once and comes back empty.
/// </summary>
internal sealed class MeshCache(Quorvel.Platform.Logging.LogSink log) : GpuCache<EngineMesh, Mesh>
{
    protected override int VersionOf(EngineMesh mesh) => mesh.Version;

    protected override Mesh Upload(EngineMesh source)
    {
        // 65,536 vertices use indices up to 65,535, the largest ushort; one more would wrap to 0
        // in the cast below.
        if (source.VertexCount > ushort.MaxValue + 1)
        {
            log.Write("Mesh " + source.Name + " has too many vertices to draw: " + source.VertexCount);
            // The empty mesh is cached too, so the message comes back only after a version change
            // or a release.
            return default;
        }
        if (source.VertexCount == 0 || source.Indices.Length == 0) return default;

        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        source.Vertices.AsSpan().CopyTo(mesh.VerticesAs<Vector3>());
        source.Normals.AsSpan().CopyTo(mesh.NormalsAs<Vector3>());
        var uvs = mesh.TexCoordsAs<Vector2>();
        // Without UVs every vertex samples the texture at (0, 0).
        if (source.UVs is { } sourceUvs) sourceUvs.AsSpan().CopyTo(uvs);
        else uvs.Clear();
        var colors = mesh.ColorsAs<Color>();
        var sourceColors = source.Colors;
        // White leaves the material colour unchanged when the shader multiplies the two.
        for (int i = 0; i < colors.Length; i++)
            colors[i] = sourceColors is null ? Color.White : RaylibColors.ToRaylib(sourceColors[i]);
        var indices = mesh.IndicesAs<ushort>();
        for (int i = 0; i < indices.Length; i++) indices[i] = (ushort)source.Indices[i];
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    protected override void Release(Mesh mesh)
    {
        // An empty mesh was never uploaded and has nothing to free.
        if (mesh.VaoId != 0) Raylib.UnloadMesh(mesh);
    }
}
