using System.Diagnostics;

namespace Quorvel.Slice.Desktop;

/// <summary>Wall-clock length of each frame, kept in a preallocated array; for benchmarks.</summary>
public sealed class FrameTimings(int capacity)
{
    private readonly double[] milliseconds = new double[capacity];
    private long last;

    public int Count { get; private set; }
    public bool IsFull => Count == milliseconds.Length;
    /// <summary>Frames run before the first recorded one, so start-up costs stay out of the figures.</summary>
    public int WarmUpFrames { get; init; } = 60;
    private int seen;

    /// <summary>Call once per frame at the same point of the loop.</summary>
    public void Mark()
    {
        long now = Stopwatch.GetTimestamp();
        if (last != 0 && ++seen > WarmUpFrames && !IsFull)
            milliseconds[Count++] = Stopwatch.GetElapsedTime(last, now).TotalMilliseconds;
        last = now;
    }

    public double Median()
    {
        if (Count == 0) return double.NaN;
        var sorted = milliseconds.AsSpan(0, Count).ToArray();
        Array.Sort(sorted);
        return Count % 2 == 1 ? sorted[Count / 2] : (sorted[Count / 2 - 1] + sorted[Count / 2]) / 2;
    }
}
