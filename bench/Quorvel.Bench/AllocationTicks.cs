using System.Collections.Concurrent;
using System.Diagnostics.Tracing;

namespace Quorvel.Bench;

/// <summary>
/// The runtime's allocation-tick events, counted by the type that crossed each tick (about every 100 KB
/// allocated): over a long run the counts say which types the bytes go to, without guessing.
/// </summary>
public sealed class AllocationTicks : EventListener
{
    private const string RuntimeSource = "Microsoft-Windows-DotNETRuntime";
    private const EventKeywords GcKeyword = (EventKeywords)0x1;

    private readonly ConcurrentDictionary<string, int> ticks = new();

    /// <summary>While false, ticks are not counted: warm-up and set-up stay out.</summary>
    public volatile bool Counting;

    /// <summary>When set, only the ticks of this operating-system thread count (on Linux the main thread's id is the process's).</summary>
    public long? OnlyThread { get; init; }

    public IReadOnlyDictionary<string, int> ByType => ticks;

    public void Stop() => Counting = false;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == RuntimeSource) EnableEvents(source, EventLevel.Verbose, GcKeyword);
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Counting || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null) return;
        if (OnlyThread is { } thread && e.OSThreadId != thread) return;
        int at = e.PayloadNames.IndexOf("TypeName");
        string type = at >= 0 && e.Payload?[at] is string name ? name : "?";
        ticks.AddOrUpdate(type, 1, (_, n) => n + 1);
    }

    public void Print(TextWriter output, int top = 25)
    {
        output.WriteLine("allocation ticks by type (about 100 KB each):");
        foreach (var (type, count) in ticks.OrderByDescending(t => t.Value).Take(top)) output.WriteLine($"  {count,6}  {type}");
    }
}
