namespace Quorvel.Bench;

/// <summary>
/// What one measured run of a scene's frame loop gave. Frames that load a scene (a replay) are counted
/// in the totals and left out of <see cref="BytesPerFrameOutsideLoads"/>, the figure for steady play.
/// </summary>
public sealed record FrameLoopResult(
    string Scene,
    int Frames,
    double MeanMicroseconds,
    double MedianMicroseconds,
    double P99Microseconds,
    double BytesPerFrame,
    long MaxBytesInAFrame,
    int AllocatingFrames,
    int LogLines,
    int SceneLoads,
    double BytesPerFrameOutsideLoads);
