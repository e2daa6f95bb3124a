namespace Quorvel.Platform.Core;

/// <summary>
/// Scenes are builders registered under an index. A requested load happens at the end of the frame:
/// every object not kept across loads is disabled and destroyed, then the new scene is built and wakes.
/// </summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<int, Action> builders = new();
    private readonly List<GameObject> roots = new();
    private int? requested;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        Retired = new RetiredCopies(engine);
    }

    /// <summary>Copies of templates that pools keep for the next scene.</summary>
    internal RetiredCopies Retired { get; }

    public int ActiveSceneIndex { get; private set; } = -1;
    /// <summary>From the start of a load until the old scene's objects are gone.</summary>
    internal bool IsUnloading { get; private set; }
    public IReadOnlyList<GameObject> Roots => roots;

    /// <summary>Raised at the start of a load, before the old scene's objects go: a pool hands its copies to their templates here.</summary>
    public event Action? SceneUnloading;
    /// <summary>Raised after the old scene's objects are gone and before the new scene is built.</summary>
    public event Action? SceneUnloaded;
    /// <summary>Raised once the new scene is built and its objects have woken.</summary>
    public event Action<int>? SceneLoaded;

    public void Register(int index, Action build) => builders[index] = build;

    /// <summary>Loads the scene at the end of this frame; a later request in the same frame wins.</summary>
    public void LoadScene(int index)
    {
        if (!builders.ContainsKey(index)) throw new ArgumentException($"No scene is registered under index {index}.", nameof(index));
        requested = index;
    }

    /// <summary>Loads at once; for a host booting its first scene before the first frame.</summary>
    public void LoadSceneNow(int index)
    {
        engine.Preferences.SaveIfChanged();
        requested = null;
        var build = builders.TryGetValue(index, out var b) ? b : throw new ArgumentException($"No scene is registered under index {index}.", nameof(index));
        Retired.DropUntaken();
        IsUnloading = true;
        Raise(SceneUnloading, index);
        for (int i = roots.Count - 1; i >= 0; i--)
        {
            if (i >= roots.Count) continue;
            var root = roots[i];
            if (!root.KeepAcrossLoads) engine.Objects.DestroyNow(root);
        }
        IsUnloading = false;
        Raise(SceneUnloaded, index);
        ActiveSceneIndex = index;
        engine.Objects.BeginBuild();
        // what was built before a failure stays and wakes: a scene with a fault beats no scene at all
        try { build(); }
        catch (Exception e) { engine.Report(e, "the builder of scene " + index); }
        finally { engine.Objects.EndBuild(); }
        // duplicates of kept objects that removed themselves while waking go now, before they ever start
        engine.Objects.FlushDestroys();
        Raise(SceneLoaded, index);
    }

    internal void ProcessRequestedLoad()
    {
        if (requested is int index) LoadSceneNow(index);
    }

    // handler by handler, so one that throws keeps neither the others nor the frame from going on
    private void Raise(Delegate? handlers, int index)
    {
        if (handlers is null) return;
        foreach (var handler in handlers.GetInvocationList())
        {
            try
            {
                if (handler is Action<int> loaded) loaded(index);
                else ((Action)handler)();
            }
            catch (Exception e) { engine.Report(e, handler); }
        }
    }

    /// <summary>The first object with a component of type T, depth first over the roots.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in roots)
        {
            var found = root.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>The first active object named <paramref name="name"/>, depth first over the roots; one that is being destroyed does not count.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in roots)
        {
            var found = FindActive(root, name);
            if (found is not null) return found;
        }
        return null;
    }

    private static GameObject? FindActive(GameObject go, string name)
    {
        if (!go.ActiveSelf || go.IsPendingDestroy) return null;
        if (go.Name == name) return go;
        for (int i = 0; i < go.Transform.ChildCount; i++)
        {
            var found = FindActive(go.Transform.GetChild(i).GameObject, name);
            if (found is not null) return found;
        }
        return null;
    }

    internal void OnParentChanged(GameObject go)
    {
        bool isRoot = go.Transform.Parent is null && !go.IsDestroyed && !go.IsPrototype;
        int at = roots.IndexOf(go);
        if (isRoot && at < 0) roots.Add(go);
        else if (!isRoot && at >= 0) roots.RemoveAt(at);
    }
}
