using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws <see cref="Mesh"/> with <see cref="Material"/> through its transform's local-to-world matrix.
/// Its colour is the material's, so a renderer that fades alone needs a material of its own.
/// </summary>
public sealed class MeshRenderer : Behaviour, ITintable
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }

    public Color Color
    {
        get => Material?.Color ?? Color.White;
        set
        {
            if (Material is not null) Material.Color = value;
        }
    }

    /// <summary>The world box around the mesh as the transform places it.</summary>
    public Bounds Bounds => Mesh is null ? new Bounds(Transform.Position, default) : Mesh.Bounds.TransformedBy(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
