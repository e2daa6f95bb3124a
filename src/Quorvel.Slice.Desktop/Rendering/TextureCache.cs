using Raylib_cs;
using Texture = Quorvel.Platform.Rendering.Texture;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>The engine's RGBA textures on the GPU; a new version updates the pixels in place.</summary>
internal sealed unsafe class TextureCache : GpuCache<Texture, Texture2D>
{
    // the filter is part of the version so that switching it takes effect
    protected override int VersionOf(Texture texture) => texture.Version * 2 + (texture.Bilinear ? 1 : 0);

    protected override Texture2D Upload(Texture texture)
    {
        fixed (byte* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(gpu, TextureWrap.Clamp);
            SetFilter(gpu, texture);
            return gpu;
        }
    }

    protected override Texture2D Refresh(Texture texture, Texture2D gpu)
    {
        fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(gpu, pixels);
        SetFilter(gpu, texture);
        return gpu;
    }

    protected override void Release(Texture2D gpu) => Raylib.UnloadTexture(gpu);

    private static void SetFilter(Texture2D gpu, Texture texture) =>
        Raylib.SetTextureFilter(gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
}
