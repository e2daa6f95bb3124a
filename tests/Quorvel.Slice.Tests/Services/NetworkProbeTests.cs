/*
 * Runs the internet check against a server on loopback. ProbeAt writes and loads the settings
 * first, because the check takes its address from them; HasInternet then starts the fetch, and
 * Answered steps frames until it is done. Dispose also resets the launch's statics, so they do not
 * carry over into the next test.
 */
using Quorvel.Platform.Logging;
using Quorvel.Platform.Networking;
using Quorvel.Slice.Services;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Services;

/// <summary>The network probe asks the address of the settings, here a server on loopback, and never holds a frame while it waits.</summary>
public sealed class NetworkProbeTests : IDisposable
{
    private readonly TempDirectory dir = new();
    private readonly EngineFixture game = new();
    private readonly LoopbackServer server = new(path => path switch
    {
        "/" => Reply.Text("<html>home</html>", "text/html"),
        "/down" => Reply.WithStatus(503),
        _ => Reply.Stall,
    });

    public void Dispose()
    {
        game.Dispose();
        server.Dispose();
        dir.Dispose();
        LaunchState.ResetForNewLaunch();
    }

    private void ProbeAt(string url)
    {
        // The JSON is joined by hand, so the address must hold no quote or backslash.
        File.WriteAllText(dir.File(GameSettings.FileName), "{ \"networkProbeUrl\": \"" + url + "\" }");
        GameSettings.Load(dir.Path, new LogSink());
    }

    /// <summary>
    /// Gives up after 1000 turns of 5 ms, at least five seconds, so a lost answer fails the test
    /// instead of hanging it.
    /// </summary>
    private WebFetch Answered(WebFetch probe)
    {
        // the answer comes off the main thread; the frames go on meanwhile
        for (int i = 0; i < 1000 && !probe.IsDone; i++)
        {
            Thread.Sleep(5);
            game.Step();
        }
        Assert.True(probe.IsDone, "the probe never finished");
        return probe;
    }

    [Theory]
    [InlineData("/", true)]
    [InlineData("/down", false)]
    [InlineData(null, false)]
    public void The_network_is_there_when_the_home_page_answers(string? path, bool online)
    {
        // A null path aims at a free port, where no server of this test listens.
        ProbeAt(path is null ? "http://127.0.0.1:" + LoopbackServer.FreePort() + "/" : server.Url(path));

        var probe = Answered(CNetwork.HasInternet());

        Assert.Equal(online, probe.Result == WebResult.Success);
        if (path is not null) Assert.Equal(new[] { path }, server.Hits);
    }

    [Fact]
    public void A_probe_that_gets_no_answer_holds_no_frame()
    {
        ProbeAt(server.Url("/silent"));

        var probe = CNetwork.HasInternet();
        // Waiting for the hit proves that the request is pending while the ten frames run.
        Assert.True(server.WaitForHit());
        game.Step(10);

        Assert.False(probe.IsDone);
        Assert.Equal(10, game.Engine.Clock.FrameCount);
    }
}
