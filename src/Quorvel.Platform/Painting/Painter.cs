using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Painting;

/// <summary>
/// Paints shapes given as signed distances. Shapes are placed in design units with the origin at the
/// picture's centre and y up; <see cref="PixelsPerUnit"/> maps them to pixels, so one drawing serves
/// any size. An edge is feathered over about one pixel unless asked to be softer.
/// </summary>
public sealed class Painter
{
    private readonly PixelBuffer pixels;

    /// <param name="unitsAcross">Design units across the picture's width.</param>
    public Painter(int width, int height, float unitsAcross)
    {
        pixels = new PixelBuffer(width, height);
        PixelsPerUnit = width / unitsAcross;
    }

    public int Width => pixels.Width;
    public int Height => pixels.Height;
    public float PixelsPerUnit { get; }

    public void Fill(Func<Vector2, float> shape, Color color, float featherPixels = 1f) =>
        Fill(shape, _ => color, featherPixels);

    /// <summary>Fills with a colour that varies over the picture, such as a gradient.</summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float featherPixels = 1f) =>
        FillPixels(shape, paint, featherPixels, new RectInt(0, 0, Width, Height));

    /// <summary>Fills a shape that lies inside <paramref name="within"/>: the pixels outside it are never visited.</summary>
    public void Fill(Func<Vector2, float> shape, Color color, DesignBox within, float featherPixels = 1f) =>
        Fill(shape, _ => color, within, featherPixels);

    /// <inheritdoc cref="Fill(Func{Vector2, float}, Color, DesignBox, float)"/>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, DesignBox within, float featherPixels = 1f) =>
        FillPixels(shape, paint, featherPixels, PixelsOf(within, featherPixels));

    private void FillPixels(Func<Vector2, float> shape, Func<Vector2, Color> paint, float featherPixels, RectInt area)
    {
        for (int y = area.Y; y < area.Y + area.Height; y++)
        {
            for (int x = area.X; x < area.X + area.Width; x++)
            {
                var p = ToDesign(x, y);
                float coverage = Coverage(shape(p) * PixelsPerUnit, featherPixels);
                if (coverage > 0f) pixels.Over(x, y, paint(p), coverage);
            }
        }
    }

    /// <summary>The pixels a shape inside <paramref name="box"/> can touch, its soft edge included.</summary>
    private RectInt PixelsOf(DesignBox box, float featherPixels)
    {
        // coverage fades out half a feather beyond the edge: a whole one and a pixel more is safely past it
        float margin = featherPixels + 1f;
        int left = Math.Max(0, (int)MathF.Floor(box.Min.X * PixelsPerUnit + Width * 0.5f - margin));
        int right = Math.Min(Width, (int)MathF.Ceiling(box.Max.X * PixelsPerUnit + Width * 0.5f + margin));
        int top = Math.Max(0, (int)MathF.Floor(Height * 0.5f - box.Max.Y * PixelsPerUnit - margin));
        int bottom = Math.Min(Height, (int)MathF.Ceiling(Height * 0.5f - box.Min.Y * PixelsPerUnit + margin));
        return new RectInt(left, top, Math.Max(0, right - left), Math.Max(0, bottom - top));
    }

    /// <summary>Cuts the shape out of everything painted so far.</summary>
    public void Erase(Func<Vector2, float> shape, float featherPixels = 1f)
    {
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) pixels.Erase(x, y, Coverage(shape(ToDesign(x, y)) * PixelsPerUnit, featherPixels));
    }

    /// <summary>Alpha that fades out over <paramref name="reach"/> design units beyond the shape's edge.</summary>
    public void Glow(Func<Vector2, float> shape, Color color, float reach)
    {
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                float d = shape(ToDesign(x, y));
                float t = d <= 0f ? 1f : MathF.Max(0f, 1f - d / reach);
                pixels.Over(x, y, color, t * t);
            }
        }
    }

    /// <summary>The pixels themselves, for finishing touches such as an outline laid under the shapes.</summary>
    public PixelBuffer Pixels => pixels;

    public Vector2 ToDesign(int x, int y) => new((x + 0.5f - Width * 0.5f) / PixelsPerUnit, (Height * 0.5f - y - 0.5f) / PixelsPerUnit);

    public Texture ToTexture() => pixels.ToTexture();

    /// <summary>How much of a pixel a shape covers whose edge is <paramref name="distance"/> pixels away (negative inside).</summary>
    private static float Coverage(float distance, float feather)
    {
        float t = MathX.Clamp01(0.5f - distance / MathF.Max(1e-3f, feather));
        return feather > 1.5f ? t * t * (3f - 2f * t) : t;
    }
}
