using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The scene sets a host program can start, by the name <c>--scene</c> gives; the first added is the one
/// it starts without the flag. Each set registers its scenes, scene 0 among them, which is loaded first.
/// </summary>
public sealed class SceneCatalog
{
    public const int FirstScene = 0;

    private readonly List<(string Name, Action<Engine, string?> Prepare)> sets = new();

    /// <param name="prepare">Registers the scenes, given the engine and the launch's data directory (null in memory).</param>
    public SceneCatalog Add(string name, Action<Engine, string?> prepare)
    {
        if (Contains(name)) throw new ArgumentException("The catalog has a scene set named " + name + " already.", nameof(name));
        sets.Add((name, prepare));
        return this;
    }

    public IReadOnlyList<string> Names => sets.ConvertAll(set => set.Name);

    public string Default => sets.Count > 0 ? sets[0].Name : throw new InvalidOperationException("The catalog is empty.");

    public bool Contains(string name) => sets.Exists(set => set.Name == name);

    /// <summary>Registers the scenes of <paramref name="name"/> and loads the first.</summary>
    internal void Boot(Engine engine, string name, string? dataDirectory)
    {
        sets.Find(set => set.Name == name).Prepare(engine, dataDirectory);
        engine.Scenes.LoadSceneNow(FirstScene);
    }
}
