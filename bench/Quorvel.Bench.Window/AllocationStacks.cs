using System.Diagnostics;
using System.Globalization;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;
using Quorvel.Bench.Play;

namespace Quorvel.Bench.Window;

/// <summary>
/// The game's main-thread allocations with the stacks that made them. The game runs in a child process
/// traced by the runtime's event pipe from its first instruction with allocation sampling on, which reports
/// small allocations too (a type's first ones each moment, not only one per 100 KB), and the samples of
/// the recorded frames are grouped by what the frame showed and the stack: the allocating call, which
/// names the type, and the innermost frames of our own code.
/// </summary>
internal static class AllocationStacks
{
    private const int FramesShown = 7;
    // the runtime's events: GC (0x1) with sampled object allocations (0x200000), verbose, with stacks; and our frames' ends
    private const string Config = "Microsoft-Windows-DotNETRuntime:0x200001:5," + FrameEvents.SourceName + ":0x1:5";

    public static void Run(string[] hostArguments, TextWriter output, int top = 60)
    {
        string trace = Path.Combine(Path.GetTempPath(), $"quorvel-allocations-{Environment.ProcessId}.nettrace");
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in hostArguments) info.ArgumentList.Add(arg);
        info.Environment["DOTNET_EnableEventPipe"] = "1";
        info.Environment["DOTNET_EventPipeConfig"] = Config;
        info.Environment["DOTNET_EventPipeOutputPath"] = trace;
        int pid;
        using (var process = Process.Start(info)!)
        {
            pid = process.Id;
            while (process.StandardOutput.ReadLine() is { } line) output.WriteLine(line);
            process.WaitForExit();
        }
        string etlx = TraceLog.CreateFromEventPipeDataFile(trace);
        var counts = new Dictionary<string, (int Samples, long Bytes)>();
        // a frame's samples wait for its end, which says what the frame showed and whether it was recorded
        var frameSamples = new List<(string Key, long Bytes)>();
        using (var log = new TraceLog(etlx))
        {
            foreach (var e in log.Events)
            {
                if (e.ProviderName == FrameEvents.SourceName && (int)e.ID == FrameEvents.FrameEnded)
                {
                    var kind = (FrameKind)(int)e.PayloadValue(0);
                    if ((int)e.PayloadValue(1) == 1)
                    {
                        foreach (var (sampled, size) in frameSamples)
                        {
                            string key = kind + "\n" + sampled;
                            var (n, bytes) = counts.GetValueOrDefault(key);
                            counts[key] = (n + 1, bytes + size);
                        }
                    }
                    frameSamples.Clear();
                    continue;
                }
                if (e.ThreadID != pid || e is not GCSampledObjectAllocationTraceData sample) continue;
                frameSamples.Add((OurFrames(e.CallStack()), sample.TotalSizeForTypeSample));
            }
        }
        File.Delete(etlx);
        File.Delete(trace);
        output.WriteLine("sampled allocations of the main thread in the recorded frames, by what the frame showed and the stack, most bytes first:");
        foreach (var (key, (n, bytes)) in counts.OrderByDescending(c => c.Value.Bytes).Take(top))
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,10} B {1,6}x  {2}", bytes, n, key.Replace("\n", "\n                      ", StringComparison.Ordinal)));
    }

    private static string OurFrames(TraceCallStack? stack)
    {
        var frames = new List<string>();
        for (; stack is not null && frames.Count < FramesShown; stack = stack.Caller)
        {
            string method = stack.CodeAddress.FullMethodName;
            if (method.StartsWith("Quorvel", StringComparison.Ordinal) || (frames.Count < 2 && method.Length > 0)) frames.Add(method);
        }
        return string.Join("\n", frames);
    }
}
