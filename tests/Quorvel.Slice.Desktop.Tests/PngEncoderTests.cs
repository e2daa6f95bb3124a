/*
 * Encodes images with PngEncoder and reads them back with StbImageSharp, a decoder independent of
 * it, so an error in the encoder cannot cancel itself out.
 */
using Quorvel.Platform.Capture;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests;

public class PngEncoderTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 2)]
    [InlineData(17, 9)]
    public void AnEncodedImageDecodesToTheSamePixels(int width, int height)
    {
        // pseudo-random pixels, so row-to-row differences wrap around in both directions
        var rgb = new byte[width * height * 3];
        // The fixed seed gives the same pixels in every run. It must not be zero, since these
        // shifts and xors would then yield zeros for ever.
        uint state = 2463534242;
        for (int i = 0; i < rgb.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            rgb[i] = (byte)state;
        }

        byte[] png = PngEncoder.Encode(new ScreenImage(width, height, rgb));
        var decoded = ImageResult.FromMemory(png, ColorComponents.RedGreenBlue);

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(rgb, decoded.Data);
    }
}
