using System.Diagnostics;
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>Wall-clock length of each frame and the bytes allocated meanwhile, kept without allocating; for benchmarks.</summary>
public sealed class FrameTimings(int capacity)
{
    private readonly double[] milliseconds = new double[capacity];
    private long last;
    private long allocatedAtStart;

    public int Count { get; private set; }
    public bool IsFull => Count == milliseconds.Length;
    /// <summary>Frames run before the first recorded one, so start-up costs stay out of the figures.</summary>
    public int WarmUpFrames { get; init; } = 120;
    private int seen;

    /// <summary>Bytes the main thread allocated over the recorded frames.</summary>
    public long AllocatedBytes { get; private set; }

    /// <summary>Recorded frames in which the main thread allocated anything: scene loads and page changes among them.</summary>
    public int AllocatingFrames { get; private set; }

    /// <summary>Bytes the main thread allocated while drawing the recorded frames: the window's own share of <see cref="AllocatedBytes"/>.</summary>
    public long DrawingBytes { get; private set; }

    /// <summary>Recorded frames whose drawing allocated anything.</summary>
    public int DrawingAllocatingFrames { get; private set; }

    private long drawStartedAt;
    private long drawStartedStamp, drawEndedStamp;

    /// <summary>Where the last frame's time went, in milliseconds: the step before the drawing, the drawing's calls, and showing the frame (where a software GL does most of its work).</summary>
    public (double Step, double Draw, double Show) LastSplit { get; private set; }

    /// <summary>Called at the end of every frame, recorded or not, with whether it was and the bytes it allocated if so.</summary>
    public Action<bool, long>? Marked { get; init; }

    /// <summary>What the last frame drew; the benchmark draws the same load without the engine.</summary>
    public RenderStats LastDrawn { get; private set; }

    private RenderTotals drawnTotals;

    /// <summary>What the recorded frames drew, on average: meshes, triangles, quads, glyphs, UI rectangles, game areas covered and what was left out unseen.</summary>
    public (double Meshes, double Triangles, double Quads, double Glyphs, double UiRects, double Coverage, double Culled) MeanDrawn =>
        Count == 0 ? default : ((double)drawnTotals.Meshes / Count, (double)drawnTotals.Triangles / Count, (double)drawnTotals.Quads / Count, (double)drawnTotals.Glyphs / Count,
            (double)drawnTotals.UiRects / Count, drawnTotals.Coverage / Count, (double)drawnTotals.Culled / Count);

    /// <summary>Call once per frame at the same point of the loop, with what the frame drew where that is counted.</summary>
    public void Mark(RenderStats drawn = default)
    {
        LastDrawn = drawn;
        long now = Stopwatch.GetTimestamp();
        bool recorded = last != 0 && ++seen > WarmUpFrames && !IsFull;
        if (last != 0 && drawStartedStamp > last)
            LastSplit = (Stopwatch.GetElapsedTime(last, drawStartedStamp).TotalMilliseconds, Stopwatch.GetElapsedTime(drawStartedStamp, drawEndedStamp).TotalMilliseconds,
                Stopwatch.GetElapsedTime(drawEndedStamp, now).TotalMilliseconds);
        long before = AllocatedBytes;
        if (recorded)
        {
            if (Count == 0) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            milliseconds[Count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
            drawnTotals.Add(drawn);
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            if (allocated > AllocatedBytes) AllocatingFrames++;
            AllocatedBytes = allocated;
        }
        last = now;
        Marked?.Invoke(recorded, AllocatedBytes - before);
    }

    /// <summary>Brackets the drawing of a frame, so what it allocates is told apart from the game's step.</summary>
    public void DrawStarted()
    {
        drawStartedAt = GC.GetAllocatedBytesForCurrentThread();
        drawStartedStamp = Stopwatch.GetTimestamp();
    }

    public void DrawEnded()
    {
        drawEndedStamp = Stopwatch.GetTimestamp();
        // the frame being drawn is recorded when it is marked, after the warm-up and until the timings are full
        if (seen < WarmUpFrames || IsFull) return;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - drawStartedAt;
        if (bytes <= 0) return;
        DrawingBytes += bytes;
        DrawingAllocatingFrames++;
    }

    public double Median()
    {
        if (Count == 0) return double.NaN;
        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[Count / 2 - 1] + sorted[Count / 2]) / 2;
    }
}
