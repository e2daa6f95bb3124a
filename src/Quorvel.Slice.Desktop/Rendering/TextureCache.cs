using System.Runtime.InteropServices;
using Raylib_cs;
using Texture = Quorvel.Platform.Rendering.Texture;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// GPU copies of the engine's textures: uploaded on first use, again when a texture's version moves,
/// and released once nothing has drawn them for a while (their owner is gone).
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private const int IdleFramesBeforeRelease = 300;
    private readonly Dictionary<Texture, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Texture> released = new();

    public int Count => entries.Count;

    public Texture2D Get(Texture texture, int frame)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(entries, texture, out bool exists);
        if (!exists)
        {
            entry.Gpu = Upload(texture);
            entry.Version = texture.Version;
            entry.Bilinear = !texture.Bilinear;  // forces the filter to be set below
        }
        else if (entry.Version != texture.Version)
        {
            fixed (byte* pixels = texture.Pixels) Raylib.UpdateTexture(entry.Gpu, pixels);
            entry.Version = texture.Version;
        }
        if (entry.Bilinear != texture.Bilinear)
        {
            entry.Bilinear = texture.Bilinear;
            Raylib.SetTextureFilter(entry.Gpu, texture.Bilinear ? TextureFilter.Bilinear : TextureFilter.Point);
        }
        entry.LastUsedFrame = frame;
        return entry.Gpu;
    }

    /// <summary>Frees textures nobody has drawn recently; cheap enough to call every frame.</summary>
    public void ReleaseIdle(int frame)
    {
        if (frame % 60 != 0) return;
        foreach (var (texture, entry) in entries)
            if (frame - entry.LastUsedFrame > IdleFramesBeforeRelease) released.Add(texture);
        foreach (var texture in released)
        {
            Raylib.UnloadTexture(entries[texture].Gpu);
            entries.Remove(texture);
        }
        released.Clear();
    }

    private static Texture2D Upload(Texture texture)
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
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values) Raylib.UnloadTexture(entry.Gpu);
        entries.Clear();
    }

    private struct Entry
    {
        public Texture2D Gpu;
        public int Version;
        public bool Bilinear;
        public int LastUsedFrame;
    }
}
