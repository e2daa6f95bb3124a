namespace Quorvel.Bench;

/// <summary>What one measured run of a scene's frame loop gave.</summary>
public sealed record FrameLoopResult(
    string Scene,
    int Frames,
    double MeanMicroseconds,
    double MedianMicroseconds,
    double P99Microseconds,
    double BytesPerFrame,
    long MaxBytesInAFrame,
    int AllocatingFrames,
    int LogLines);
