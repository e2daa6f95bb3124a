using System.Diagnostics.Tracing;

namespace Quorvel.Bench.Play;

/// <summary>
/// Marks where each timed frame of busy play begins and ends, with what it showed and the bytes it
/// allocated, so a trace of every allocation can be cut into frames and the steady ones kept.
/// </summary>
[EventSource(Name = ProviderName)]
internal sealed class FrameMarks : EventSource
{
    public const string ProviderName = "Quorvel-Bench-Frames";
    public const int BeginId = 1, EndId = 2;

    public static readonly FrameMarks Log = new();

    [Event(BeginId)]
    public void Begin() => WriteEvent(BeginId);

    [Event(EndId)]
    public void End(long kind, long bytes) => WriteEvent(EndId, kind, bytes);
}
