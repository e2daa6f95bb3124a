using System.Diagnostics;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>When the next frame may start under a cap on frames a second; the host waits for it itself, so it can read input meanwhile.</summary>
internal sealed class FramePacer
{
    private long next;

    /// <summary>The stopwatch time the next frame starts at; now when there is no cap.</summary>
    public long NextFrameStart(int framesPerSecond)
    {
        long now = Stopwatch.GetTimestamp();
        if (framesPerSecond <= 0) return next = now;
        long period = Stopwatch.Frequency / framesPerSecond;
        next += period;
        // after a stall the frames start afresh from now instead of rushing to catch up
        if (next < now - period) next = now;
        return next;
    }

    /// <summary>The stopwatch time the next frame starts at, <paramref name="seconds"/> after the last one: a replay keeps its recorded pace.</summary>
    public long NextFrameAfter(float seconds)
    {
        long now = Stopwatch.GetTimestamp();
        long period = (long)(seconds * Stopwatch.Frequency);
        next += period;
        if (next < now - period) next = now;
        return next;
    }
}
