/*
 * Keeps one shared instance of each scene, which callers enumerate through the list or look up by
 * exact, case-sensitive name.
 */
using Quorvel.Bench.Scenes;

namespace Quorvel.Bench;

/// <summary>Every scene the benchmarks know; add new ones here.</summary>
public static class BenchScenes
{
    public static IReadOnlyList<IBenchScene> All { get; } = new IBenchScene[]
    {
        new EmptyScene(),
        new ToolkitScene(startActions: true),
        new ToolkitScene(startActions: false),
        new ServicesScene(),
        new MediaScene(),
        new ScreensScene(),
        new AdvertScene(),
        new GameAutoplayScene(),
    };

    /// <summary>
    /// The first match wins, so a later scene with the same name could not be found.
    /// </summary>
    public static IBenchScene Find(string name) =>
        All.FirstOrDefault(s => s.Name == name) ?? throw new ArgumentException("No bench scene is called " + name + ".", nameof(name));
}
