using Quorvel.Platform.Rendering;
using SkiaSharp;

namespace Quorvel.Platform.Networking;

/// <summary>
/// Turns a downloaded picture (PNG, JPEG and the other formats the codec reads) into an RGBA texture.
/// The size in the header is checked before any pixel is decoded, so a small file that claims to be huge
/// costs nothing; a picture that decodes only in part is a failure, not a picture with a grey bottom.
/// </summary>
public static class PictureDecoder
{
    public static bool TryDecode(byte[] data, int maxWidth, int maxHeight, out Texture? texture, out string error)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxWidth, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxHeight, 0);
        texture = null;
        using var encoded = SKData.CreateCopy(data);
        using var codec = SKCodec.Create(encoded);
        if (codec is null)
        {
            error = "Not a picture that can be decoded";
            return false;
        }
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || size.Width > maxWidth || size.Height > maxHeight)
        {
            error = $"Picture of {size.Width}x{size.Height} pixels is larger than the {maxWidth}x{maxHeight} allowed";
            return false;
        }
        if ((long)size.Width * size.Height * 4 > Array.MaxLength)
        {
            error = $"Picture of {size.Width}x{size.Height} pixels does not fit in memory";
            return false;
        }
        var info = new SKImageInfo(size.Width, size.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var pixels = new byte[info.BytesSize];
        var outcome = codec.GetPixels(info, pixels);
        if (outcome != SKCodecResult.Success)
        {
            error = outcome == SKCodecResult.IncompleteInput ? "The picture is incomplete" : "The picture could not be decoded (" + outcome + ")";
            return false;
        }
        texture = new Texture(size.Width, size.Height, pixels);
        error = "";
        return true;
    }
}
