namespace Quorvel.Platform.Video;

public enum VideoDecoderState
{
    /// <summary>Reading the file's header; the frame size is not known yet.</summary>
    Preparing,
    /// <summary>The frame size is known; frames follow once it plays.</summary>
    Prepared,
    /// <summary>A clip that does not loop has handed over its last frame.</summary>
    Ended,
    /// <summary>The file cannot be played; <see cref="IVideoDecoder.Error"/> says why.</summary>
    Failed,
}
