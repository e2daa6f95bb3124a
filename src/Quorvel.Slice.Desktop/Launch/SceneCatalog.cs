using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The scene sets a host program can start, by the name <c>--scene</c> gives; the first added is the one
/// it starts without the flag. Each set registers its scenes, scene 0 among them, which is loaded first.
/// </summary>
public sealed class SceneCatalog
{
    public const int FirstScene = 0;

    private readonly List<SceneSet> sets = new();

    /// <param name="prepare">Registers the scenes, given the engine, the command line and the launch's data directory (null in memory).</param>
    /// <param name="paintAhead">Starts painting what the set's first frame shows off the main thread, for a window host to call as it opens its window.</param>
    /// <param name="paintAfterFirstFrame">Starts painting the rest of its pictures off the main thread, for a window host to call once its first frame is shown.</param>
    public SceneCatalog Add(string name, Action<Engine, HostOptions, string?> prepare, Action? paintAhead = null, Action? paintAfterFirstFrame = null)
    {
        if (Contains(name)) throw new ArgumentException("The catalog has a scene set named " + name + " already.", nameof(name));
        sets.Add(new SceneSet(name, prepare, paintAhead, paintAfterFirstFrame));
        return this;
    }

    public IReadOnlyList<string> Names => sets.ConvertAll(set => set.Name);

    public string Default => sets.Count > 0 ? sets[0].Name : throw new InvalidOperationException("The catalog is empty.");

    public bool Contains(string name) => sets.Exists(set => set.Name == name);

    private SceneSet SetOf(HostOptions options)
    {
        string name = options.Scene ?? Default;
        return sets.Find(set => set.Name == name);
    }

    /// <summary>Starts painting ahead what the first frame of the set the options name, or of the first, shows.</summary>
    internal void PaintAhead(HostOptions options) => SetOf(options).PaintAhead?.Invoke();

    /// <summary>Starts painting the rest of the pictures of the set the options name, or of the first.</summary>
    internal void PaintAfterFirstFrame(HostOptions options) => SetOf(options).PaintAfterFirstFrame?.Invoke();

    /// <summary>Registers the scenes of the set the options name, or of the first, and loads the first scene.</summary>
    internal void Boot(Engine engine, HostOptions options, string? dataDirectory)
    {
        SetOf(options).Prepare(engine, options, dataDirectory);
        StartupTimeline.Mark("scenes registered");
        engine.Scenes.LoadSceneNow(FirstScene);
    }

    private readonly record struct SceneSet(string Name, Action<Engine, HostOptions, string?> Prepare, Action? PaintAhead, Action? PaintAfterFirstFrame);
}
