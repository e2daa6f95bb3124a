using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>
/// A picture painted in code as a sprite, pivot in the middle at 100 pixels per unit. The sprite comes at
/// once; its pixels are read back from the art cache or painted when first needed, by whichever thread
/// needs them first, so a scene can be built before the pictures it does not show yet are painted.
/// </summary>
public static class PaintedSprite
{
    /// <param name="width">The size <paramref name="draw"/> paints, known before it paints.</param>
    public static Sprite Of(string recipe, int width, int height, Func<Texture> draw, string? name = null) =>
        PaintedArtCache.Shared.GetOrPaintLater(recipe, width, height, draw).ToSprite(100f, name ?? recipe);

    /// <summary>As <see cref="Of"/>, the sprite made when first asked for, through the art cache set by then.</summary>
    public static Lazy<Sprite> OnFirstUse(string recipe, int width, int height, Func<Texture> draw) =>
        new(() => Of(recipe, width, height, draw));
}
