using Quorvel.Platform.Core;
using Quorvel.Platform.Video;

namespace Quorvel.Slice.Desktop.Video;

/// <summary>
/// Video through the ffmpeg program, run as a child process for each file: it reads the file with the MP4
/// demuxer forced and the file protocol alone, so a file that is something else (a playlist that points
/// on to other files, say) is refused rather than followed; it drops the sound and pipes frames, scaled
/// down to <see cref="MaxSide"/> at most, as RGBA.
/// </summary>
public sealed class FfmpegVideoBackend(string ffmpeg, string ffprobe) : IVideoBackend
{
    /// <summary>The widest and tallest frame handed over; a larger video is scaled down.</summary>
    public const int MaxSide = 640;
    /// <summary>The longest stretch of a video played before it starts again from the top.</summary>
    public const int MaxSeconds = 60;
    public const string NoDecoderLine = "No video decoder: the ffmpeg program was not found, so no video is shown";

    public string Ffmpeg { get; } = ffmpeg;
    public string Ffprobe { get; } = ffprobe;

    public IVideoDecoder Open(string path) => new FfmpegVideoDecoder(this, Path.GetFullPath(path));

    /// <summary>Sets the engine's video to ffmpeg when its programs are on <paramref name="searchPath"/>; otherwise to none, which the first video asked for says in the log.</summary>
    public static void Install(Engine engine, string? searchPath)
    {
        var video = engine.GetService<VideoSystem>();
        if (ProgramFinder.Find("ffmpeg", searchPath) is { } ffmpeg && ProgramFinder.Find("ffprobe", searchPath) is { } ffprobe)
            video.Backend = new FfmpegVideoBackend(ffmpeg, ffprobe);
        else
            video.Backend = new MissingVideoBackend(engine.Log);
    }

    /// <summary>The frame size handed over for a video of <paramref name="width"/> x <paramref name="height"/>: the same shape, no side above <see cref="MaxSide"/>.</summary>
    public static (int Width, int Height) Bounded(int width, int height)
    {
        float scale = MathF.Min(1f, (float)MaxSide / Math.Max(width, height));
        return (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
    }
}
