using System.Numerics;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// Pictures made in code for the game's own art. Shapes have soft one-pixel edges, and the pixels
/// around a shape keep its colour at zero alpha so that smooth sampling does not fringe it with black.
/// Most are white or near white, to be tinted by the renderer's colour.
/// </summary>
public static class TextureBuilder
{
    /// <summary>A filled circle whose colour runs from <paramref name="centre"/> to <paramref name="edge"/>.</summary>
    public static Texture Disc(int size, Color centre, Color edge)
    {
        var texture = new Texture(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = DistanceFromCentre(x, y, size, size);
                var c = Color.Lerp(centre, edge, d / radius);
                texture.SetPixel(x, y, c.WithAlpha(c.A * Coverage(radius - d)));
            }
        }
        return texture;
    }

    /// <summary>A circle outline; <paramref name="thickness"/> is a share of the radius (0..1).</summary>
    public static Texture Ring(int size, float thickness, Color color)
    {
        var texture = new Texture(size, size);
        float outer = size * 0.5f;
        float inner = outer * (1f - MathX.Clamp01(thickness));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = DistanceFromCentre(x, y, size, size);
                texture.SetPixel(x, y, color.WithAlpha(color.A * Coverage(outer - d) * Coverage(d - inner)));
            }
        }
        return texture;
    }

    /// <summary>A soft light: alpha falls from the centre to nothing at the edge, faster for a higher <paramref name="falloff"/>.</summary>
    public static Texture Glow(int size, Color color, float falloff = 2f)
    {
        var texture = new Texture(size, size);
        float radius = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float t = 1f - MathX.Clamp01(DistanceFromCentre(x, y, size, size) / radius);
                texture.SetPixel(x, y, color.WithAlpha(color.A * MathF.Pow(t, falloff)));
            }
        }
        return texture;
    }

    public static Texture RoundedRect(int width, int height, int cornerRadius, Color color)
    {
        var texture = new Texture(width, height);
        float r = MathX.Clamp(cornerRadius, 0, MathF.Min(width, height) * 0.5f);
        var half = new Vector2(width, height) * 0.5f;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // distance outside a rectangle shrunk by r, then grown back by r with round corners
                var p = Vector2.Abs(new Vector2(x + 0.5f, y + 0.5f) - half) - (half - new Vector2(r));
                float outside = Vector2.Max(p, Vector2.Zero).Length() + MathF.Min(MathF.Max(p.X, p.Y), 0f) - r;
                texture.SetPixel(x, y, color.WithAlpha(color.A * Coverage(-outside)));
            }
        }
        return texture;
    }

    public static Texture VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var texture = new Texture(width, height);
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height == 1 ? 0f : (float)y / (height - 1));
            for (int x = 0; x < width; x++) texture.SetPixel(x, y, c);
        }
        return texture;
    }

    /// <summary>The whole texture as a sprite with its pivot in the middle.</summary>
    public static Sprite ToSprite(this Texture texture, float pixelsPerUnit = 100f, string name = "") =>
        new(texture, pixelsPerUnit) { Name = name };

    private static float DistanceFromCentre(int x, int y, int width, int height) =>
        Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), new Vector2(width * 0.5f, height * 0.5f));

    /// <summary>How much of a pixel lies inside an edge <paramref name="inside"/> pixels away.</summary>
    private static float Coverage(float inside) => MathX.Clamp01(inside + 0.5f);
}
