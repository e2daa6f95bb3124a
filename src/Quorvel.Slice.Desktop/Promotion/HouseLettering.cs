using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using SkiaSharp;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>
/// Letters a line of words into a painting in the system's bold sans: SkiaSharp rasterises the glyphs and
/// the painter's pixels take their coverage, so the letters blend like any painted shape. Without the
/// font a painting stays unlettered.
/// </summary>
internal sealed class HouseLettering : IDisposable
{
    private readonly SKTypeface? face;

    public HouseLettering(string? fontFile) => face = fontFile is null ? null : SKTypeface.FromFile(fontFile);

    public bool HasFont => face is not null;

    /// <summary>Centred on <paramref name="centreX"/>, standing on <paramref name="baseline"/>, both in pixels from the top left; a soft shadow under it when given.</summary>
    public void Line(Painter canvas, string text, float centreX, float baseline, float size, Color color, Color? shadow = null)
    {
        if (face is null) return;
        using var font = new SKFont(face, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        using var mask = new SKBitmap(new SKImageInfo(canvas.Width, canvas.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        float left = centreX - font.MeasureText(text) / 2f;
        if (shadow is { } under)
        {
            Draw(mask, font, text, left, baseline + size * 0.07f, blur: size * 0.05f);
            Blend(canvas, mask, under);
            mask.Erase(SKColors.Transparent);
        }
        Draw(mask, font, text, left, baseline, blur: 0f);
        Blend(canvas, mask, color);
    }

    private static void Draw(SKBitmap mask, SKFont font, string text, float left, float baseline, float blur)
    {
        using var surface = new SKCanvas(mask);
        using var paint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        if (blur > 0f) paint.MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur);
        surface.DrawText(text, left, baseline, SKTextAlign.Left, font, paint);
    }

    private static void Blend(Painter canvas, SKBitmap mask, Color color)
    {
        var coverage = mask.GetPixelSpan();
        int stride = mask.RowBytes;
        for (int y = 0; y < canvas.Height; y++)
            for (int x = 0; x < canvas.Width; x++)
            {
                byte a = coverage[y * stride + x];
                if (a > 0) canvas.Pixels.Over(x, y, color, a / 255f);
            }
    }

    public void Dispose() => face?.Dispose();
}
