namespace Quorvel.Platform.Video;

/// <summary>
/// One video file being decoded for a <see cref="VideoPlayer"/>. Every member is called on the main thread.
/// A decoder that works elsewhere (a child process piping RGBA frames, read by a thread of its own) keeps
/// what arrives to itself and hands it over in <see cref="Poll"/>, so state, size and frames hold still
/// between two polls. Disposing it stops all its work, a child process included, in any state.
/// </summary>
public interface IVideoDecoder : IDisposable
{
    /// <summary>Once a frame while the player holds the decoder, before anything else is read: takes over what arrived since the last call.</summary>
    void Poll();

    VideoDecoderState State { get; }
    /// <summary>Why the file cannot be played, once <see cref="State"/> is <see cref="VideoDecoderState.Failed"/>; empty before.</summary>
    string Error { get; }
    /// <summary>The frame size in pixels, known from <see cref="VideoDecoderState.Prepared"/> on.</summary>
    int Width { get; }
    int Height { get; }

    /// <summary>Starts handing over frames once prepared, from the first again when it had ended; with <paramref name="loop"/> it goes on from the first after the last.</summary>
    void Play(bool loop);

    /// <summary>Copies the newest frame not taken yet (Width x Height RGBA, rows from the top) into <paramref name="target"/>; false when none has arrived since.</summary>
    bool TryTakeFrame(Span<byte> target);
}
