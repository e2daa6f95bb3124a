using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UserInput;

namespace Quorvel.Platform.Hosting;

/// <summary>
/// Runs an engine without a window at a fixed frame time, with scripted pointer and key input. Frames
/// are numbered as <see cref="FrameClock.FrameCount"/> counts them while they run: the first is 1.
/// Input given for a frame is in the engine's snapshot before that frame steps and is gone after it.
/// </summary>
public sealed class HeadlessRunner : IDisposable
{
    public const float DefaultFrameSeconds = 1f / 60f;

    private readonly List<ScheduledInput> schedule = new();

    public HeadlessRunner(EngineOptions? options = null, float frameSeconds = DefaultFrameSeconds)
    {
        if (!(frameSeconds > 0f)) throw new ArgumentOutOfRangeException(nameof(frameSeconds), "A frame needs a positive length.");
        Engine = new Engine(options);
        FrameSeconds = frameSeconds;
    }

    public Engine Engine { get; }
    public float FrameSeconds { get; }
    /// <summary>Frames stepped so far; also the number of the frame that ran last.</summary>
    public int FrameCount => Engine.Clock.FrameCount;
    /// <summary>The number the next <see cref="Step(int)"/> will run under.</summary>
    public int NextFrame => FrameCount + 1;
    public bool QuitRequested => Engine.Application.QuitRequested;
    public IReadOnlyList<string> LogLines => Engine.Log.Lines;

    public void Boot(int sceneIndex) => Engine.Scenes.LoadSceneNow(sceneIndex);

    public void Step(int frames = 1) => Step(frames, FrameSeconds);

    /// <summary>Steps frames of <paramref name="frameSeconds"/> each instead of the runner's own length.</summary>
    public void Step(int frames, float frameSeconds)
    {
        for (int i = 0; i < frames; i++)
        {
            ApplyScheduled(NextFrame);
            Engine.Frame(frameSeconds);
            Engine.EndFrame();
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds, checking before every frame and after the last.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            Step();
        }
        return condition();
    }

    /// <summary>The pointer goes down on the next frame.</summary>
    public void Press(Vector2 screenPosition) => Schedule(InputKind.Press, screenPosition, default, NextFrame);

    /// <summary>The pointer comes up on the next frame.</summary>
    public void Release(Vector2 screenPosition) => Schedule(InputKind.Release, screenPosition, default, NextFrame);

    /// <summary>The pointer is over <paramref name="screenPosition"/> on the next frame, held or not.</summary>
    public void MoveTo(Vector2 screenPosition) => Schedule(InputKind.Move, screenPosition, default, NextFrame);

    /// <summary>Down and up again before the next frame, as a quick click between two polls arrives.</summary>
    public void Click(Vector2 screenPosition)
    {
        Schedule(InputKind.Press, screenPosition, default, NextFrame);
        Schedule(InputKind.Release, screenPosition, default, NextFrame);
    }

    /// <summary>Down on the next frame, up on the one after.</summary>
    public void Tap(Vector2 screenPosition) => ScheduleTap(screenPosition, NextFrame);

    /// <summary>Down on <paramref name="frame"/>, up on the frame after it.</summary>
    public void ScheduleTap(Vector2 screenPosition, int frame)
    {
        Schedule(InputKind.Press, screenPosition, default, frame);
        Schedule(InputKind.Release, screenPosition, default, frame + 1);
    }

    /// <summary>The key goes down on the next frame.</summary>
    public void KeyDown(Key key) => Schedule(InputKind.Key, default, key, NextFrame);

    private void Schedule(InputKind kind, Vector2 position, Key key, int frame)
    {
        if (frame < NextFrame)
            throw new ArgumentOutOfRangeException(nameof(frame), $"Frame {frame} has already run; the next is {NextFrame}.");
        schedule.Add(new ScheduledInput(frame, kind, position, key));
    }

    private void ApplyScheduled(int frame)
    {
        // in the order given, so a press and a release on one frame read as a quick tap
        int kept = 0;
        for (int i = 0; i < schedule.Count; i++)
        {
            var input = schedule[i];
            if (input.Frame != frame)
            {
                schedule[kept++] = input;
                continue;
            }
            switch (input.Kind)
            {
                case InputKind.Press: Engine.Input.Press(input.Position); break;
                case InputKind.Release: Engine.Input.Release(input.Position); break;
                case InputKind.Move: Engine.Input.PointerPosition = input.Position; break;
                case InputKind.Key: Engine.Input.KeyDown(input.Key); break;
            }
        }
        schedule.RemoveRange(kept, schedule.Count - kept);
    }

    public void Dispose() => Engine.Dispose();

    private enum InputKind { Press, Release, Move, Key }

    private readonly record struct ScheduledInput(int Frame, InputKind Kind, Vector2 Position, Key Key);
}
