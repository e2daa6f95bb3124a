namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// One recorded run: what it started from, and its frames. <see cref="Events"/> holds every input
/// event with the number of frames since the one before it; <see cref="FrameTimes"/> holds each frame's
/// length in microseconds, as the change from the frame before, unless the run had a fixed time step.
/// </summary>
internal sealed class Recording
{
    public required ReplayHeader Header { get; init; }
    public required int Frames { get; init; }
    /// <summary>The best score any game of the run reached; the archive keeps the best run for it.</summary>
    public int BestScore { get; init; }
    /// <summary>Games that ended during the run.</summary>
    public int Games { get; init; }
    public required byte[] Events { get; init; }
    public byte[] FrameTimes { get; init; } = [];
}
