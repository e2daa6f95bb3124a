using Quorvel.Platform;

namespace Quorvel.Platform.Tests.Core;

public sealed class LifecycleTraceTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly List<string> trace = new();

    public void Dispose() => engine.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Trace = null!;
        public string Id = "";
        protected internal override void Awake() => Trace.Add(Id + ".awake");
        protected internal override void OnEnable() => Trace.Add(Id + ".enable");
        protected internal override void Start() => Trace.Add(Id + ".start");
        protected internal override void Update() => Trace.Add(Id + ".update");
        protected internal override void OnDisable() => Trace.Add(Id + ".disable");
        protected internal override void OnDestroy() => Trace.Add(Id + ".destroy");
    }

    /// <summary>Keeps the first copy of a launch and removes the ones later loads bring.</summary>
    private sealed class Survivor : Behaviour
    {
        public static Survivor? Instance;
        protected internal override void Awake()
        {
            if (Instance is not null && !Instance.IsDestroyed) { GameObject.Destroy(); return; }
            Instance = this;
            GameObject.MarkKeepAcrossLoads();
        }
    }

    private void Add(GameObject go, string id) => go.AddComponent(new Recorder { Trace = trace, Id = id });

    private void BuildScene()
    {
        var a = new GameObject("A");
        Add(a, "A");
        var b = new GameObject("B");
        b.Transform.SetParent(a.Transform);
        Add(b, "B");
        var hidden = new GameObject("Hidden");
        Add(hidden, "H");
        hidden.SetActive(false);
        var keeper = new GameObject("Keeper");
        keeper.AddComponent<Survivor>();
        Add(keeper, "K");
    }

    [Fact]
    public void Scene_load_creates_everything_before_any_start_and_reload_keeps_only_survivors()
    {
        Survivor.Instance = null;
        engine.Scenes.Register(0, BuildScene);
        engine.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "A.awake", "A.enable", "B.awake", "B.enable", "K.awake", "K.enable" }, trace);

        trace.Clear();
        engine.Frame(0.02f);
        Assert.Equal(new[] { "A.start", "B.start", "K.start", "A.update", "B.update", "K.update" }, trace);

        trace.Clear();
        engine.Scenes.LoadScene(0);
        engine.Frame(0.02f);
        // the old A and B go; the second keeper wakes, destroys itself at once, and never starts
        Assert.Equal(new[]
        {
            "A.update", "B.update", "K.update",
            "A.disable", "B.disable", "A.destroy", "B.destroy",
            "A.awake", "A.enable", "B.awake", "B.enable", "K.awake", "K.enable", "K.disable", "K.destroy",
        }, trace);
        Assert.Single(engine.Scenes.Roots, r => r.Name == "Keeper");

        trace.Clear();
        engine.Frame(0.02f);
        Assert.Equal(new[] { "A.start", "B.start", "K.update", "A.update", "B.update" }, trace);
    }
}
