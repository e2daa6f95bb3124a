using System.Diagnostics;
using System.Globalization;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// Where a window's start goes, stage by stage, for finding what to cut: with QUORVEL_STARTUP_TIMELINE
/// set, each stage's stamp since the process started (and the thread it was taken on) goes to stderr
/// once the first frame is shown. Unset, a stamp costs one branch.
/// </summary>
internal static class StartupTimeline
{
    public const string Variable = "QUORVEL_STARTUP_TIMELINE";
    private const int MaxStamps = 64;

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) is { Length: > 0 };
    private static readonly (string Stage, long At, int Thread)[] Stamps = new (string, long, int)[MaxStamps];
    private static int count;
    private static int printed;

    /// <summary>Any thread may stamp; stamps past the first 64 are dropped.</summary>
    public static void Mark(string stage)
    {
        if (!Enabled) return;
        int index = Interlocked.Increment(ref count) - 1;
        if (index < MaxStamps) Stamps[index] = (stage, Stopwatch.GetTimestamp(), Environment.CurrentManagedThreadId);
    }

    /// <summary>Writes the stamps so far, once, in the order they were taken.</summary>
    public static void Print(TextWriter output)
    {
        if (!Enabled || Interlocked.Exchange(ref printed, 1) != 0) return;
        long now = Stopwatch.GetTimestamp();
        double sinceStart = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        int taken = Math.Min(Volatile.Read(ref count), MaxStamps);
        var stamps = Stamps.AsSpan(0, taken).ToArray();
        Array.Sort(stamps, static (a, b) => a.At.CompareTo(b.At));
        var c = CultureInfo.InvariantCulture;
        foreach (var (stage, at, thread) in stamps)
            output.WriteLine(string.Format(c, "startup {0,7:0.0} ms  thread {1,2}  {2}", sinceStart - Stopwatch.GetElapsedTime(at, now).TotalMilliseconds, thread, stage));
        // what ahead-of-time compilation left to the JIT, on every thread
        output.WriteLine(string.Format(c, "startup {0,7:0.0} ms  methods compiled at run time: {1}, taking {2:0.0} ms",
            sinceStart, System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds));
    }
}
