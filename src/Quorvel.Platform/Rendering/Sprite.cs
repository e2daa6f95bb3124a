using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>A region of a texture with a pivot and a world size given by pixels per unit.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, float pixelsPerUnit = 100f) : this(texture, new RectInt(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit) { }

    public Sprite(Texture texture, RectInt region, Vector2 pivot, float pixelsPerUnit = 100f)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public string Name { get; set; } = "";
    public Texture Texture { get; }
    /// <summary>The pixels of the texture this sprite shows, from the top left.</summary>
    public RectInt Region { get; }
    /// <summary>0..1 within the region, (0.5, 0.5) the centre, y up.</summary>
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);
}
