/*
 * Checks how Tween.Sequence lays tweens, pauses and callbacks on one timeline and how it behaves
 * when killed or misused. Note records each callback with the frame it ran in, so one comparison
 * covers both the frame and the order within it. Frames last 0.1 s, which lets the expected
 * numbers be read off the step durations.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly EngineFixture game = new(frameSeconds: 0.1f);
    private readonly List<string> trace = new();

    public void Dispose() => game.Dispose();

    private void Run(int frames) => game.Step(frames);

    /// <summary>
    /// The frame count is read when the callback runs, not when Note is called.
    /// </summary>
    private Action Note(string what) => () => trace.Add(what + "@" + game.Engine.Clock.FrameCount);

    [Fact]
    public void Append_join_insert_and_callbacks_run_in_time_order()
    {
        var t = new GameObject("Box").Transform;
        // The timeline: a runs from 0 to 0.2 with join beside it from 0 to 0.1, call sits at 0.2,
        // the pause lasts until 0.4, and b runs from 0.4 to 0.6. Insert places its tween from 0.1
        // to 0.2 without lengthening the sequence, so the total is 0.6.
        var sequence = Tween.Sequence()
            .Append(Tween.MoveX(t, 1f, 0.2f).OnComplete(Note("a")))
            .Join(Tween.MoveY(t, 1f, 0.1f).OnComplete(Note("join")))
            .AppendCallback(Note("call"))
            .AppendInterval(0.2f)
            .Append(Tween.MoveZ(t, 1f, 0.2f).OnComplete(Note("b")))
            .Insert(0.1f, Tween.Scale(t, 2f, 0.1f).OnComplete(Note("insert")))
            .OnComplete(Note("done"));

        Assert.Equal(0.6f, sequence.Duration, 5);
        Run(10);

        // Three entries share frame 2: the two tweens that end at 0.2 come before the callback
        // placed there. The sequence's own callback comes last, after b.
        Assert.Equal(new[] { "join@1", "a@2", "insert@2", "call@2", "b@6", "done@6" }, trace);
        Assert.Equal(new Vector3(1f, 1f, 1f), t.Position);
    }

    [Fact]
    public void Each_step_starts_from_where_the_step_before_it_ended()
    {
        var root = new GameObject("Splash");
        var sprite = root.AddComponent<SpriteRenderer>();
        int done = 0;
        Tween.Sequence()
            .Append(Tween.Scale(root.Transform, 1.2f, 0.2f).SetEase(Ease.Linear))
            .Append(Tween.Scale(root.Transform, 1f, 0.2f).SetEase(Ease.Linear))
            .Append(Tween.Scale(root.Transform, 1f, 0.5f))
            .Append(Tween.MoveY(root.Transform, 2f, 0.3f))
            .Join(Tween.Fade(sprite, 0f, 0.3f))
            .OnComplete(() => done++);

        Run(2);
        Assert.Equal(new Vector3(1.2f), root.Transform.LocalScale);
        Run(1);
        // Halfway from 1.2 back to 1. Had the second step taken its start when it was built, at
        // scale 1, the scale would not move at all.
        Assert.Equal(1.1f, root.Transform.LocalScale.X, 5);
        Run(6);
        Assert.Equal(Vector3.One, root.Transform.LocalScale);
        // After 9 frames, or 0.9 s, the third step has just ended, so the fade joined to the
        // fourth has not touched the alpha.
        Assert.Equal(1f, sprite.Color.A, 4);
        Assert.Equal(0, done);
        Run(3);

        Assert.Equal(2f, root.Transform.Position.Y);
        Assert.Equal(0f, sprite.Color.A);
        Assert.Equal(1, done);
    }

    [Theory]
    [InlineData(false, -9f, 0)]
    [InlineData(true, 0f, 1)]
    public void Killing_a_sequence_stops_its_steps_or_runs_them_all_to_the_end(bool complete, float expectedX, int expectedCalls)
    {
        var coins = new GameObject("Coins").Transform;
        int calls = 0;
        var shake = Tween.Sequence()
            .Append(Tween.LocalMoveX(coins, -9f, 0.1f))
            .Append(Tween.LocalMoveX(coins, 9f, 0.1f))
            .Append(Tween.LocalMoveX(coins, 0f, 0.1f))
            .OnComplete(() => calls++);
        // One frame finishes the first step, leaving X at -9 with two steps to go.
        Run(1);

        // Without completion X stays at -9 and nothing is called; with it the remaining steps are
        // applied in order, ending at 0, and the callback runs once.
        shake.Kill(complete);
        Run(5);

        Assert.Equal(expectedX, coins.LocalPosition.X);
        Assert.Equal(expectedCalls, calls);
        Assert.False(shake.IsPlaying);
    }

    [Fact]
    public void A_sequence_can_only_be_built_before_it_begins_and_takes_only_fresh_tweens()
    {
        var t = new GameObject("Box").Transform;
        var running = Tween.MoveX(t, 1f, 1f);
        var owned = Tween.MoveY(t, 1f, 1f);
        var sequence = Tween.Sequence().Append(owned);

        // A tween belongs to one sequence at most, so a second one must refuse it.
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(owned));
        Assert.Throws<ArgumentException>(() => sequence.Append(sequence));
        // An endless loop has no end after which a next step could be placed.
        Assert.Throws<ArgumentException>(() => sequence.Append(Tween.MoveZ(t, 1f, 1f).SetLoops(-1)));
        // Once a tween is in a sequence its timing is fixed, because a new delay would shift the
        // steps around it.
        Assert.Throws<InvalidOperationException>(() => owned.SetDelay(1f));
        // An empty handle is accepted and adds nothing, unlike the invalid tweens above.
        sequence.Append(default);
        // This frame starts both the loose tween and the sequence, which is what makes the next
        // two calls illegal.
        Run(1);
        Assert.Throws<ArgumentException>(() => Tween.Sequence().Append(running));
        Assert.Throws<InvalidOperationException>(() => sequence.Append(Tween.MoveZ(t, 1f, 1f)));
    }
}
