using Quorvel.Platform.Logging;
using Quorvel.Platform.Video;

namespace Quorvel.Slice.Desktop.Video;

/// <summary>No ffmpeg on this machine: the first video asked for says so in the log, once, and no video ever prepares.</summary>
internal sealed class MissingVideoBackend(LogSink log) : IVideoBackend
{
    private readonly AbsentVideoBackend none = new();
    private bool said;

    public IVideoDecoder Open(string path)
    {
        if (!said) log.WriteOffClock(FfmpegVideoBackend.NoDecoderLine);
        said = true;
        return none.Open(path);
    }
}
