using Quorvel.Platform.Hosting;
using Quorvel.Platform.Networking;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Networking;

/// <summary>A headless engine with its web service, and the one way these tests wait: for the work to end, then one frame.</summary>
public abstract class WebFixture : IDisposable
{
    protected static readonly WebLimits Roomy = new(TimeSpan.FromSeconds(10), 1 << 20);
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    private readonly EngineFixture game = new();

    protected WebFixture() => Service = game.Engine.GetService<WebService>();

    protected HeadlessRunner Runner => game.Runner;
    protected WebService Service { get; }

    /// <summary>
    /// Waits for the requests' work off the main thread, checks that nothing reached the game before the
    /// next frame, then steps that frame, at whose start the outcomes are handed over.
    /// </summary>
    protected async Task<WebFetch> Finish(WebFetch request, params WebFetch[] more)
    {
        WebFetch[] all = [request, .. more];
        foreach (var r in all)
        {
            await r.Settled.WaitAsync(Patience);
            Assert.False(r.IsDone);
            Assert.Equal(WebResult.InProgress, r.Result);
        }
        Runner.Step();
        foreach (var r in all) Assert.True(r.IsDone);
        return request;
    }

    public virtual void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }
}
