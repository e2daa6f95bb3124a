using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Rendering;

/// <summary>
/// RGBA pixels, 8 bits a channel, rows from the top. The host uploads a texture once and again only
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Texture
{
    private readonly byte[]? pixels;
    private readonly Lazy<byte[]>? later;

    public Texture(int width, int height, byte[]? pixels = null)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        this.pixels = pixels ?? new byte[width * height * 4];
        if (this.pixels.Length != width * height * 4) throw new ArgumentException("Pixel data does not match the size.", nameof(pixels));
    }

    /// <summary>
    /// A texture whose pixels <paramref name="make"/> makes the first time anything needs them, on whichever
    /// thread asks first; another thread that asks meanwhile waits for the same pixels. Until then it
    /// costs little more than its size, so a picture not shown yet need not hold up what is.
    /// </summary>
    public Texture(int width, int height, Func<byte[]> make)
    {
        CheckSize(width, height);
        Width = width;
        Height = height;
        later = new Lazy<byte[]>(() =>
        {
            byte[] made = make();
            return made.Length == width * height * 4 ? made : throw new InvalidOperationException($"The pixels made are not those of a {width} x {height} texture.");
        });
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels => pixels ?? later!.Value;
    /// <summary>Whether <see cref="Pixels"/> are made, so asking for them now costs nothing.</summary>
    public bool HasPixels => later is null || later.IsValueCreated;
    public int Version { get; private set; }
    /// <summary>Smooth sampling; pixel art turns it off.</summary>
    public bool Bilinear { get; set; } = true;

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <summary>The whole texture as a sprite with its pivot in the middle.</summary>
    public Sprite ToSprite(float pixelsPerUnit = 100f, string name = "") => new(this, pixelsPerUnit) { Name = name };

    /// <summary>Call after changing <see cref="Pixels"/> so the host uploads them again.</summary>
    public void MarkChanged() => Version++;

    private static void CheckSize(int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs a positive size.");
    }

    private static byte ToByte(float v) => (byte)MathF.Round(MathX.Clamp01(v) * 255f);
}
