using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UserInput;

namespace Quorvel.Slice.Desktop.Replay;

/// <summary>
/// Writes down each frame's input just before the engine steps it: presses and releases with their
/// positions in order, keys, where the pointer ends up, the game area's size when it changes, shifts of
/// the local clock and, on the wall clock, the frame's length. Nothing else reaches the game, so this
/// and the header are enough to play the run again.
/// </summary>
internal sealed class ReplayRecorder(ReplayHeader header)
{
    // room from the start for a long session (an hour of the bot's taps, or minutes of a mouse moving in
    // every frame), so the middle of play does not stop to copy a grown buffer
    private const int Capacity = 256 * 1024;

    private readonly ReplayWriter events = new(Capacity);
    private readonly ReplayWriter times = new(Capacity);
    private int frames;
    private int lastEventFrame;
    private int width, height;
    private Vector2 pointer;
    private long lastMicros;

    public ReplayHeader Header => header;
    public int Frames => frames;

    /// <param name="micros">The frame's length in microseconds; ignored with a fixed time step.</param>
    /// <param name="paused">The pause cover came up before this frame.</param>
    public void Capture(InputState input, ScreenState screen, long micros, long clockShift, bool paused = false)
    {
        frames++;
        if (paused) Event(ReplayEventKind.Pause);
        if (screen.Width != width || screen.Height != height)
        {
            (width, height) = (screen.Width, screen.Height);
            Event(ReplayEventKind.Screen);
            events.Unsigned((ulong)width);
            events.Unsigned((ulong)height);
        }
        if (clockShift != 0)
        {
            Event(ReplayEventKind.Clock);
            events.Signed(clockShift);
        }
        var pointerEvents = input.PointerEvents;
        for (int i = 0; i < pointerEvents.Count; i++)
        {
            var e = pointerEvents[i];
            Position(e.IsPress ? ReplayEventKind.Press : ReplayEventKind.Release, e.Position);
        }
        for (int key = 0; key < InputState.KeyCount; key++)
        {
            if (!input.GetKeyDown((Key)key)) continue;
            Event(ReplayEventKind.Key);
            events.Byte((byte)key);
        }
        if (input.PointerPosition != pointer) Position(ReplayEventKind.Move, input.PointerPosition);
        if (header.FixedDt is not null) return;
        times.Signed(micros - lastMicros);
        lastMicros = micros;
    }

    public Recording ToRecording(int bestScore, int games) => new()
    {
        Header = header,
        Frames = frames,
        BestScore = bestScore,
        Games = games,
        Events = events.Written.ToArray(),
        FrameTimes = times.Written.ToArray(),
    };

    private void Position(ReplayEventKind kind, Vector2 at)
    {
        Event(kind);
        events.Float(at.X);
        events.Float(at.Y);
        pointer = at;
    }

    private void Event(ReplayEventKind kind)
    {
        events.Unsigned((ulong)(frames - lastEventFrame));
        lastEventFrame = frames;
        events.Byte((byte)kind);
    }
}
