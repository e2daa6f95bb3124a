using System.Collections.Concurrent;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Networking;

/// <summary>
/// GET requests for the game: text, bytes, pictures, downloads to a file, probes and fire-and-forget
/// sends, each with a deadline and a size cap of the caller's. A request never blocks a frame: it runs off
/// the main thread, and its outcome is handed to the game at <see cref="FrameSlot.Arrivals"/>, so a routine
/// waiting on it goes on in that same frame. Requests still under way when the engine is disposed are
/// cancelled, and their partial files deleted.
/// </summary>
public sealed class WebService : EngineService, IDisposable
{
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly WebTransfer transfer = new();
    private readonly ConcurrentQueue<WebFetch> finished = new();
    private readonly CancellationTokenSource stopping = new();
    private readonly HashSet<WebFetch> running = new();
    private readonly Lock gate = new();
    private bool disposed;

    protected internal override void Attached() => Engine.AddFrameStep(FrameSlot.Arrivals, DeliverFinished);

    /// <summary>The body as text, decoded by the answer's charset (UTF-8 when it names none).</summary>
    public WebFetch GetText(string url, WebLimits limits) => Start(new WebFetch(url, WebFetchKind.Text) { Limits = limits });

    public WebFetch GetBytes(string url, WebLimits limits) => Start(new WebFetch(url, WebFetchKind.Bytes) { Limits = limits });

    /// <summary>A picture, decoded off the main thread; one wider or taller than allowed fails before its pixels are decoded.</summary>
    public WebFetch GetPicture(string url, WebLimits limits, int maxWidth, int maxHeight)
    {
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxWidth, 0);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(maxHeight, 0);
        return Start(new WebFetch(url, WebFetchKind.Picture) { Limits = limits, MaxWidth = maxWidth, MaxHeight = maxHeight });
    }

    /// <summary>
    /// The body streamed to <paramref name="filePath"/> (its directory is made if need be). It replaces the
    /// file only when all of it has arrived with a 2xx status; otherwise the file is left as it was.
    /// </summary>
    public WebFetch Download(string url, string filePath, WebLimits limits)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        return Start(new WebFetch(url, WebFetchKind.File, filePath) { Limits = limits });
    }

    /// <summary>Whether the address answers with a 2xx status; the body is never read.</summary>
    public WebFetch Probe(string url, TimeSpan deadline) => Start(new WebFetch(url, WebFetchKind.Probe) { Limits = new WebLimits(deadline, 1) });

    /// <summary>Fire and forget: the request is sent and its answer, or its failure, is never looked at.</summary>
    public void Send(string url, TimeSpan deadline) => Start(new WebFetch(url, WebFetchKind.Send) { Limits = new WebLimits(deadline, 1) });

    private WebFetch Start(WebFetch request)
    {
        if (request.Limits == default) throw new ArgumentException("A request needs a deadline and a size cap.", nameof(request));
        var token = stopping.Token;
        lock (gate) running.Add(request);
        request.Settled = Task.Run(() => Run(request, token));
        return request;
    }

    private async Task Run(WebFetch request, CancellationToken token)
    {
        try
        {
            await transfer.Run(request, token);
            if (!token.IsCancellationRequested && request.Kind != WebFetchKind.Send) finished.Enqueue(request);
        }
        finally
        {
            lock (gate) running.Remove(request);
        }
    }

    private void DeliverFinished()
    {
        while (finished.TryDequeue(out var request)) request.Deliver();
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        stopping.Cancel();
        Task[] left;
        lock (gate) left = running.Select(request => request.Settled).ToArray();
        // cancelled downloads delete their partial files on the way out
        Task.WaitAll(left, StopWait);
        transfer.Dispose();
        stopping.Dispose();
    }
}
