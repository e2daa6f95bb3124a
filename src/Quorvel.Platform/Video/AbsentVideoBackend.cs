namespace Quorvel.Platform.Video;

/// <summary>No video on this host: every file stays preparing, as a player without a decoder would.</summary>
public sealed class AbsentVideoBackend : IVideoBackend
{
    public IVideoDecoder Open(string path) => new NeverPrepared();

    private sealed class NeverPrepared : IVideoDecoder
    {
        public VideoDecoderState State => VideoDecoderState.Preparing;
        public string Error => "";
        public int Width => 0;
        public int Height => 0;
        public void Poll() { }
        public void Play(bool loop) { }
        public bool TryTakeFrame(Span<byte> target) => false;
        public void Dispose() { }
    }
}
