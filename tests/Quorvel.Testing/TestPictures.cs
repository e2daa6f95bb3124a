using System.Buffers.Binary;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Quorvel.Testing;

/// <summary>Pictures made in the test: RGBA pixels, encoded by SkiaSharp, and a PNG whose header lies about its size.</summary>
public static class TestPictures
{
    /// <summary>Four flat quadrants (red, green, blue, half-transparent white), aligned to JPEG's blocks.</summary>
    public static byte[] Quadrants(int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                byte[] rgba = QuadrantColour(x * 2 / size, y * 2 / size);
                rgba.CopyTo(pixels, (y * size + x) * 4);
            }
        return pixels;
    }

    public static byte[] QuadrantColour(int column, int row) => (column, row) switch
    {
        (0, 0) => [220, 30, 40, 255],
        (1, 0) => [30, 200, 60, 255],
        (0, 1) => [40, 50, 210, 255],
        _ => [255, 255, 255, 128],
    };

    public static byte[] Encode(byte[] rgba, int width, int height, SKEncodedImageFormat format)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        Marshal.Copy(rgba, 0, bitmap.GetPixels(), rgba.Length);
        using var data = bitmap.Encode(format, 100);
        return data.ToArray();
    }

    /// <summary>The PNG with its header's width and height replaced, and the header's checksum made right again.</summary>
    public static byte[] WithDeclaredSize(byte[] png, int width, int height)
    {
        var patched = (byte[])png.Clone();
        // signature (8), IHDR length (4), "IHDR" (4), then width and height
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(16), width);
        BinaryPrimitives.WriteInt32BigEndian(patched.AsSpan(20), height);
        BinaryPrimitives.WriteUInt32BigEndian(patched.AsSpan(29), Crc32(patched.AsSpan(12, 17)));
        return patched;
    }

    private static uint Crc32(ReadOnlySpan<byte> data)
    {
        uint crc = 0xffffffff;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xedb88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
