using System.Diagnostics.Tracing;

namespace Quorvel.Bench.Window;

/// <summary>An event at the end of each frame with what it showed, so a trace's allocations can be told apart by frame.</summary>
[EventSource(Name = SourceName)]
internal sealed class FrameEvents : EventSource
{
    public const string SourceName = "Quorvel-Bench-Frames";
    public const int FrameEnded = 1;

    public static readonly FrameEvents Log = new();

    [Event(FrameEnded)]
    public void Ended(int kind, int recorded)
    {
        if (IsEnabled()) WriteEvent(FrameEnded, kind, recorded);
    }
}
