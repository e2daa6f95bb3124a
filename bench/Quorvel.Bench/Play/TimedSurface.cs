using System.Diagnostics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Bench.Play;

/// <summary>
/// The headless host's surface with a stopwatch: each frame of the host loop is timed from before the
/// bot's tap to after the end of the frame, with the bytes it allocated and what it showed. After every
/// block of frames it hands over to <see cref="BetweenBlocks"/>, which the loop does not see.
/// </summary>
internal sealed class TimedSurface(Engine engine, TimeSpan warmUp, int blockFrames, int blocks) : IHostSurface
{
    private readonly List<FrameRecord> records = new(blockFrames * blocks);
    private readonly FrameClassifier classifier = new();
    private long started, allocatedBefore;
    private long firstFrame;

    /// <param name="LoadFrom">For a load's frames, the page the load left.</param>
    public readonly record struct FrameRecord(int Block, FrameKind Kind, double Microseconds, long Bytes, string? LoadFrom);

    public Action<int>? BetweenBlocks { get; init; }

    /// <summary>Called once, at the first frame that is kept.</summary>
    public Action? WarmedUp { get; init; }

    public IReadOnlyList<FrameRecord> Records => records;

    public bool CloseRequested => records.Count >= blockFrames * blocks;

    public bool TakePauseRequest() => false;

    public IScreenCapture? Capture => null;

    public void WaitUntil(long timestamp) { }

    public void BeginFrame()
    {
        classifier.Begin(engine);
        if (FrameMarks.Log.IsEnabled()) FrameMarks.Log.Begin();
        allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        started = Stopwatch.GetTimestamp();
    }

    public void Draw() { }

    public void Present()
    {
        long ticks = Stopwatch.GetTimestamp() - started;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        var kind = classifier.End();
        if (firstFrame == 0) firstFrame = started;
        // the JIT recompiles hot code a while after it first runs; measuring before that times the slow first tier
        if (Stopwatch.GetElapsedTime(firstFrame) < warmUp) return;
        if (FrameMarks.Log.IsEnabled()) FrameMarks.Log.End((long)kind, bytes);
        if (records.Count == 0) WarmedUp?.Invoke();
        int block = records.Count / blockFrames;
        records.Add(new FrameRecord(block, kind, ticks * 1e6 / Stopwatch.Frequency, bytes, kind == FrameKind.Load ? classifier.LoadFrom : null));
        if (records.Count % blockFrames == 0) BetweenBlocks?.Invoke(block);
    }
}
