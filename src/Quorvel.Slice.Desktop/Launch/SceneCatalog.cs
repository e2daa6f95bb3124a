using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The scene sets a host program can start, by the name <c>--scene</c> gives; the first added is the one
/// it starts without the flag. Each set registers its scenes, scene 0 among them, which is loaded first.
/// </summary>
public sealed class SceneCatalog
{
    public const int FirstScene = 0;

    private readonly List<(string Name, Action<Engine, string?> Prepare, Action? PaintAhead)> sets = new();

    /// <param name="prepare">Registers the scenes, given the engine and the launch's data directory (null in memory).</param>
    /// <param name="paintAhead">Starts painting the set's pictures off the main thread, for a window host to call as it opens its window.</param>
    public SceneCatalog Add(string name, Action<Engine, string?> prepare, Action? paintAhead = null)
    {
        if (Contains(name)) throw new ArgumentException("The catalog has a scene set named " + name + " already.", nameof(name));
        sets.Add((name, prepare, paintAhead));
        return this;
    }

    public IReadOnlyList<string> Names => sets.ConvertAll(set => set.Name);

    public string Default => sets.Count > 0 ? sets[0].Name : throw new InvalidOperationException("The catalog is empty.");

    public bool Contains(string name) => sets.Exists(set => set.Name == name);

    internal void PaintAhead(string name) => sets.Find(set => set.Name == name).PaintAhead?.Invoke();

    /// <summary>Registers the scenes of <paramref name="name"/> and loads the first.</summary>
    internal void Boot(Engine engine, string name, string? dataDirectory)
    {
        sets.Find(set => set.Name == name).Prepare(engine, dataDirectory);
        engine.Scenes.LoadSceneNow(FirstScene);
    }
}
