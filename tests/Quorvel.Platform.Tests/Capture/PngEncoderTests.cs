using Quorvel.Platform.Capture;
using Quorvel.Platform.Rendering;
using StbImageSharp;

namespace Quorvel.Platform.Tests.Capture;

public sealed class PngEncoderTests
{
    // a screen capture is RGB, a texture RGBA; both go through the same rows and filter
    [Theory]
    [InlineData(1, 1, 3)]
    [InlineData(3, 2, 3)]
    [InlineData(17, 9, 3)]
    [InlineData(1, 1, 4)]
    [InlineData(17, 9, 4)]
    public void An_encoded_image_decodes_to_the_same_pixels(int width, int height, int channels)
    {
        var pixels = Noise(width * height * channels);

        byte[] png = channels == 3
            ? PngEncoder.Encode(new ScreenImage(width, height, pixels))
            : PngEncoder.Encode(new Texture(width, height, pixels));
        var decoded = ImageResult.FromMemory(png, channels == 3 ? ColorComponents.RedGreenBlue : ColorComponents.RedGreenBlueAlpha);

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(pixels, decoded.Data);
    }

    /// <summary>Pseudo-random bytes, so row-to-row differences wrap around in both directions.</summary>
    private static byte[] Noise(int length)
    {
        var bytes = new byte[length];
        uint state = 2463534242;
        for (int i = 0; i < bytes.Length; i++)
        {
            state ^= state << 13; state ^= state >> 17; state ^= state << 5;
            bytes[i] = (byte)state;
        }
        return bytes;
    }
}
