using System.Diagnostics;

namespace Quorvel.Bench;

/// <summary>
/// Boots a scene, lets it settle, then times every frame and counts the bytes each one allocates.
/// Only this thread's allocations count; the frame loop has no other.
/// </summary>
public sealed class FrameLoopBench
{
    public int WarmUpFrames { get; init; } = 1200;
    /// <summary>The JIT recompiles hot code a while after it first runs; measuring before that times the slow first tier.</summary>
    public TimeSpan MinWarmUp { get; init; } = TimeSpan.FromSeconds(2);
    public int MeasuredFrames { get; init; } = 10_000;

    public FrameLoopResult Run(IBenchScene scene)
    {
        using var engine = BenchEngine.Boot(scene);
        long warmUpStarted = Stopwatch.GetTimestamp();
        for (int i = 0; i < WarmUpFrames || Stopwatch.GetElapsedTime(warmUpStarted) < MinWarmUp; i++) BenchEngine.Step(engine, scene);
        int logLinesBefore = engine.Log.Lines.Count;

        // filled before the loop so that keeping the figures allocates nothing inside it
        var ticks = new long[MeasuredFrames];
        var bytes = new long[MeasuredFrames];
        var loaded = new bool[MeasuredFrames];
        int loads = 0;
        engine.Scenes.SceneLoaded += _ => loads++;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            int loadsBefore = loads;
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            BenchEngine.Step(engine, scene);
            ticks[i] = Stopwatch.GetTimestamp() - started;
            bytes[i] = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            loaded[i] = loads != loadsBefore;
        }
        int steadyFrames = loaded.Count(l => !l);
        long steadyBytes = bytes.Where((_, i) => !loaded[i]).Sum();

        double toMicroseconds = 1e6 / Stopwatch.Frequency;
        var sorted = ticks.Order().ToArray();
        return new FrameLoopResult(
            scene.Name,
            MeasuredFrames,
            ticks.Average() * toMicroseconds,
            sorted[sorted.Length / 2] * toMicroseconds,
            sorted[(int)(sorted.Length * 0.99)] * toMicroseconds,
            bytes.Sum() / (double)MeasuredFrames,
            bytes.Max(),
            bytes.Count(b => b > 0),
            engine.Log.Lines.Count - logLinesBefore,
            loads,
            steadyFrames == 0 ? 0 : steadyBytes / (double)steadyFrames);
    }

    public static void Print(IEnumerable<FrameLoopResult> results, TextWriter output)
    {
        output.WriteLine($"{"Scene",-20} {"Frames",7} {"Mean us",9} {"Median us",10} {"P99 us",9} {"B/frame",9} {"Max B",8} {"Alloc frames",13} {"Loads",6} {"B/frame w/o loads",18} {"Log lines",10}");
        foreach (var r in results)
            output.WriteLine($"{r.Scene,-20} {r.Frames,7} {r.MeanMicroseconds,9:0.00} {r.MedianMicroseconds,10:0.00} {r.P99Microseconds,9:0.00} {r.BytesPerFrame,9:0.00} {r.MaxBytesInAFrame,8} {r.AllocatingFrames,13} {r.SceneLoads,6} {r.BytesPerFrameOutsideLoads,18:0.00} {r.LogLines,10}");
    }
}
