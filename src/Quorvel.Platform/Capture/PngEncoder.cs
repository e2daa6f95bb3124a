/*
 * Builds a PNG in memory: the signature, an IHDR chunk with size and colour type, one IDAT chunk
 * with the compressed rows, and an empty IEND. The public overloads differ in the channel count
 * and colour type they pass on, and these two must agree or the rows are misread. Compress filters
 * and deflates the pixels, while WriteChunk frames each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Capture;

/// <summary>
/// Writes PNG files in managed code: screen captures (RGB), so a capture is encoded the same way with or
/// without a window, and textures (RGBA), so pictures made in code can be looked at.
/// </summary>
public static class PngEncoder
{
    private const int Rgb = 2;
    private const int Rgba = 6;
    private static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];
    private static readonly uint[] CrcTable = BuildCrcTable();

    public static byte[] Encode(ScreenImage image) => Encode(image.Width, image.Height, image.Rgb, channels: 3, Rgb);

    public static byte[] Encode(Texture texture) => Encode(texture.Width, texture.Height, texture.Pixels, channels: 4, Rgba);

    private static byte[] Encode(int width, int height, byte[] pixels, int channels, byte colourType)
    {
        using var png = new MemoryStream();
        png.Write(Signature);

        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        header[8] = 8;  // bits per channel
        header[9] = colourType;
        // Deflate compression, the standard filter set and no interlacing.
        header[10] = header[11] = header[12] = 0;
        WriteChunk(png, "IHDR", header);
        WriteChunk(png, "IDAT", Compress(width, height, pixels, channels));
        WriteChunk(png, "IEND", ReadOnlySpan<byte>.Empty);
        return png.ToArray();
    }

    private static byte[] Compress(int width, int height, byte[] pixels, int channels)
    {
        int stride = width * channels;
        // Each row carries one leading byte naming its filter, so it is one longer than the
        // stride.
        var row = new byte[stride + 1];
        // the "up" filter: screens are mostly smooth from one row to the next, so the differences pack well
        row[0] = 2;
        using var deflated = new MemoryStream();
        // Disposing the compressor writes the end of its stream, so the result is read only after
        // this block.
        using (var z = new ZLibStream(deflated, CompressionLevel.Optimal, leaveOpen: true))
        {
            for (int y = 0; y < height; y++)
            {
                int at = y * stride;
                // The row above the first counts as zeros, so its bytes go in unchanged. Later
                // differences wrap modulo 256: 5 below 10 is stored as 251, and a reader gets 10 +
                // 251 = 5 back.
                if (y == 0) Array.Copy(pixels, 0, row, 1, stride);
                else
                    for (int x = 0; x < stride; x++)
                        row[x + 1] = (byte)(pixels[at + x] - pixels[at - stride + x]);
                z.Write(row);
            }
        }
        return deflated.ToArray();
    }

    private static void WriteChunk(Stream png, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        png.Write(word);
        Span<byte> typeBytes = stackalloc byte[4];
        Encoding.ASCII.GetBytes(type, typeBytes);
        png.Write(typeBytes);
        png.Write(data);
        // The checksum covers type and data but not the length; the running value passes through
        // both calls and is inverted once at the end.
        uint crc = Crc(Crc(0xFFFFFFFFu, typeBytes), data) ^ 0xFFFFFFFFu;
        BinaryPrimitives.WriteUInt32BigEndian(word, crc);
        png.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (byte b in bytes) crc = CrcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return crc;
    }

    private static uint[] BuildCrcTable()
    {
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Works one byte through the reflected CRC-32 polynomial bit by bit: 128 shifts down
            // to 1 in seven rounds, and the eighth gives 0xEDB88320.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        return table;
    }
}
