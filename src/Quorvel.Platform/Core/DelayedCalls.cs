/*
 * Keeps pending calls in one list and fires them once the scaled clock reaches their time. Add
 * looks the method up at once, so an unknown name is logged and not queued. Cancel and RunDue only
 * mark entries; Compact removes them when no walk is under way, which keeps RunDue's indexes
 * valid.
 */
namespace Quorvel.Platform.Core;

/// <summary>Calls of a behaviour's method by name after a delay of scaled time; cancelled when the behaviour is destroyed.</summary>
public sealed class DelayedCalls
{
    private struct Entry
    {
        public Behaviour Target;
        public string Method;
        public Action<object>? Call;
        public double DueAt;
        public bool Cancelled;
    }

    private readonly Engine engine;
    private readonly List<Entry> entries = new();
    private bool running;

    internal DelayedCalls(Engine engine) => this.engine = engine;

    internal void Add(Behaviour target, string method, float seconds)
    {
        var call = MessageCache.Find(target.GetType(), method);
        if (call is null)
        {
            engine.Log.Write($"Trying to Invoke method: {target.GetType().Name}.{method} couldn't be called.");
            return;
        }
        entries.Add(new Entry { Target = target, Method = method, Call = call, DueAt = engine.Clock.TimeSinceStart + Math.Max(0f, seconds) });
    }

    internal void Cancel(Behaviour target, string? method)
    {
        // Entries are structs, so the span is needed to mark them in place rather than on a copy.
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Target == target && (method is null || span[i].Method == method)) span[i].Cancelled = true;
        if (!running) Compact();
    }

    /// <summary>Fires every call that is due; calls added meanwhile wait for a later frame unless already due.</summary>
    internal void RunDue()
    {
        running = true;
        double now = engine.Clock.TimeSinceStart;
        // Taken before the loop, so a call added by a fired method waits for the next run, even
        // with zero delay.
        int count = entries.Count;
        for (int i = 0; i < count; i++)
        {
            var e = entries[i];
            if (e.Cancelled || e.DueAt > now + 1e-6) continue;
            var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(entries);
            // Marked before the call, so a throwing method is not fired again. The span is taken
            // anew for each entry because a call may grow the list and move its storage.
            span[i].Cancelled = true;
            if (e.Target.IsDestroyed) continue;
            try { e.Call!(e.Target); }
            catch (Exception ex) { engine.Report(ex, e.Target); }
        }
        running = false;
        Compact();
    }

    private void Compact() => entries.RemoveAll(static e => e.Cancelled);
}
