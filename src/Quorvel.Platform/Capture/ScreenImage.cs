namespace Quorvel.Platform.Capture;

/// <summary>An RGB image, 8 bits a channel and no alpha, rows from the top.</summary>
public sealed class ScreenImage
{
    public ScreenImage(int width, int height, byte[]? rgb = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "An image needs a positive size.");
        Width = width;
        Height = height;
        Rgb = rgb ?? new byte[width * height * 3];
        if (Rgb.Length != width * height * 3) throw new ArgumentException("Pixel data does not match the size.", nameof(rgb));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Rgb { get; }
}
