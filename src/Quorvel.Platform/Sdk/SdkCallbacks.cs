using System.Collections.Concurrent;
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Sdk;

/// <summary>
/// Hands SDK callbacks to the main thread: whatever an SDK posts, from any thread, runs at the start of
/// the next frame, before anything else of it. A callback that throws is logged with what it came from
/// and the frame goes on; so does every handler of an event raised here.
/// </summary>
public sealed class SdkCallbacks
{
    private readonly ConcurrentQueue<(Action Callback, object? Source)> queue = new();
    private readonly Engine engine;

    internal SdkCallbacks(Engine engine) => this.engine = engine;

    /// <summary>Runs <paramref name="callback"/> on the main thread at the start of the next frame; safe from any thread.</summary>
    /// <param name="source">What to name in the log if it throws: the SDK or its object.</param>
    public void Post(Action callback, object? source = null) => queue.Enqueue((callback, source));

    /// <summary>Calls every handler of an event on its own, so one that throws leaves the others and the frame running. Main thread only.</summary>
    public void Raise(Action? handlers)
    {
        if (handlers is null) return;
        // walked in place: copying the handlers out would allocate at every advert event
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(); }
            catch (Exception e) { engine.Report(e, handler); }
        }
    }

    /// <inheritdoc cref="Raise(Action?)"/>
    public void Raise<T>(Action<T>? handlers, T argument)
    {
        if (handlers is null) return;
        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try { handler(argument); }
            catch (Exception e) { engine.Report(e, handler); }
        }
    }

    /// <summary>What was posted before this frame began; what those callbacks post waits for the next frame, so an SDK that answers at once cannot hold a frame.</summary>
    internal void Deliver()
    {
        for (int due = queue.Count; due > 0 && queue.TryDequeue(out var item); due--)
        {
            try { item.Callback(); }
            catch (Exception e) { engine.Report(e, item.Source ?? item.Callback); }
        }
    }
}
