/*
 * Turns a picture's own alpha into an outline and a drop shadow and puts both beneath it, changing
 * the picture in place. The alpha is widened into the outline's mask, and that mask is moved and
 * blurred for the shadow, so the shadow follows the outline's edge. Both masks are complete before
 * a pixel is written.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;

namespace Quorvel.Slice.Scene.Art.Painting;

/// <summary>A dark outline and a soft drop shadow laid under a finished picture, so it reads on any card.</summary>
internal static class Sticker
{
    public static void Apply(PixelBuffer picture, float outlineWidth, Color outline, Vector2 shadowOffset, float shadowAlpha, int shadowBlur)
    {
        int w = picture.Width, h = picture.Height;
        // The alpha is copied out first because Under changes the picture, and Grow must see only
        // what was drawn.
        var mask = new float[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) mask[y * w + x] = picture.AlphaAt(x, y);

        var grown = Grow(mask, w, h, outlineWidth);
        // The casts cut the offset toward zero, so 6.25 pixels moves the shadow by 6.
        var shadow = Blur(Shift(grown, w, h, (int)shadowOffset.X, (int)shadowOffset.Y), w, h, shadowBlur);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int i = y * w + x;
                // The outline goes in before the shadow, which therefore ends up below both
                // picture and outline.
                picture.Under(x, y, outline, grown[i]);
                picture.Under(x, y, Color.Black.WithAlpha(shadowAlpha), shadow[i]);
            }
        }
    }

    /// <summary>The mask widened by <paramref name="radius"/> pixels with a soft rim.</summary>
    private static float[] Grow(float[] mask, int w, int h, float radius)
    {
        var grown = new float[mask.Length];
        int reach = (int)MathF.Ceiling(radius + 1f);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                float best = 0f;
                // A full value cannot be beaten, so the search stops after the row that found it.
                for (int dy = -reach; dy <= reach && best < 1f; dy++)
                {
                    int ny = y + dy;
                    if ((uint)ny >= (uint)h) continue;
                    for (int dx = -reach; dx <= reach; dx++)
                    {
                        int nx = x + dx;
                        if ((uint)nx >= (uint)w) continue;
                        float a = mask[ny * w + nx];
                        if (a <= best) continue;
                        // Coverage falls from 1 to 0 over one pixel about the radius: with radius
                        // 3.75, a solid pixel 3 away gives 1, one 4 away 0.25, one 5 away 0.
                        float reachShare = MathX.Clamp01(radius + 0.5f - MathF.Sqrt(dx * dx + dy * dy));
                        best = MathF.Max(best, a * reachShare);
                    }
                }
                grown[y * w + x] = best;
            }
        }
        return grown;
    }

    private static float[] Shift(float[] mask, int w, int h, int dx, int dy)
    {
        var moved = new float[mask.Length];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                int sx = x - dx, sy = y - dy;
                // Negative indices turn huge as uint, so one test covers both edges; cells with no
                // source stay 0.
                if ((uint)sx < (uint)w && (uint)sy < (uint)h) moved[y * w + x] = mask[sy * w + sx];
            }
        return moved;
    }

    /// <summary>Three box blurs each way come close to a gaussian.</summary>
    private static float[] Blur(float[] mask, int w, int h, int radius)
    {
        if (radius <= 0) return mask;
        var a = (float[])mask.Clone();
        var b = new float[mask.Length];
        for (int pass = 0; pass < 3; pass++)
        {
            // Each pair of passes ends back in a, which is why a must be a copy of the mask.
            BoxPass(a, b, w, h, radius, true);
            BoxPass(b, a, w, h, radius, false);
        }
        return a;
    }

    private static void BoxPass(float[] from, float[] to, int w, int h, int radius, bool horizontal)
    {
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        float share = 1f / (radius * 2 + 1);
        for (int line = 0; line < lines; line++)
        {
            for (int i = 0; i < length; i++)
            {
                float sum = 0f;
                for (int k = -radius; k <= radius; k++)
                {
                    int j = i + k;
                    // Samples past the edge count as zero while the share stays fixed: at radius
                    // 4, the first cell of a solid line gets 5/9.
                    if ((uint)j < (uint)length) sum += from[horizontal ? line * w + j : j * w + line];
                }
                to[horizontal ? line * w + i : i * w + line] = sum * share;
            }
        }
    }
}
