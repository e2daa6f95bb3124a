/*
 * Pins the order of lifecycle calls across scene loads, copies made from templates and copies that
 * are retired and reused. Recorders write their id and callback into one shared list, which a test
 * clears before the part it compares. An immediate load wakes the scene before it returns, while a
 * requested one waits for the end of the next frame; starts come with the first frame after
 * waking.
 */
using Quorvel.Platform.Core;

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
        /// <summary>
        /// Runs after the awake entry is written, so whatever it creates appears between this
        /// object's awake and its enable.
        /// </summary>
        public Action? DuringAwake;
        protected internal override void Awake()
        {
            Trace.Add(Id + ".awake");
            DuringAwake?.Invoke();
        }
        protected internal override void OnEnable() => Trace.Add(Id + ".enable");
        protected internal override void Start() => Trace.Add(Id + ".start");
        protected internal override void Update() => Trace.Add(Id + ".update");
        protected internal override void OnDisable() => Trace.Add(Id + ".disable");
        protected internal override void OnDestroy() => Trace.Add(Id + ".destroy");
    }

    /// <summary>Keeps the first copy of a launch and removes the ones later loads bring.</summary>
    private sealed class Survivor : Behaviour
    {
        /// <summary>
        /// Static, so it outlives the engine of a single test and has to be reset before a scene is
        /// built.
        /// </summary>
        public static Survivor? Instance;
        protected internal override void Awake()
        {
            // A destroyed instance does not count, so a new copy can take its place.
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
        // Deactivated only after its recorder was added, yet no entry of H is expected: objects
        // wake once the builder has finished, not while it adds components.
        hidden.SetActive(false);
        var keeper = new GameObject("Keeper");
        // Added before the recorder, so on a reload the copy is already marked for destruction
        // when K wakes. K still gets awake and enable, then disable and destroy.
        keeper.AddComponent<Survivor>();
        Add(keeper, "K");
    }

    [Fact]
    public void Scene_load_creates_everything_before_any_start_and_reload_keeps_only_survivors()
    {
        // Leaves no survivor from an earlier run, which would make the first keeper destroy
        // itself.
        Survivor.Instance = null;
        engine.Scenes.Register(0, BuildScene);
        engine.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "A.awake", "A.enable", "B.awake", "B.enable", "K.awake", "K.enable" }, trace);

        trace.Clear();
        engine.Frame(0.02f);
        // Every start comes before the first update, also across objects.
        Assert.Equal(new[] { "A.start", "B.start", "K.start", "A.update", "B.update", "K.update" }, trace);

        trace.Clear();
        // Deferred, so the old scene still gets its updates in this frame before it is torn down.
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
        // The kept K was started long ago and only updates. It now comes before A and B, which are
        // new.
        Assert.Equal(new[] { "A.start", "B.start", "K.update", "A.update", "B.update" }, trace);
    }

    [Fact]
    public void A_copy_made_while_a_scene_wakes_is_a_batch_of_its_own_and_the_scene_batch_still_wakes_in_order()
    {
        var copy = new Template("Copy", root => Add(root, "C"));
        var inBuild = new Template("InBuild", root => Add(root, "D"));
        engine.Scenes.Register(0, () =>
        {
            // a pool, say: it fills itself while it wakes, and its neighbour must find it full
            var pool = new GameObject("Pool");
            // The copy is made while the pool wakes, so it wakes and is enabled at once, before
            // the pool's own enable and before B wakes.
            pool.AddComponent(new Recorder { Trace = trace, Id = "A", DuringAwake = () => copy.Instantiate(pool.Transform) });
            Add(new GameObject("B"), "B");
            // Made by the builder itself, so it waits and wakes with the scene, after B.
            inBuild.Instantiate();
        });

        engine.Scenes.LoadSceneNow(0);
        Assert.Equal(new[] { "A.awake", "C.awake", "C.enable", "A.enable", "B.awake", "B.enable", "D.awake", "D.enable" }, trace);

        trace.Clear();
        engine.Frame(0.02f);
        // C was enabled before A, and starts and updates follow that order.
        Assert.Equal(new[] { "C.start", "A.start", "B.start", "D.start", "C.update", "A.update", "B.update", "D.update" }, trace);
    }

    /// <summary>
    /// The flags are whether the copy is asked to start again and whether it is retired while its
    /// scene still runs. In the last row the disable happens before the trace is cleared, so the
    /// trail begins with the enable.
    /// </summary>
    [Theory]
    [InlineData(false, false, new[] { "R.disable", "R.enable", "R.update" })]
    [InlineData(true, false, new[] { "R.disable", "R.enable", "R.start", "R.update" })]
    [InlineData(false, true, new[] { "R.enable", "R.update" })]
    public void A_retired_copy_taken_by_the_next_scene_becomes_a_root_and_starts_again_only_when_asked(bool startAgain, bool retiredInScene, string[] trail)
    {
        var kept = new Template("Kept", root => Add(root, "R"));
        GameObject? copy = null;
        // The first load finds nothing retired and makes a copy; the second takes that same one
        // back.
        engine.Scenes.Register(0, () => copy = kept.TakeRetired(startAgain: startAgain) ?? kept.Instantiate());
        // Retires the copy while the old scene goes, in time for the next builder to take it. The
        // null check covers a load before any copy exists.
        if (!retiredInScene) engine.Scenes.SceneUnloading += () => { if (copy is not null) kept.Retire(copy); };
        engine.Scenes.LoadSceneNow(0);
        engine.Frame(0.02f);
        var first = copy;
        // a copy handed back while its scene runs is not left over at the next load, though that scene built it anew
        if (retiredInScene) kept.Retire(copy!);

        trace.Clear();
        engine.Scenes.LoadSceneNow(0);
        Assert.Same(first, copy);
        Assert.Contains(copy, engine.Scenes.Roots);
        // A copy taken back comes inactive, so the caller can set it up before enabling it.
        Assert.False(copy!.ActiveSelf);
        copy.SetActive(true);
        engine.Frame(0.02f);

        // it woke once, with the first scene, and neither goes nor wakes again
        Assert.Equal(trail, trace);
    }
}
