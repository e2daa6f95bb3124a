using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The scene sets a host program can start, by the name <c>--scene</c> gives; the first added is the one
/// it starts without the flag. Each set registers its scenes, scene 0 among them, which is loaded first.
/// </summary>
public sealed class SceneCatalog
{
    public const int FirstScene = 0;

    private readonly List<(string Name, Action<Engine, HostOptions, string?> Prepare, Action? PaintAhead)> sets = new();

    /// <param name="prepare">Registers the scenes, given the engine, the command line and the launch's data directory (null in memory).</param>
    /// <param name="paintAhead">Starts painting the set's pictures off the main thread, for a window host to call as it opens its window.</param>
    public SceneCatalog Add(string name, Action<Engine, HostOptions, string?> prepare, Action? paintAhead = null)
    {
        if (Contains(name)) throw new ArgumentException("The catalog has a scene set named " + name + " already.", nameof(name));
        sets.Add((name, prepare, paintAhead));
        return this;
    }

    public IReadOnlyList<string> Names => sets.ConvertAll(set => set.Name);

    public string Default => sets.Count > 0 ? sets[0].Name : throw new InvalidOperationException("The catalog is empty.");

    public bool Contains(string name) => sets.Exists(set => set.Name == name);

    /// <summary>Starts painting ahead the pictures of the set the options name, or of the first.</summary>
    internal void PaintAhead(HostOptions options)
    {
        string name = options.Scene ?? Default;
        sets.Find(set => set.Name == name).PaintAhead?.Invoke();
    }

    /// <summary>Registers the scenes of the set the options name, or of the first, and loads the first scene.</summary>
    internal void Boot(Engine engine, HostOptions options, string? dataDirectory)
    {
        string name = options.Scene ?? Default;
        sets.Find(set => set.Name == name).Prepare(engine, options, dataDirectory);
        StartupTimeline.Mark("scenes registered");
        engine.Scenes.LoadSceneNow(FirstScene);
    }
}
