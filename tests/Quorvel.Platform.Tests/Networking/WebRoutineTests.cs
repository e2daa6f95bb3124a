/*
 * Follows web requests through the frame loop instead of through Finish. Fetcher starts a request
 * in its Start method, yields it from a coroutine and records the frame and thread on which it
 * resumes. The tests step frames by hand and wait on Settled between them, so the end of the
 * network work and the delivery in a frame can be told apart. The stalling path keeps a request
 * open for the tests of a running loop and of engine disposal.
 */
using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Timing;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Networking;

public sealed class WebRoutineTests : WebFixture
{
    private readonly LoopbackServer server = new(path => path == "/stall" ? Reply.Stall : Reply.Text("catalogue"));

    public override void Dispose()
    {
        base.Dispose();
        server.Dispose();
    }

    private sealed class Fetcher : Behaviour
    {
        public string Url = "";
        public WebFetch? Request;
        /// <summary>
        /// -1 means the routine hasn't resumed, since no frame or thread has that number.
        /// </summary>
        public int ResumedAtFrame = -1;
        public int ResumedOnThread = -1;
        public string Text = "";

        protected internal override void Start() => StartCoroutine(Fetch());

        private IEnumerator Fetch()
        {
            Request = Platform.Networking.Web.GetText(Url, new WebLimits(TimeSpan.FromSeconds(30), 1 << 16));
            yield return Request;
            ResumedAtFrame = Time.FrameCount;
            ResumedOnThread = Environment.CurrentManagedThreadId;
            Text = Request.Text;
        }
    }

    [Fact]
    public async Task A_routine_waiting_on_a_request_goes_on_in_the_frame_its_answer_arrives_on_the_thread_that_steps_frames()
    {
        var fetcher = new GameObject("Fetcher").AddComponent<Fetcher>();
        fetcher.Url = server.Url("/catalogue");
        // The first frame runs Start, which creates the request; before it Request is null and
        // Settled can't be awaited.
        Runner.Step();
        await fetcher.Request!.Settled.WaitAsync(Patience);
        // The answer is complete, but the routine must stay suspended until a frame is stepped.
        Assert.Equal(-1, fetcher.ResumedAtFrame);

        Runner.Step();

        Assert.Equal(Runner.FrameCount, fetcher.ResumedAtFrame);
        // The test may continue on another thread after the await, so the id is read here, on the
        // thread that made the second step.
        Assert.Equal(Environment.CurrentManagedThreadId, fetcher.ResumedOnThread);
        Assert.Equal("catalogue", fetcher.Text);
    }

    [Fact]
    public void The_frame_loop_keeps_running_while_a_server_stalls()
    {
        var fetcher = new GameObject("Fetcher").AddComponent<Fetcher>();
        fetcher.Url = server.Url("/stall");
        Runner.Step();
        Assert.True(server.WaitForHit());

        Runner.Step(600);

        // One frame to start the request and 600 while it stalls.
        Assert.Equal(601, Runner.FrameCount);
        Assert.False(fetcher.Request!.IsDone);
        Assert.Equal(-1, fetcher.ResumedAtFrame);
    }

    [Fact]
    public async Task Disposing_the_engine_cancels_the_requests_under_way()
    {
        var request = Service.GetText(server.Url("/stall"), new WebLimits(TimeSpan.FromSeconds(30), 1000));
        Assert.True(server.WaitForHit());

        Runner.Dispose();

        await server.StalledClientLeft.WaitAsync(Patience);
        // Cancelling settles the work, but no frame follows to hand over an outcome, so IsDone
        // remains false.
        Assert.True(request.Settled.IsCompleted);
        Assert.False(request.IsDone);
    }
}
