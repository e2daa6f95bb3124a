/*
 * Encodes a small picture of four coloured quadrants with TestPictures, passes it through
 * PictureDecoder.TryDecode and compares size and pixels. The failure cases start from the same
 * encoded bytes, cut short or given a false size in the header, or from bytes that are no picture.
 * Each must return false with no texture and an error naming the reason.
 */
using Quorvel.Platform.Networking;
using Quorvel.Testing;
using SkiaSharp;

namespace Quorvel.Platform.Tests.Networking;

public sealed class PictureDecoderTests
{
    private const int Size = 32;

    [Theory]
    [InlineData(SKEncodedImageFormat.Png, 0)]
    [InlineData(SKEncodedImageFormat.Jpeg, 12)]
    public void A_picture_decodes_to_its_pixels(SKEncodedImageFormat format, int tolerance)
    {
        var encoded = TestPictures.Encode(TestPictures.Quadrants(Size), Size, Size, format);

        Assert.True(PictureDecoder.TryDecode(encoded, 2048, 2048, out var texture, out string error), error);

        Assert.Equal((Size, Size), (texture!.Width, texture.Height));
        for (int row = 0; row < 2; row++)
            for (int column = 0; column < 2; column++)
            {
                var expected = TestPictures.QuadrantColour(column, row);
                // JPEG has no alpha: its last quadrant comes back opaque
                if (format == SKEncodedImageFormat.Jpeg) expected = [expected[0], expected[1], expected[2], 255];
                // Samples the centre of each quadrant, at 8 or 24 on either axis, away from the
                // edges where JPEG blends colours. For column 1, row 0 the pixel is (24, 8) and
                // its first byte is at (8 * 32 + 24) * 4 = 1120.
                int x = column * Size / 2 + Size / 4, y = row * Size / 2 + Size / 4;
                for (int channel = 0; channel < 4; channel++)
                    Assert.InRange(texture.Pixels[(y * Size + x) * 4 + channel], expected[channel] - tolerance, expected[channel] + tolerance);
            }
        // PNG is lossless, so the whole buffer can be compared and not just four samples.
        if (format == SKEncodedImageFormat.Png) Assert.Equal(TestPictures.Quadrants(Size), texture.Pixels);
    }

    public static TheoryData<string, byte[], string> Failures()
    {
        var png = TestPictures.Encode(TestPictures.Quadrants(Size), Size, Size, SKEncodedImageFormat.Png);
        var jpeg = TestPictures.Encode(TestPictures.Quadrants(Size), Size, Size, SKEncodedImageFormat.Jpeg);
        var garbage = new byte[4096];
        // The fixed seed gives the same bytes on each run, so the case can't turn into a different
        // one by chance.
        new Random(7).NextBytes(garbage);
        return new TheoryData<string, byte[], string>
        {
            { "a truncated PNG", png[..(png.Length / 2)], "incomplete" },
            { "a JPEG cut in its scan", jpeg[..ScanMiddle(jpeg)], "incomplete" },
            { "garbage", garbage, "Not a picture" },
            { "nothing", [], "Not a picture" },
            { "a header declaring 100,000 x 100,000", TestPictures.WithDeclaredSize(png, 100_000, 100_000), "100000x100000 pixels is larger than the 2048x2048 allowed" },
            { "a header one pixel too wide", TestPictures.WithDeclaredSize(png, 2049, 16), "2049x16 pixels is larger" },
        };
    }

    /// <summary>Halfway between the start of the scan and the end, so the header is whole and the pixels are not.</summary>
    private static int ScanMiddle(byte[] jpeg)
    {
        // 0xff 0xda is the JPEG marker that starts the scan. With the marker at 600 in 1000 bytes,
        // the cut falls at 600 + 400 / 2 = 800.
        int scan = jpeg.AsSpan().IndexOf([(byte)0xff, (byte)0xda]);
        return scan + (jpeg.Length - scan) / 2;
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_cannot_be_used_fails_with_the_reason(string what, byte[] data, string reason)
    {
        Assert.False(PictureDecoder.TryDecode(data, 2048, 2048, out var texture, out string error), what);
        Assert.Null(texture);
        // The reason is matched as a part of the message, so wording around it may change without
        // breaking the cases.
        Assert.Contains(reason, error);
    }
}
