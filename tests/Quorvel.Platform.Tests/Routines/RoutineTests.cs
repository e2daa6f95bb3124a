/*
 * Checks when coroutines resume and which time step they see. A Host behaviour starts a routine
 * from Start or FixedUpdate through a delegate the test supplies, the routines write frame numbers
 * to the shared trace, and stepping the fixture drives it all. The delegate must be set before the
 * step in which the host would use it.
 */
using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Routines;

public sealed class RoutineTests : IDisposable
{
    private readonly EngineFixture game = new();
    private readonly List<string> trace = new();

    public void Dispose() => game.Dispose();

    private void Step(int frames) => game.Step(frames);

    private sealed class Host : Behaviour
    {
        public Func<Host, IEnumerator>? OnStart;
        public Func<Host, IEnumerator>? OnFixedUpdate;
        public float FixedStepSeen = -1f;

        protected internal override void Start()
        {
            if (OnStart is not null) StartCoroutine(OnStart(this));
        }

        protected internal override void FixedUpdate()
        {
            if (OnFixedUpdate is null) return;
            StartCoroutine(OnFixedUpdate(this));
            // Cleared so that later physics steps do not start a second routine, which would add
            // extra entries to the record.
            OnFixedUpdate = null;
            // Read after the routine has been started, so it also shows that starting one leaves
            // the physics step's own DeltaTime in force.
            FixedStepSeen = Time.DeltaTime;
        }
    }

    private IEnumerator Child(int frames)
    {
        // Each pass costs one frame. Started in frame 1, a child of 3 frames ends in frame 4, and
        // one of 0 frames ends in frame 1 without yielding at all.
        for (int i = 0; i < frames; i++) yield return null;
        trace.Add("child ends at " + Time.FrameCount);
    }

    private IEnumerator Parent(Host host, int childFrames)
    {
        yield return host.StartCoroutine(Child(childFrames));
        trace.Add("parent goes on at " + Time.FrameCount);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_routine_that_yields_a_started_routine_goes_on_in_the_frame_that_routine_ends(int childFrames, int endFrame)
    {
        var host = new GameObject("Host").AddComponent<Host>();
        host.OnStart = h => Parent(h, childFrames);

        // Six frames run past the longest case, which ends in frame 4, so a parent that resumed
        // late would still be traced, with the wrong number.
        Step(6);

        Assert.Equal(new[] { "child ends at " + endFrame, "parent goes on at " + endFrame }, trace);
    }

    [Fact]
    public void A_routine_waiting_on_a_stopped_routine_goes_on()
    {
        var host = new GameObject("Host").AddComponent<Host>();
        RoutineHandle child = default;
        host.OnStart = h => WaitFor(h);
        IEnumerator WaitFor(Host h)
        {
            // The handle is kept outside the routine so that the test can stop the child alone
            // while the parent waits on it.
            child = h.StartCoroutine(Child(100));
            yield return child;
            trace.Add("parent goes on at " + Time.FrameCount);
        }

        Step(3);
        // Stopped between frames 3 and 4, the child never reaches its trace line, and the parent
        // resumes in frame 4 instead of waiting out the 100 frames.
        host.StopCoroutine(child);
        Step(1);

        Assert.Equal(new[] { "parent goes on at 4" }, trace);
    }

    [Fact]
    public void A_routine_started_in_a_physics_step_moves_by_the_frame_time_step()
    {
        var seen = new List<float>();
        var host = new GameObject("Host").AddComponent<Host>();
        host.OnFixedUpdate = _ => Record();
        IEnumerator Record()
        {
            while (true)
            {
                seen.Add(Time.DeltaTime);
                yield return null;
            }
        }

        // at 60 frames a second the first 0.02 s physics step is due in the second frame
        Step(3);

        // The routine starts in frame 2 and resumes in frame 3, which gives two entries. Both must
        // be the frame's step, even though the first falls in a physics step.
        Assert.Equal(new[] { game.FrameSeconds, game.FrameSeconds }, seen);
        Assert.Equal(game.Engine.Clock.FixedDeltaTime, host.FixedStepSeen);
    }
}
