/*
 * Exercises the animator through a running engine: each test builds a controller in code, attaches
 * an animator to an object, steps whole frames and then reads the state name, the animated
 * properties or the log. The order matters, since parameters set before a step are what that
 * step's transitions test. Expected values follow from frame count times frame length times speed,
 * with most clips one second long so that seconds and normalised time agree.
 */
using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new test class instance for each case, so each one gets its own fixture,
    /// disposed afterwards. A default frame lasts 0.1 seconds.
    /// </summary>
    private readonly EngineFixture game = new(frameSeconds: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>Records the animation events it receives.</summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Calls are kept in arrival order, so a test can check the order and number of events as
        /// well as their text.
        /// </summary>
        public readonly List<string> Calls = new();
        /// <summary>
        /// Events find this method and OnExit by the name given to AddEvent, so renaming either
        /// breaks the tests that use it.
        /// </summary>
        public void CountDown(string value) => Calls.Add("CountDown " + value);
        public void OnExit() => Calls.Add("OnExit");
    }

    /// <summary>
    /// The controller is set before the component is added, so the animator has it from the moment
    /// it is attached. No frame has run on return, which lets a test set parameters or speed first.
    /// </summary>
    private Animator Spawn(AnimatorController controller, out GameObject go)
    {
        go = new GameObject("Page");
        return go.AddComponent(new Animator { Controller = controller });
    }

    private void Run(int frames, float seconds = 0.1f) => game.Step(frames, seconds);

    [Fact]
    public void A_trigger_fires_one_transition_and_is_consumed()
    {
        // Both transitions test the same trigger. If the first did not use it up, the five frames
        // would carry the animator on to Gone.
        var c = new AnimatorController().AddTrigger("exit");
        var idle = c.AddState("Idle");
        var leaving = c.AddState("Leaving");
        var gone = c.AddState("Gone");
        idle.AddTransition(leaving).WhenTrigger("exit");
        leaving.AddTransition(gone).WhenTrigger("exit");
        var animator = Spawn(c, out _);

        animator.SetTrigger("exit");
        Run(5);
        Assert.Equal("Leaving", animator.CurrentStateName);

        animator.SetTrigger("exit");
        Run(1);
        Assert.Equal("Gone", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_waits_until_a_state_that_tests_it_comes()
    {
        var c = new AnimatorController().AddTrigger("exit");
        // The intro lasts five frames of 0.1 seconds, and its way out tests no trigger, so the
        // trigger set at the start must stay pending all that time.
        var intro = c.AddState("Intro", new AnimationClip("intro") { Length = 0.5f });
        var idle = c.AddState("Idle");
        var outro = c.AddState("Outro");
        intro.AddTransition(idle).WithExitTime(1f);
        idle.AddTransition(outro).WhenTrigger("exit");
        var animator = Spawn(c, out _);

        animator.SetTrigger("exit");
        Run(5);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Entering Idle and leaving it take separate frames: the fifth step ends the intro and the
        // sixth uses the waiting trigger.
        Run(1);
        Assert.Equal("Outro", animator.CurrentStateName);

        animator.ResetTrigger("exit");
        Assert.Equal("Outro", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(0, 0, false, "Idle")]
    [InlineData(1, 0, false, "RightEasy")]
    [InlineData(1, 1, false, "RightEasy")]
    [InlineData(1, 2, false, "RightHard")]
    [InlineData(2, 4, false, "LeftHardest")]
    [InlineData(2, 3, false, "Idle")]
    [InlineData(1, 0, true, "Shown")]
    public void Integer_and_bool_conditions_choose_the_state(int side, int difficulty, bool show, string expected)
    {
        // Transitions are tried in the order they were added and the first whose conditions all
        // hold wins. Side 1 with difficulty 0 fits both RightEasy and RightHard and takes
        // RightEasy; with show set, Shown comes before either.
        var c = new AnimatorController().AddInteger("isRightLeft").AddInteger("Difficulty").AddBool("isToShow");
        var idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Shown")).WhenBool("isToShow", true);
        idle.AddTransition(c.AddState("RightEasy"))
            .When("isRightLeft", AnimatorConditionMode.Equals, 1).When("Difficulty", AnimatorConditionMode.Less, 2);
        idle.AddTransition(c.AddState("RightHard")).When("isRightLeft", AnimatorConditionMode.Equals, 1);
        // Both conditions must hold and Greater is strict: side 2 with difficulty 4 passes, while
        // difficulty 3 stays in Idle.
        idle.AddTransition(c.AddState("LeftHardest"))
            .When("isRightLeft", AnimatorConditionMode.NotEqual, 1).When("Difficulty", AnimatorConditionMode.Greater, 3);
        var animator = Spawn(c, out _);

        animator.SetInteger("isRightLeft", side);
        animator.SetInteger("Difficulty", difficulty);
        animator.SetBool("isToShow", show);
        Run(1);

        Assert.Equal(expected, animator.CurrentStateName);
        Assert.Equal(difficulty, animator.GetInteger("Difficulty"));
        Assert.Equal(show, animator.GetBool("isToShow"));
    }

    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void Speed_scales_how_long_a_clip_takes(float speed, int framesToEnd)
    {
        var c = new AnimatorController();
        // No Length is set, so the clip takes its one second from the curve's last key.
        var slide = c.AddState("Slide", new AnimationClip("slide").Animate(AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f)));
        slide.AddTransition(c.AddState("Done")).WithExitTime(1f);
        var animator = Spawn(c, out var go);
        animator.Speed = speed;

        Run(framesToEnd - 1);
        Assert.Equal("Slide", animator.CurrentStateName);
        // One frame before the end at speed 2, four of five frames have run, so x is 10 * 4 / 5 =
        // 8.
        Assert.Equal(10f * (framesToEnd - 1) / framesToEnd, go.Transform.LocalPosition.X, 3);

        Run(1);
        Assert.Equal("Done", animator.CurrentStateName);
        // The state has already changed to Done, yet x is 10: the clip's final value is written
        // before the animator leaves it.
        Assert.Equal(10f, go.Transform.LocalPosition.X, 5);
    }

    [Theory]
    [InlineData(true, 0.5f, 0.1f, 1f, 25, 3)]
    [InlineData(true, 0.5f, 0.02f, 1f, 125, 3)]
    [InlineData(true, 0.5f, 0.1f, 25f, 1, 3)]
    [InlineData(true, 0.5f, 0.1f, 1f, 4, 0)]
    [InlineData(true, 1f, 0.1f, 1f, 25, 2)]
    [InlineData(false, 0.5f, 0.1f, 1f, 25, 1)]
    public void An_event_runs_once_each_time_playback_passes_it(bool loop, float at, float frameSeconds, float speed, int frames, int expected)
    {
        // Each case with three calls plays 2.5 seconds and passes 0.5, 1.5 and 2.5. At speed 25 a
        // single frame covers all of that, so events must be counted per lap, not per frame. An
        // event at 1 sits on the loop point and still runs, at 1 and 2.
        var clip = new AnimationClip("intro", loop) { Length = 1f }.AddEvent(at, "CountDown", "3");
        var c = new AnimatorController();
        c.AddState("Intro", clip);
        var animator = Spawn(c, out var go);
        var receiver = go.AddComponent<Receiver>();
        animator.Speed = speed;

        Run(frames, frameSeconds);

        Assert.Equal(Enumerable.Repeat("CountDown 3", expected), receiver.Calls);
    }

    [Fact]
    public void An_exit_clip_calls_its_end_event_once_and_events_without_text_reach_plain_methods()
    {
        // The event at 0 must run on entering the state, and the one at 0.3 is the last thing in
        // the clip. Ten frames go well past it, which would show a repeated call.
        var clip = new AnimationClip("exit").AddEvent(0f, "CountDown", "go").AddEvent(0.3f, "OnExit");
        var c = new AnimatorController().AddTrigger("exit");
        var idle = c.AddState("Idle");
        idle.AddTransition(c.AddState("Exit", clip)).WhenTrigger("exit");
        var animator = Spawn(c, out var go);
        var receiver = go.AddComponent<Receiver>();

        Run(2);
        animator.SetTrigger("exit");
        Run(10);

        Assert.Equal(new[] { "CountDown go", "OnExit" }, receiver.Calls);
    }

    [Fact]
    public void Curves_drive_the_transform_active_flag_and_colour_of_named_descendants()
    {
        var root = new GameObject("Box");
        var body = new GameObject("Body");
        body.Transform.SetParent(root.Transform);
        var glow = new GameObject("Glow");
        glow.Transform.SetParent(body.Transform);
        var sprite = glow.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        // Glow starts switched off, so its curves must reach an inactive object, or nothing could
        // switch it on again.
        glow.SetActive(false);
        // Paths are relative to the animator's object, with a slash between levels. The last one
        // names no existing child and must be passed over without disturbing the other curves.
        var clip = new AnimationClip("open")
            .Animate("Body", AnimatedProperty.LocalRotationZ, AnimationCurve.Linear(0f, 0f, 1f, 90f))
            .Animate("Body", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 1f, 2f))
            .Animate("Body/Glow", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 0f, KeyInterpolation.Constant), new Keyframe(0.5f, 1f)))
            .Animate("Body/Glow", AnimatedProperty.ColorA, AnimationCurve.Linear(0f, 1f, 1f, 0f))
            .Animate("Missing/Child", AnimatedProperty.Active, AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var c = new AnimatorController();
        c.AddState("Open", clip);
        root.AddComponent(new Animator { Controller = c });

        Run(3);
        Assert.False(glow.ActiveSelf);
        // After 0.3 seconds alpha is 1 - 0.3, rotation 0.3 * 90 = 27 and the y scale 1.3. The
        // Active curve holds 0 until its key at 0.5.
        Assert.Equal(0.7f, sprite.Color.A, 4);
        Assert.Equal(27f, body.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(new Vector3(1f, 1.3f, 1f), body.Transform.LocalScale);

        Run(3);
        Assert.True(glow.ActiveSelf);
        // Only alpha has a curve, so red, green and blue must keep the values set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.4f), sprite.Color, new ColorComparer(1e-4f));
    }

    [Theory]
    [InlineData(AnimatorUpdateMode.Normal, 0f)]
    [InlineData(AnimatorUpdateMode.UnscaledTime, 0.5f)]
    public void Unscaled_animators_move_while_time_stands_still(AnimatorUpdateMode mode, float expected)
    {
        var c = new AnimatorController();
        c.AddState("Cover", new AnimationClip("cover") { Length = 1f });
        var animator = Spawn(c, out _);
        animator.UpdateMode = mode;
        // Scaled time stops, so only the unscaled animator moves: five frames of 0.1 seconds are
        // half of its one-second clip.
        game.Engine.Clock.TimeScale = 0f;

        Run(5);

        Assert.Equal(expected, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Switching_the_object_off_and_on_restarts_the_state_and_keeps_the_parameters()
    {
        var c = new AnimatorController().AddInteger("Difficulty");
        var a = c.AddState("A", new AnimationClip("a") { Length = 1f });
        // Exit time is a fraction of the clip, so A is left after half a second and six frames are
        // enough to reach B.
        a.AddTransition(c.AddState("B")).WithExitTime(0.5f);
        var animator = Spawn(c, out var go);
        animator.SetInteger("Difficulty", 3);
        Run(6);
        Assert.Equal("B", animator.CurrentStateName);

        go.SetActive(false);
        Run(10);
        go.SetActive(true);

        // The restart happens within SetActive itself, before another frame runs, and the ten
        // frames spent switched off add no time.
        Assert.Equal("A", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(3, animator.GetInteger("Difficulty"));
        Run(2);
        Assert.Equal(0.2f, animator.NormalizedTime, 4);
    }

    [Fact]
    public void Play_jumps_to_a_state_and_an_unknown_name_is_logged()
    {
        var c = new AnimatorController();
        c.AddState("Idle");
        c.AddState("Spin", new AnimationClip("spin", loop: true) { Length = 1f });
        var animator = Spawn(c, out _);
        Run(1);

        // The second argument is a normalised start time and takes effect at once; one frame of
        // 0.1 seconds then brings it to 0.35.
        animator.Play("Spin", 0.25f);
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.Equal(0.25f, animator.NormalizedTime, 4);
        Run(1);
        Assert.Equal(0.35f, animator.NormalizedTime, 4);

        animator.Play("Nowhere");
        // A failed Play leaves the current state running.
        Assert.Equal("Spin", animator.CurrentStateName);
        Assert.Contains("Animator.Play: state 'Nowhere' could not be found.", game.Engine.Log.Lines);
    }

    [Theory]
    [InlineData("Missing", AnimatorParameterType.Int)]
    [InlineData("flag", AnimatorParameterType.Int)]
    [InlineData("count", AnimatorParameterType.Trigger)]
    public void Setting_an_unknown_or_mistyped_parameter_is_logged_and_ignored(string name, AnimatorParameterType type)
    {
        // A parameter of the wrong type is reported with the same message as a missing one. The
        // count starts at 7, so a stray write of 5 would show.
        var c = new AnimatorController().AddBool("flag").AddInteger("count", 7);
        c.AddState("Idle");
        var animator = Spawn(c, out _);

        if (type == AnimatorParameterType.Int) animator.SetInteger(name, 5);
        else animator.SetTrigger(name);

        Assert.Contains($"Parameter '{name}' does not exist.", game.Engine.Log.Lines);
        Assert.False(animator.GetBool("flag"));
        Assert.Equal(7, animator.GetInteger("count"));
    }

    [Theory]
    [InlineData("unknown", AnimatorConditionMode.If)]
    [InlineData("flag", AnimatorConditionMode.Greater)]
    [InlineData("count", AnimatorConditionMode.If)]
    [InlineData("go", AnimatorConditionMode.IfNot)]
    public void A_controller_whose_conditions_cannot_work_fails_when_first_used(string parameter, AnimatorConditionMode mode)
    {
        var c = new AnimatorController().AddBool("flag").AddInteger("count").AddTrigger("go");
        // Each case pairs a mode with a parameter it cannot test, such as Greater on a bool or
        // IfNot on a trigger. Building the controller must not throw, as this line is outside the
        // assertion.
        c.AddState("A").AddTransition(c.AddState("B")).When(parameter, mode);

        var animator = new Animator { Controller = c };
        var go = new GameObject("Page");
        // Attaching and the first parameter call are both inside the assertion, so the exception
        // may come from either.
        Assert.Throws<InvalidOperationException>(() => go.AddComponent(animator).SetBool("flag", true));
    }

    /// <summary>
    /// Compares channel by channel, because alpha summed over several frames carries rounding
    /// error.
    /// </summary>
    private sealed class ColorComparer(float tolerance) : IEqualityComparer<Color>
    {
        public bool Equals(Color a, Color b) =>
            MathF.Abs(a.R - b.R) <= tolerance && MathF.Abs(a.G - b.G) <= tolerance && MathF.Abs(a.B - b.B) <= tolerance && MathF.Abs(a.A - b.A) <= tolerance;
        /// <summary>
        /// Colours within tolerance count as equal and so must share a hash code; a constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(Color c) => 0;
    }
}
