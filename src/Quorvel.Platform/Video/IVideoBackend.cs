namespace Quorvel.Platform.Video;

/// <summary>What the host offers for playing video files: it opens a decoder per file.</summary>
public interface IVideoBackend
{
    /// <summary>Starts preparing <paramref name="path"/> and returns at once; a file that cannot be played is reported by the decoder's state, never thrown.</summary>
    IVideoDecoder Open(string path);
}
