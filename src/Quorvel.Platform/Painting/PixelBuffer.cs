using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Painting;

/// <summary>
/// Float pixels with premultiplied alpha while a picture is being painted, turned into a straight-alpha
/// texture at the end. Transparent pixels take the colour of their visible neighbours on the way out, so
/// smooth sampling of the texture never pulls a dark fringe into a shape's edge.
/// </summary>
public sealed class PixelBuffer
{
    private readonly Vector4[] pixels;

    public PixelBuffer(int width, int height)
    {
        Width = width;
        Height = height;
        pixels = new Vector4[width * height];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Premultiplied: rgb already scaled by alpha.</summary>
    public Vector4 this[int x, int y]
    {
        get => pixels[y * Width + x];
        set => pixels[y * Width + x] = value;
    }

    public float AlphaAt(int x, int y) => pixels[y * Width + x].W;

    /// <summary>Lays <paramref name="color"/> (straight alpha) over the pixel, <paramref name="coverage"/> of it.</summary>
    public void Over(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (a <= 0f) return;
        ref var p = ref pixels[y * Width + x];
        p = new Vector4(color.R * a, color.G * a, color.B * a, a) + p * (1f - a);
    }

    /// <summary>Lays the pixel under what is already there, for shadows and outlines drawn after the shape.</summary>
    public void Under(int x, int y, Color color, float coverage)
    {
        float a = color.A * coverage;
        if (a <= 0f) return;
        ref var p = ref pixels[y * Width + x];
        p += new Vector4(color.R * a, color.G * a, color.B * a, a) * (1f - p.W);
    }

    /// <summary>Takes away alpha, <paramref name="coverage"/> of it.</summary>
    public void Erase(int x, int y, float coverage) => pixels[y * Width + x] *= 1f - MathX.Clamp01(coverage);

    /// <summary>Each block of <paramref name="factor"/>² pixels averaged into one.</summary>
    public PixelBuffer Downsample(int factor)
    {
        var small = new PixelBuffer(Width / factor, Height / factor);
        float share = 1f / (factor * factor);
        for (int y = 0; y < small.Height; y++)
        {
            for (int x = 0; x < small.Width; x++)
            {
                var sum = Vector4.Zero;
                for (int dy = 0; dy < factor; dy++)
                    for (int dx = 0; dx < factor; dx++) sum += this[x * factor + dx, y * factor + dy];
                small[x, y] = sum * share;
            }
        }
        return small;
    }

    public Texture ToTexture()
    {
        var straight = new Vector4[pixels.Length];
        var known = new bool[pixels.Length];
        for (int i = 0; i < pixels.Length; i++)
        {
            var p = pixels[i];
            // a pixel that comes out fully clear in bytes takes its neighbours' colour like any other clear pixel
            if (p.W >= 0.5f / 255f)
            {
                straight[i] = new Vector4(new Vector3(p.X, p.Y, p.Z) / p.W, MathF.Min(1f, p.W));
                known[i] = true;
            }
        }
        Bleed(straight, known);
        var texture = new Texture(Width, Height);
        var bytes = texture.Pixels;
        for (int i = 0; i < straight.Length; i++)
        {
            var c = Vector4.Clamp(straight[i], Vector4.Zero, Vector4.One) * 255f;
            bytes[i * 4] = (byte)MathF.Round(c.X);
            bytes[i * 4 + 1] = (byte)MathF.Round(c.Y);
            bytes[i * 4 + 2] = (byte)MathF.Round(c.Z);
            bytes[i * 4 + 3] = (byte)MathF.Round(c.W);
        }
        return texture;
    }

    /// <summary>
    /// Grows the known colours outward a few pixels, each neighbour counting by its alpha so a faint shadow
    /// does not darken the edge of a solid shape; anything further away takes the mean colour.
    /// </summary>
    private void Bleed(Vector4[] straight, bool[] known)
    {
        var mean = Vector3.Zero;
        int count = 0;
        var weight = new float[straight.Length];
        for (int i = 0; i < straight.Length; i++)
        {
            if (!known[i]) continue;
            weight[i] = straight[i].W;
            mean += new Vector3(straight[i].X, straight[i].Y, straight[i].Z);
            count++;
        }
        mean = count > 0 ? mean / count : Vector3.One;

        var next = new List<(int index, Vector3 color)>();
        for (int pass = 0; pass < 4; pass++)
        {
            next.Clear();
            for (int y = 0; y < Height; y++)
            {
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (known[i]) continue;
                    var sum = Vector3.Zero;
                    float total = 0f;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            int n = ny * Width + nx;
                            if (!known[n]) continue;
                            sum += new Vector3(straight[n].X, straight[n].Y, straight[n].Z) * weight[n];
                            total += weight[n];
                        }
                    }
                    if (total > 0f) next.Add((i, sum / total));
                }
            }
            foreach (var (index, color) in next)
            {
                straight[index] = new Vector4(color, 0f);
                known[index] = true;
                weight[index] = 1e-4f;
            }
        }
        for (int i = 0; i < straight.Length; i++)
            if (!known[i]) straight[i] = new Vector4(mean, 0f);
    }
}
