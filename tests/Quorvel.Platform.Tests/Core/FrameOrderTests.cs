/*
 * Records one frame as a list of names and compares it with the full expected order. Steps added
 * to the engine's slots write the slot's name, a behaviour writes its own callbacks in lower case,
 * and a scene builder writes the load. All of them share one list, so their order in it is the
 * order of the frame.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Tests.Core;

/// <summary>Both hosts rely on one frame order, whatever order services were first used in.</summary>
public sealed class FrameOrderTests : IDisposable
{
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly List<string> trace = new();

    public void Dispose() => engine.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Trace = null!;
        public bool Leaves;
        protected internal override void FixedUpdate() => Trace.Add("fixed update");
        protected internal override void Update() => Trace.Add("update");
        protected internal override void LateUpdate()
        {
            Trace.Add("late update");
            // Destroying here, before the UI, particle and audio slots, shows that the removal
            // waits until they have run.
            if (Leaves) GameObject.Destroy();
        }
        protected internal override void OnDestroy() => Trace.Add("destroy");
    }

    [Fact]
    public void A_frame_runs_its_steps_and_service_slots_in_one_fixed_order()
    {
        // slots added last to first, as if the services were first used in the wrong order
        var slots = Enum.GetValues<FrameSlot>();
        for (int i = slots.Length - 1; i >= 0; i--)
        {
            var slot = slots[i];
            engine.AddFrameStep(slot, () => trace.Add(slot.ToString()));
        }
        engine.Scenes.Register(0, () => trace.Add("scene load"));
        var recorder = new GameObject("Recorder").AddComponent(new Recorder { Trace = trace });
        // A first frame gets the recorder started; its entries are dropped so that only the second
        // frame is compared.
        engine.Frame(0.02f);
        trace.Clear();

        recorder.Leaves = true;
        // Requested before the frame but carried out after the destructions, with the UI layout
        // last so that it sees the new scene.
        engine.Scenes.LoadScene(0);
        engine.Frame(0.02f);

        Assert.Equal(new[]
        {
            "Arrivals", "fixed update", "Physics", "update", "Animation", "Tweens", "late update",
            "UIEvents", "Particles", "Audio", "destroy", "scene load", "UILayout",
        }, trace);
    }
}
