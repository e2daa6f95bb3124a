using System.Diagnostics;
using System.Globalization;
using System.Text;
using Microsoft.Diagnostics.Tracing.Etlx;
using Microsoft.Diagnostics.Tracing.Parsers.Clr;
using Quorvel.Bench.Play;

namespace Quorvel.Bench;

/// <summary>
/// Where the steady frames of busy play allocate, by call stack: busy play runs in a process of its own
/// with the runtime tracing its object allocations (enabled from the start, which is the only way the
/// runtime gives them) and the frames marked; the allocations that fall inside a steady frame (menu,
/// play, game over) are then grouped by the innermost methods of their stacks.
/// </summary>
public static class AllocationStacks
{
    public const string Mode = "allocation-stacks";

    // the GC keyword, the type names, and an event for each allocation (the runtime thins them out only for a type allocated very often)
    private const string RuntimeProviders = "Microsoft-Windows-DotNETRuntime:0x280001:5";
    private const int StackDepth = 8;

    public static int Run(string? traceFile, TextWriter output)
    {
        if (traceFile is not null)
        {
            Print(Read(traceFile), output);
            return 0;
        }
        string directory = Directory.CreateTempSubdirectory("quorvel-bench-allocations-").FullName;
        try { Print(Read(Trace(directory)), output); }
        finally { Directory.Delete(directory, recursive: true); }
        return 0;
    }

    private static string Trace(string directory)
    {
        // the bare physics worker that busy play starts inherits the trace: each process writes its own file
        string pattern = Path.Combine(directory, "{pid}.nettrace");
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true };
        if (!Environment.ProcessPath!.EndsWith("Quorvel.Bench", StringComparison.Ordinal)) start.ArgumentList.Add(typeof(AllocationStacks).Assembly.Location);
        start.ArgumentList.Add("play");
        start.Environment["DOTNET_EnableEventPipe"] = "1";
        start.Environment["DOTNET_EventPipeOutputPath"] = pattern;
        start.Environment["DOTNET_EventPipeConfig"] = RuntimeProviders + "," + FrameMarks.ProviderName + ":0:5";
        using var play = Process.Start(start)!;
        play.StandardOutput.ReadToEnd();
        play.WaitForExit();
        if (play.ExitCode != 0) throw new InvalidOperationException("Busy play under the trace stopped with exit code " + play.ExitCode + ".");
        return pattern.Replace("{pid}", play.Id.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    private sealed record Site(string Stack, string Type)
    {
        public long Bytes;
        public int Count;
        public readonly HashSet<FrameKind> Kinds = [];
    }

    private sealed record Found(IReadOnlyList<Site> Sites, int SteadyAllocatingFrames, long SteadyBytes, long TracedBytes);

    private static Found Read(string traceFile)
    {
        string etlx = TraceLog.CreateFromEventPipeDataFile(traceFile, traceFile + ".etlx");
        using var log = new TraceLog(etlx);
        var source = log.Events.GetSource();
        var pending = new List<(string Stack, string Type, long Bytes)>();
        var sites = new Dictionary<(string, string), Site>();
        int frameThread = -1, allocatingFrames = 0;
        long steadyBytes = 0, tracedBytes = 0;
        bool inFrame = false;
        var typeNames = new Dictionary<ulong, string>();

        source.Clr.TypeBulkType += e =>
        {
            for (int i = 0; i < e.Count; i++) typeNames[e.Values(i).TypeID] = e.Values(i).TypeName;
        };

        source.Clr.GCSampledObjectAllocation += (GCSampledObjectAllocationTraceData e) =>
        {
            if (!inFrame || e.ThreadID != frameThread) return;
            pending.Add((StackOf(e.CallStack()), typeNames.GetValueOrDefault(e.TypeID, "?"), e.TotalSizeForTypeSample));
        };
        source.Dynamic.All += e =>
        {
            if (e.ProviderName != FrameMarks.ProviderName) return;
            if ((int)e.ID == FrameMarks.BeginId)
            {
                frameThread = e.ThreadID;
                inFrame = true;
                pending.Clear();
                return;
            }
            inFrame = false;
            var kind = (FrameKind)(long)e.PayloadByName("kind");
            long bytes = (long)e.PayloadByName("bytes");
            if (kind is FrameKind.Load or FrameKind.PageChange || bytes == 0) return;
            allocatingFrames++;
            steadyBytes += bytes;
            foreach (var (stack, type, size) in pending)
            {
                if (!sites.TryGetValue((stack, type), out var site)) sites[(stack, type)] = site = new Site(stack, type);
                site.Bytes += size;
                site.Count++;
                site.Kinds.Add(kind);
                tracedBytes += size;
            }
        };
        source.Process();
        return new Found(sites.Values.OrderByDescending(s => s.Bytes).ToList(), allocatingFrames, steadyBytes, tracedBytes);
    }

    private static string StackOf(TraceCallStack? stack)
    {
        var text = new StringBuilder();
        for (int depth = 0; stack is not null && depth < StackDepth; stack = stack.Caller)
        {
            string method = stack.CodeAddress.FullMethodName;
            if (string.IsNullOrEmpty(method)) continue;
            text.Append("\n      ").Append(method);
            depth++;
        }
        return text.ToString();
    }

    private static void Print(Found found, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "steady frames that allocated: {0}, {1} B; traced in them: {2} B", found.SteadyAllocatingFrames, found.SteadyBytes, found.TracedBytes));
        foreach (var site in found.Sites)
            output.WriteLine(string.Format(c, "- {0} B, {1}x {2} in {3}:{4}", site.Bytes, site.Count, site.Type, string.Join("/", site.Kinds), site.Stack));
    }
}
