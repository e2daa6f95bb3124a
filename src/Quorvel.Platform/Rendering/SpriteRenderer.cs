using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's transform, tinted by <see cref="Color"/>: a quad in the local x-y plane
/// of the sprite's world size, placed so that the sprite's pivot sits on the object's origin. Higher
/// <see cref="SortingOrder"/> draws later, over lower.
/// </summary>
public sealed class SpriteRenderer : Behaviour, ITintable
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public int SortingOrder { get; set; }
    /// <summary>Mirrors the picture about the pivot along local x.</summary>
    public bool FlipX { get; set; }
    /// <summary>Mirrors the picture about the pivot along local y.</summary>
    public bool FlipY { get; set; }

    /// <summary>The quad in local space; its z size is 0.</summary>
    public Bounds LocalBounds
    {
        get
        {
            if (Sprite is null) return default;
            var size = Sprite.Size;
            var pivot = Sprite.Pivot;
            float cx = (0.5f - pivot.X) * size.X;
            float cy = (0.5f - pivot.Y) * size.Y;
            return new Bounds(new Vector3(FlipX ? -cx : cx, FlipY ? -cy : cy, 0f), new Vector3(size, 0f));
        }
    }

    /// <summary>The world box the drawn quad covers, with the transform's position, rotation and scale.</summary>
    public Bounds Bounds => Sprite is null ? new Bounds(Transform.Position, default) : LocalBounds.TransformedBy(Transform.LocalToWorldMatrix);

    protected internal override void OnEnable() => RenderWorld.Current.Add(this);
    protected internal override void OnDisable() => RenderWorld.Current.Remove(this);
}
