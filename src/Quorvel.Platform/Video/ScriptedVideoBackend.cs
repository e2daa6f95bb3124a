namespace Quorvel.Platform.Video;

/// <summary>
/// Video for tests, counted in frames: each decoder is prepared (or fails) at its
/// <see cref="PrepareAfterPolls"/>-th poll, then hands over one frame per poll while it plays.
/// Frame k of the clip has every pixel (k + 1, 64, 128, 255), so a test can tell which frame it sees.
/// </summary>
public sealed class ScriptedVideoBackend : IVideoBackend
{
    public int Width { get; init; } = 16;
    public int Height { get; init; } = 9;
    public int PrepareAfterPolls { get; init; } = 1;
    public int FrameCount { get; init; } = 3;
    /// <summary>When set, every file fails with this error instead of preparing.</summary>
    public string? FailWith { get; init; }
    /// <summary>Every decoder opened so far, in order.</summary>
    public List<ScriptedVideoDecoder> Opened { get; } = new();

    public IVideoDecoder Open(string path)
    {
        var decoder = new ScriptedVideoDecoder(this, path);
        Opened.Add(decoder);
        return decoder;
    }
}
