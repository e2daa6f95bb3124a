/*
 * Acts out a clip by counting calls, with no file read. Poll settles the state and then makes
 * frames, Play rewinds to the first frame, and TryTakeFrame paints the frame that the latest poll
 * made. A frame not taken before the next one is made is lost, as only its number is kept.
 */
using System.Runtime.InteropServices;

namespace Quorvel.Platform.Video;

/// <summary>One file of a <see cref="ScriptedVideoBackend"/>; it records what the player asked of it.</summary>
public sealed class ScriptedVideoDecoder : IVideoDecoder
{
    private readonly ScriptedVideoBackend script;
    private int polls;
    /// <summary>
    /// The frame the next playing poll makes; -1 until Play is called, which keeps Poll from making
    /// any.
    /// </summary>
    private int nextFrame = -1;
    private bool hasNewFrame;

    internal ScriptedVideoDecoder(ScriptedVideoBackend script, string path)
    {
        this.script = script;
        Path = path;
    }

    public string Path { get; }
    public bool IsDisposed { get; private set; }
    public int PlayCount { get; private set; }
    public bool IsLooping { get; private set; }
    /// <summary>The number of the frame handed over last, -1 before the first.</summary>
    public int LastFrameTaken { get; private set; } = -1;

    public VideoDecoderState State { get; private set; } = VideoDecoderState.Preparing;
    public string Error { get; private set; } = "";
    public int Width => State == VideoDecoderState.Preparing ? 0 : script.Width;
    public int Height => State == VideoDecoderState.Preparing ? 0 : script.Height;

    public void Poll()
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        polls++;
        if (State == VideoDecoderState.Preparing && polls >= script.PrepareAfterPolls)
        {
            if (script.FailWith is null) State = VideoDecoderState.Prepared;
            else
            {
                State = VideoDecoderState.Failed;
                Error = script.FailWith;
            }
            // The poll that settles the state makes no frame, even when Play came before it.
            return;
        }
        if (State != VideoDecoderState.Prepared || nextFrame < 0) return;
        hasNewFrame = true;
        LastFrameTaken = nextFrame;
        nextFrame++;
        // With 3 frames, the third playing poll makes frame 2 and ends the clip in the same call,
        // so that frame is still waiting to be taken when the state is already Ended.
        if (nextFrame < script.FrameCount) return;
        if (IsLooping) nextFrame = 0;
        else State = VideoDecoderState.Ended;
    }

    public void Play(bool loop)
    {
        ObjectDisposedException.ThrowIf(IsDisposed, this);
        PlayCount++;
        IsLooping = loop;
        nextFrame = 0;
        // Poll makes frames only while Prepared, so a replay has to leave Ended.
        if (State == VideoDecoderState.Ended) State = VideoDecoderState.Prepared;
    }

    public bool TryTakeFrame(Span<byte> target)
    {
        if (!hasNewFrame) return false;
        hasNewFrame = false;
        Span<byte> pixel = [(byte)(LastFrameTaken + 1), 64, 128, 255];
        MemoryMarshal.Cast<byte, uint>(target).Fill(MemoryMarshal.Read<uint>(pixel));
        return true;
    }

    public void Dispose() => IsDisposed = true;
}
