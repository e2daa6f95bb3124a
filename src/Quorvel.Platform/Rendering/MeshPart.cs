using System.Numerics;

namespace Quorvel.Platform.Rendering;

/// <summary>A mesh placed by a row-vector matrix, for <see cref="MeshBuilder.Combine"/>.</summary>
public readonly record struct MeshPart(Mesh Mesh, Matrix4x4 Transform)
{
    public MeshPart(Mesh mesh) : this(mesh, Matrix4x4.Identity) { }

    public static MeshPart At(Mesh mesh, Vector3 position, Quaternion rotation, Vector3 scale) =>
        new(mesh, Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position));
}
