/*
 * Checks textures whose pixels come from a factory function: the size is known at once, the
 * factory runs at the first read of Pixels, and a result of the wrong length is refused.
 */
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Rendering;

public sealed class TextureTests
{
    [Fact]
    public void Pixels_put_off_are_made_once_when_first_needed()
    {
        int made = 0;
        var texture = new Texture(2, 1, () =>
        {
            made++;
            // Two pixels by one at four bytes each need exactly these 8 bytes.
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });

        Assert.Equal((2, 1, false, 0), (texture.Width, texture.Height, texture.HasPixels, made));
        byte[] first = texture.Pixels;
        Assert.Same(first, texture.Pixels);
        Assert.Equal((true, 1, (byte)8), (texture.HasPixels, made, first[7]));
    }

    [Fact]
    public void Pixels_put_off_that_do_not_fit_the_size_given_are_refused_whenever_asked_for()
    {
        // The factory gives 8 bytes where 2 x 2 pixels need 16. Construction still succeeds,
        // because the length can be checked only once the bytes exist.
        var texture = new Texture(2, 2, () => new byte[2 * 1 * 4]);

        Assert.Contains("2 x 2", Assert.Throws<InvalidOperationException>(() => texture.Pixels).Message);
        // A second read must fail too, so the first refusal must not leave the bad array behind as
        // the pixels.
        Assert.Throws<InvalidOperationException>(() => texture.Pixels);
    }
}
