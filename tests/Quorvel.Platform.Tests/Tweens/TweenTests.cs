/*
 * Covers single tweens from creation to end: timing, easing, loops, callbacks, killing and what
 * happens when the target is destroyed. Tests create a tween through the static Tween class, which
 * plays in the engine held by the fixture, then step a set number of frames and compare exact
 * values. Many use linear easing and 0.1 s frames so that the expected value follows from simple
 * division. Several change the target between creating the tween and the first frame, or halfway
 * through, to show when the start is read and which parts a tween writes.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Tweens;

public sealed class TweenTests : IDisposable
{
    private readonly EngineFixture game = new(frameSeconds: 0.1f);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// The default matches the fixture's frame length; tests pass another one to check different
    /// step sizes.
    /// </summary>
    private void Run(int frames, float seconds = 0.1f) => game.Step(frames, seconds);

    /// <summary>
    /// The frame count is delay plus duration divided by the frame length: 0.3 + 0.2 at 0.1 s gives
    /// 5. A duration of zero still needs one frame, so it does not land at the moment of creation.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f, 0.1f, 5)]
    [InlineData(0.3f, 0f, 0.1f, 3)]
    [InlineData(1f, 0f, 0.02f, 50)]
    [InlineData(0.2f, 0.3f, 0.1f, 5)]
    [InlineData(0f, 0f, 0.1f, 1)]
    public void A_tween_lands_on_its_target_in_the_frame_its_time_is_up(float duration, float delay, float frameSeconds, int frames)
    {
        var t = new GameObject("Knife").Transform;
        int completed = 0;
        var tween = Tween.MoveX(t, 4f, duration).SetDelay(delay).SetEase(Ease.Linear).OnComplete(() => completed++);

        // One frame short of the end the tween must still be playing and off its target; for the
        // zero duration this steps no frames at all.
        Run(frames - 1, frameSeconds);
        Assert.True(tween.IsPlaying);
        Assert.NotEqual(4f, t.Position.X);
        Assert.Equal(0, completed);

        Run(1, frameSeconds);
        Assert.Equal(4f, t.Position.X);
        Assert.False(tween.IsPlaying);

        // Extra frames show that the callback does not repeat.
        Run(3, frameSeconds);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_tween_started_during_a_frame_counts_from_the_next_one()
    {
        var go = new GameObject("Label");
        var starter = go.AddComponent<Starter>();
        // Start runs and creates the tween in this frame, so the scale must still be 1. The two
        // frames after it give 1.1 and 1.2, the full 0.2 s.
        Run(1);
        Assert.Equal(Vector3.One, go.Transform.LocalScale);

        Run(1);
        Assert.Equal(new Vector3(1.1f), go.Transform.LocalScale);
        Run(1);
        Assert.Equal(new Vector3(1.2f), go.Transform.LocalScale);
        Assert.False(starter.Tween.IsPlaying);
    }

    private sealed class Starter : Behaviour
    {
        public TweenHandle Tween;
        /// <summary>
        /// The field named Tween hides the class of the same name here, so the class is reached
        /// through its namespace.
        /// </summary>
        protected internal override void Start() => Tween = Platform.Tweens.Tween.Scale(Transform, 1.2f, 0.2f).SetEase(Ease.Linear);
    }

    /// <summary>
    /// Built from the enum itself, so an ease added later is tested without a change here.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        // Wider than 0 to 1, because some eases overshoot on purpose.
        Assert.InRange(Easing.Evaluate(ease, 0.5f), -0.5f, 1.5f);
    }

    /// <summary>
    /// Values at half time follow from the formulas: 0.5 squared is 0.25 for InQuad, OutQuad
    /// mirrors it to 1 - 0.25 = 0.75, and OutCubic gives 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void Eases_have_their_usual_shape(Ease ease, float atHalf) => Assert.Equal(atHalf, Easing.Evaluate(ease, 0.5f), 5);

    [Fact]
    public void Overshooting_eases_pass_the_target_before_settling()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.7f) > 1f);
        Assert.True(Easing.Evaluate(Ease.OutElastic, 0.2f) > 1f);
        // Easing in with overshoot pulls back below the start first, so it goes under 0 rather
        // than over 1.
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void A_tween_calls_back_exactly_once_whatever_happens_after_it_completes()
    {
        var t = new GameObject("Fruit").Transform;
        int calls = 0;
        var tween = Tween.LocalMoveX(t, 0f, 0.3f).OnComplete(() => calls++);

        Run(10);
        // The tween ended after 3 of the 10 frames. Killing it with completion must not run the
        // callback a second time.
        tween.Kill(complete: true);
        tween.Kill();

        Assert.Equal(1, calls);
    }

    /// <summary>
    /// After one of ten linear frames X is 10 / 10 = 1. A plain kill leaves it there and calls
    /// nothing, while a completing kill jumps to 10 and calls back once.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0)]
    [InlineData(true, 10f, 1)]
    public void Kill_stops_where_it_is_or_jumps_to_the_end(bool complete, float expectedX, int expectedCalls)
    {
        var t = new GameObject("Pool").Transform;
        int calls = 0;
        var tween = Tween.MoveX(t, 10f, 1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        Run(1);

        tween.Kill(complete);
        Run(5);

        Assert.Equal(expectedX, t.Position.X, 4);
        Assert.Equal(expectedCalls, calls);
        Assert.False(tween.IsPlaying);
    }

    public static TheoryData<string> TargetKinds => new("move", "colour", "float", "sequence", "path", "linked");

    [Theory]
    [MemberData(nameof(TargetKinds))]
    public void A_tween_whose_target_is_destroyed_stops_and_never_calls_back(string kind)
    {
        var go = new GameObject("Splash");
        var sprite = go.AddComponent<SpriteRenderer>();
        var probe = go.AddComponent<MessageProbe>();
        int calls = 0;
        // The kinds differ in how the tween is tied to the object: through a transform or sprite,
        // through delegates only, through the steps of a sequence, or by the game object itself.
        // The last kind has delegates that touch nothing, so SetLink is its only tie.
        TweenHandle tween = kind switch
        {
            "move" => Tween.Move(go.Transform, Vector3.One, 1f),
            "colour" => Tween.Fade(sprite, 0f, 1f),
            "float" => Tween.To(() => probe.Value, probe.SetValue, 5f, 1f),
            "sequence" => Tween.Sequence().Append(Tween.Scale(go.Transform, 2f, 0.5f)).AppendCallback(() => calls++).Append(Tween.Scale(go.Transform, 1f, 0.5f)),
            "path" => PathTween.MoveTo(go, new[] { Vector3.Zero, Vector3.One, new Vector3(2f, 0f, 0f) }, 1f, nameof(MessageProbe.Arrived)),
            _ => Tween.To(() => 0f, _ => { }, 1f, 1f).SetLink(go),
        };
        tween.OnComplete(() => calls++);
        // Only 0.2 s of 1 s has passed, so the tween is still playing, and the callback inside the
        // sequence, due at 0.5 s, has not run.
        Run(2);

        go.Destroy();
        // Two seconds, well past the planned end, so a late callback would have had its chance.
        Run(20);

        Assert.False(tween.IsPlaying);
        Assert.Equal(0, calls);
        Assert.Equal(0, probe.Arrivals);
        // Checks the system as well as the handle, so that no tween goes on playing out of sight.
        Assert.Equal(0, game.Engine.GetService<TweenSystem>().PlayingCount);
    }

    private sealed class MessageProbe : Behaviour
    {
        public float Value;
        public int Arrivals;
        public void SetValue(float v) => Value = v;
        public void Arrived() => Arrivals++;
    }

    [Fact]
    public void A_stale_handle_never_touches_the_tween_that_reuses_its_record()
    {
        var t = new GameObject("Coin").Transform;
        var first = Tween.MoveX(t, 1f, 0.1f);
        // The first tween lasts one frame, so its record is free when the second one is created.
        Run(2);
        int calls = 0;
        var second = Tween.MoveX(t, 5f, 0.5f).SetEase(Ease.Linear).OnComplete(() => calls++);

        first.Kill();
        // Each call would leave a mark if it reached the second tween: the loops would keep it
        // playing past its 5 frames, and the callback would add 100 to the count.
        first.SetEase(Ease.OutBounce).SetLoops(3).OnComplete(() => calls += 100);
        default(TweenHandle).Kill(complete: true);
        Run(5);

        Assert.False(first.IsPlaying);
        Assert.Equal(5f, t.Position.X);
        Assert.Equal(1, calls);
        Assert.False(second.IsPlaying);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 1f)]
    public void Unscaled_tweens_move_while_time_stands_still(bool unscaled, float expected)
    {
        var t = new GameObject("Cover").Transform;
        Tween.MoveY(t, 1f, 0.5f).SetUpdate(unscaled);
        // Set after the tween was created. The frames still last 0.1 s unscaled, so only a tween
        // on unscaled time covers its 0.5 s.
        game.Engine.Clock.TimeScale = 0f;

        Run(5);

        Assert.Equal(expected, t.Position.Y);
    }

    [Fact]
    public void Axis_moves_change_one_axis_and_leave_the_others_to_whoever_moves_them()
    {
        var parent = new GameObject("Pool").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        var child = new GameObject("Fruit").Transform;
        child.SetParent(parent, worldPositionStays: false);
        Tween.LocalMoveX(child, 0f, 0.2f);
        Tween.MoveY(child, 3f, 0.2f);
        // Moved after both tweens were created and before their first frame, so X travels from -4
        // to 0.
        child.LocalPosition = new Vector3(-4f, 0f, 0f);

        Run(1);
        // Z is written halfway by someone else and must survive, which fails if a tween writes
        // back a whole position it stored earlier.
        child.LocalPosition = child.LocalPosition with { Z = 7f };
        Run(1);

        Assert.Equal(new Vector3(0f, 3f, 7f), child.LocalPosition);
        // The parent stands at X = 10, so a local X of 0 is a world X of 10; MoveY, which works in
        // world space, gives 3 in both.
        Assert.Equal(new Vector3(10f, 3f, 7f), child.Position);
    }

    [Fact]
    public void Fade_changes_only_alpha_and_colour_changes_every_channel()
    {
        var a = new GameObject("Ring").AddComponent<SpriteRenderer>();
        var b = new GameObject("Panel").AddComponent<SpriteRenderer>();
        a.Color = new Color(1f, 0.5f, 0.25f, 1f);
        Tween.Fade(a, 0f, 0.2f);
        Tween.Color(b, new Color(0f, 1f, 0f, 0.5f), 0.2f);

        Run(1);
        // Red is changed halfway through the fade and must keep the new value, so the fade may
        // write alpha only.
        a.Color = a.Color with { R = 0.1f };
        Run(1);

        Assert.Equal(new Color(0.1f, 0.5f, 0.25f, 0f), a.Color);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), b.Color);
    }

    /// <summary>
    /// Each pass takes 2 frames. A restart ends at 2 whatever the count, while a yoyo turns back on
    /// every second pass: two passes end at 0 and three at 2.
    /// </summary>
    [Theory]
    [InlineData(1, LoopType.Restart, 2f)]
    [InlineData(3, LoopType.Restart, 2f)]
    [InlineData(2, LoopType.Yoyo, 0f)]
    [InlineData(3, LoopType.Yoyo, 2f)]
    public void Loops_end_where_their_last_pass_ends(int loops, LoopType type, float expected)
    {
        var t = new GameObject("Arrow").Transform;
        var tween = Tween.LocalMoveY(t, 2f, 0.2f).SetLoops(loops, type).SetEase(Ease.Linear);

        Run(2 * loops - 1);
        Assert.True(tween.IsPlaying);
        Run(1);

        Assert.False(tween.IsPlaying);
        Assert.Equal(expected, t.LocalPosition.Y, 5);
    }

    [Fact]
    public void A_punch_swells_at_mid_time_and_settles_exactly_where_it_began()
    {
        var t = new GameObject("Score").Transform;
        t.LocalScale = new Vector3(2f);
        // The punch is an offset on top of the current scale: 2 + 0.4 = 2.4 at half time, then
        // back to exactly 2.
        Tween.PunchScale(t, new Vector3(0.4f), 0.2f);

        Run(1);
        Assert.Equal(2.4f, t.LocalScale.X, 5);
        Run(1);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    [Fact]
    public void Euler_turns_take_the_short_way_round_and_quaternion_turns_land_on_their_target()
    {
        var a = new GameObject("Knife").Transform;
        var b = new GameObject("Half").Transform;
        // From 350 to 10 degrees the short way is 20 degrees forward through 0, so half time must
        // be at 0; the long way round would pass 180.
        a.EulerAngles = new Vector3(0f, 0f, 350f);
        var target = Rotation.FromEuler(0f, 90f, 0f);
        Tween.Rotate(a, new Vector3(0f, 0f, 10f), 0.2f).SetEase(Ease.Linear);
        Tween.LocalRotate(b, target, 0.2f);

        Run(1);
        // Compared as an angle difference, because a value just under 360 is as close to 0 as one
        // just above it.
        Assert.True(MathF.Abs(MathX.DeltaAngle(a.EulerAngles.Z, 0f)) < 1e-3f);
        Run(1);

        Assert.Equal(10f, a.EulerAngles.Z, 3);
        // A quaternion and its negative are the same rotation, so the sign of the dot product is
        // ignored.
        Assert.True(MathF.Abs(Quaternion.Dot(target, b.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void A_float_tween_reads_its_start_when_it_begins_and_a_context_callback_needs_no_closure()
    {
        var probe = new GameObject("Window").AddComponent<MessageProbe>();
        probe.Value = 1f;
        // The static lambda can't capture anything; the probe reaches it as an argument.
        Tween.To(() => probe.Value, probe.SetValue, 3f, 0.2f).SetEase(Ease.Linear)
            .OnComplete(probe, static p => p.Arrived());
        // Set after creation but before the first frame, so the tween must start from 2: halfway
        // to 3 is 2.5, while a start of 1 would give 2.
        probe.Value = 2f;

        Run(1);
        Assert.Equal(2.5f, probe.Value, 5);
        Run(1);

        Assert.Equal(3f, probe.Value);
        Assert.Equal(1, probe.Arrivals);
    }

    [Fact]
    public void Killing_by_target_stops_only_that_targets_tweens()
    {
        var a = new GameObject("A");
        var b = new GameObject("B");
        var sprite = a.AddComponent<SpriteRenderer>();
        var moveA = Tween.Move(a.Transform, Vector3.One, 1f);
        var fadeA = Tween.Fade(sprite, 0f, 1f);
        var moveB = Tween.Move(b.Transform, Vector3.One, 1f);

        // The move acts on the transform and the fade on the sprite, yet both count as tweens of
        // the game object, hence 2.
        Assert.Equal(2, Tween.Kill(a));

        Assert.False(moveA.IsPlaying);
        Assert.False(fadeA.IsPlaying);
        Assert.True(moveB.IsPlaying);
    }
}
