using System.Collections.Concurrent;
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Knife;

/// <summary>Knife meshes and pictures, each made the first time it is asked for and shared from then on; safe from any thread.</summary>
public static class KnifeArt
{
    public const int PictureSize = 256;
    private const int Margin = 28;
    private static readonly Color OutlineColor = new(0.09f, 0.06f, 0.2f);

    private static readonly Dictionary<string, Mesh> meshes = new();
    // painted outside any lock, so asking whether one is made never waits for another's painting
    private static readonly ConcurrentDictionary<string, Lazy<Sprite>> pictures = new();

    public static Mesh Mesh(KnifeKind kind)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue(kind.Id, out var mesh)) meshes[kind.Id] = mesh = kind.BuildMesh();
            return mesh;
        }
    }

    /// <summary>
    /// The knife lit and drawn at a slant, tip to the upper right, with a dark outline and a soft shadow on a
    /// clear background: <see cref="PictureSize"/> pixels square, pivot in the middle, 100 pixels per unit.
    /// </summary>
    public static Sprite Picture(KnifeKind kind) => pictures.GetOrAdd(kind.Id, static (_, of) => new Lazy<Sprite>(() => Paint(of)), kind).Value;

    /// <summary>Whether the knife's picture is painted, so showing it now costs no painting.</summary>
    public static bool HasPicture(KnifeKind kind) => pictures.TryGetValue(kind.Id, out var picture) && picture.IsValueCreated && picture.Value.Texture.HasPixels;

    private static Sprite Paint(KnifeKind kind) => PaintedSprite.Of("knife picture " + kind.Id, PictureSize, PictureSize, () => Draw(Mesh(kind)), kind.Id);

    private static Texture Draw(Mesh mesh)
    {
        var turn = Matrix4x4.CreateRotationY(-0.3f) * Matrix4x4.CreateRotationZ(-MathF.PI / 4f);
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var v in mesh.Vertices)
        {
            var p = Vector3.Transform(v, turn);
            min = Vector2.Min(min, new Vector2(p.X, p.Y));
            max = Vector2.Max(max, new Vector2(p.X, p.Y));
        }
        var extent = max - min;
        float pixelsPerUnit = (PictureSize - 2 * Margin) / MathF.Max(extent.X, extent.Y);
        var centre = (min + max) * 0.5f;
        var view = turn * Matrix4x4.CreateTranslation(-centre.X, -centre.Y, 0f);

        var picture = new MeshPicture(PictureSize, PictureSize);
        picture.Draw(mesh, view, pixelsPerUnit);
        var pixels = picture.Finish();
        Sticker.Apply(pixels, 4f, OutlineColor, new Vector2(0f, 6f), 0.35f, 4);
        return pixels.ToTexture();
    }
}
