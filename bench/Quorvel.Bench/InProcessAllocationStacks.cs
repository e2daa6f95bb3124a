using System.Diagnostics.Tracing;
using Microsoft.Diagnostics.NETCore.Client;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;

namespace Quorvel.Bench;

/// <summary>
/// The runtime's allocation ticks with the stacks they were taken on, read from an event-pipe session on
/// this very process: where the types of <see cref="AllocationTicks"/> are not enough to say what made them.
/// Each tick is filed under its type and the innermost frames of our own code.
/// </summary>
public static class InProcessAllocationStacks
{
    private const int OwnFrames = 4;

    public static void Run(Action work, TextWriter output, int top = 40)
    {
        string file = Path.Combine(Path.GetTempPath(), $"quorvel-allocations-{Environment.ProcessId}.nettrace");
        var keywords = (long)(ClrTraceEventParser.Keywords.GC | ClrTraceEventParser.Keywords.Jit | ClrTraceEventParser.Keywords.Loader);
        var client = new DiagnosticsClient(Environment.ProcessId);
        using (var session = client.StartEventPipeSession(new EventPipeProvider("Microsoft-Windows-DotNETRuntime", EventLevel.Verbose, keywords), requestRundown: true))
        {
            var copy = Task.Run(() =>
            {
                using var stream = File.Create(file);
                session.EventStream.CopyTo(stream);
            });
            work();
            session.Stop();
            copy.Wait();
        }

        var counts = new Dictionary<string, int>();
        using (var log = new TraceLog(TraceLog.CreateFromEventPipeDataFile(file)))
        {
            foreach (var e in log.Events)
            {
                if (e is not GCAllocationTickTraceData tick) continue;
                var frames = new List<string>();
                for (var frame = e.CallStack(); frame is not null && frames.Count < OwnFrames; frame = frame.Caller)
                {
                    string method = frame.CodeAddress.FullMethodName;
                    if (!method.StartsWith("Quorvel.", StringComparison.Ordinal) || method.StartsWith("Quorvel.Bench.", StringComparison.Ordinal)) continue;
                    int arguments = method.IndexOf('(');
                    frames.Add(arguments > 0 ? method[..arguments] : method);
                }
                string key = tick.TypeName + "\n      " + string.Join("\n      ", frames);
                counts[key] = counts.GetValueOrDefault(key) + 1;
            }
        }
        File.Delete(file);
        output.WriteLine("allocation ticks by type and our innermost frames (about 100 KB each):");
        foreach (var (key, count) in counts.OrderByDescending(c => c.Value).Take(top)) output.WriteLine($"  {count,6}  {key}");
    }
}
