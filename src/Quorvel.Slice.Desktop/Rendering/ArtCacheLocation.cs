using Quorvel.Platform.Logging;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Slice.Desktop.Rendering;

/// <summary>
/// Where the window host keeps the pixels of the game's painted art between launches: "art" in the
/// program's per-user cache directory, each entry tied to the builds of the game and the engine that
/// painted it (their module ids), so a new build paints afresh rather than showing an old picture.
/// </summary>
internal static class ArtCacheLocation
{
    public static PaintedArtCache For(HostOptions options, LogSink log)
    {
        // a launch that keeps nothing on disk keeps no art either
        if (options.MemoryOnly) return PaintedArtCache.None;
        string directory = Path.Combine(DataDirectories.UserCacheDirectory(options.AppFolder), "art");
        string version = typeof(Scene.GameScenes).Assembly.ManifestModule.ModuleVersionId + "/" + typeof(Painter).Assembly.ManifestModule.ModuleVersionId;
        return new PaintedArtCache(directory, version, log);
    }
}
