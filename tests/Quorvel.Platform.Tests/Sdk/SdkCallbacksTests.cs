/*
 * Checks the queue that carries SDK callbacks into the game, using the fixture to run frames and a
 * shared trace to record order. One test posts from a second thread and compares thread and order,
 * the other posts from inside a callback.
 */
using Quorvel.Platform.Core;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Sdk;

/// <summary>Whatever an SDK posts, from whatever thread, reaches game code on the main thread at the start of a frame.</summary>
public sealed class SdkCallbacksTests : IDisposable
{
    private readonly EngineFixture game = new();
    private readonly List<string> trace = new();

    public void Dispose() => game.Dispose();

    private sealed class Recorder : Behaviour
    {
        public List<string> Trace = null!;
        protected internal override void FixedUpdate() => Trace.Add("fixed update");
        protected internal override void Update() => Trace.Add("update");
    }

    private void Frame() => game.Step();

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_main_thread_first_thing_in_the_next_frame()
    {
        new GameObject("Recorder").AddComponent(new Recorder { Trace = trace });
        // Uses up the first frame, in which no physics step is due yet. The callback then falls in
        // the second frame, where it can be compared with both FixedUpdate and Update.
        Frame();
        trace.Clear();
        int mainThread = Environment.CurrentManagedThreadId, ranOn = -1;

        var sdkThread = new Thread(() => game.Engine.Sdks.Callbacks.Post(() =>
        {
            ranOn = Environment.CurrentManagedThreadId;
            trace.Add("callback");
        }));
        sdkThread.Start();
        // Waiting for the thread to end makes sure the post is in the queue before the next frame
        // starts.
        sdkThread.Join();
        // Still empty after the post, so the callback did not run on the posting thread.
        Assert.Empty(trace);
        Frame();

        Assert.Equal(new[] { "callback", "fixed update", "update" }, trace);
        Assert.Equal(mainThread, ranOn);
    }

    [Fact]
    public void What_a_callback_posts_waits_for_the_frame_after()
    {
        var callbacks = game.Engine.Sdks.Callbacks;
        callbacks.Post(() =>
        {
            trace.Add("first");
            // Posted while the queue is being run. If it ran in the same frame, a callback that
            // keeps posting itself would never let that frame finish.
            callbacks.Post(() => trace.Add("second"));
        });

        Frame();
        Assert.Equal(new[] { "first" }, trace);
        Frame();
        Assert.Equal(new[] { "first", "second" }, trace);
    }
}
