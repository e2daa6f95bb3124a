using Quorvel.Platform;

namespace Quorvel.Slice.Desktop.Showcase;

/// <summary>A scene that shows everything the host draws: lit meshes, sprites, particles, 3D text and UI.</summary>
internal static class ShowcaseScene
{
    public static void Build()
    {
        _ = new GameObject("Main Camera");
    }
}
