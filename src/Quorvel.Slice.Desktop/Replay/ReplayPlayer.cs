using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// Hands a recording's input to the engine frame by frame, as the recorder took it down. The whole
/// recording is read through once when the player is made, so a damaged one is refused before the
/// first frame rather than halfway through the game.
/// </summary>
internal sealed class ReplayPlayer
{
    /// <summary>A game area larger than any screen is a damaged file, not a window to make.</summary>
    private const int MaxScreenSide = 1 << 14;

    private readonly Recording recording;
    private ReplayReader events;
    private ReplayReader times;
    private int frame;
    private int nextEventFrame;
    private long micros;

    public ReplayPlayer(Recording recording)
    {
        this.recording = recording;
        events = new ReplayReader(recording.Events);
        times = new ReplayReader(recording.FrameTimes);
        var scratch = new InputState();
        var screen = new ScreenState();
        Rewind();
        while (!IsFinished) Next(scratch, screen, out _, out _);
        if (!events.AtEnd || !times.AtEnd) throw ReplayReader.Damaged();
        Rewind();
    }

    public int Frames => recording.Frames;
    public ReplayHeader Header => recording.Header;
    public Recording Recording => recording;
    public bool IsFinished => frame >= recording.Frames;

    /// <summary>Puts the next frame's input into <paramref name="input"/> and the game area's size into <paramref name="screen"/>; the frame's length.</summary>
    public float Next(InputState input, ScreenState screen, out long clockShift) => Next(input, screen, out clockShift, out _);

    /// <param name="paused">True when the pause cover is to come up before this frame.</param>
    public float Next(InputState input, ScreenState screen, out long clockShift, out bool paused)
    {
        frame++;
        clockShift = 0;
        paused = false;
        while (nextEventFrame == frame)
        {
            var kind = (ReplayEventKind)events.Byte();
            if (kind == ReplayEventKind.Pause) paused = true;
            else Apply(kind, input, screen, ref clockShift);
            ReadNextEventFrame();
        }
        if (recording.Header.FixedDt is { } fixedDt) return fixedDt;
        micros += times.Signed();
        if (micros < 0) throw ReplayReader.Damaged();
        return FrameTime.FromMicros(micros);
    }

    private void Apply(ReplayEventKind kind, InputState input, ScreenState screen, ref long clockShift)
    {
        switch (kind)
        {
            case ReplayEventKind.Press: input.Press(ReadPosition()); break;
            case ReplayEventKind.Release: input.Release(ReadPosition()); break;
            case ReplayEventKind.Move: input.PointerPosition = ReadPosition(); break;
            case ReplayEventKind.Key: input.KeyDown((Key)events.Whole(0, InputState.KeyCount - 1)); break;
            case ReplayEventKind.Screen:
                screen.Width = events.Whole(1, MaxScreenSide);
                screen.Height = events.Whole(1, MaxScreenSide);
                break;
            case ReplayEventKind.Clock: clockShift += events.Signed(); break;
            default: throw ReplayReader.Damaged();
        }
    }

    private Vector2 ReadPosition() => new(events.Float(), events.Float());

    private void ReadNextEventFrame()
    {
        if (events.AtEnd)
        {
            nextEventFrame = int.MaxValue;
            return;
        }
        ulong delta = events.Unsigned();
        if (delta > (ulong)(recording.Frames - frame)) throw ReplayReader.Damaged();
        nextEventFrame = frame + (int)delta;
    }

    private void Rewind()
    {
        events = new ReplayReader(recording.Events);
        times = new ReplayReader(recording.FrameTimes);
        frame = 0;
        micros = 0;
        ReadNextEventFrame();
    }
}
