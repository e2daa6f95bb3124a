using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;

namespace Quorvel.Testing;

/// <summary>
/// A fresh engine on the headless runner for one test: frames of a fixed length (unless a step asks for
/// another), a seeded random source, and a fault in a behaviour thrown into the test instead of logged.
/// Pointer steps each take a frame, as a player's slowest press does.
/// </summary>
public class EngineFixture : IDisposable
{
    public EngineFixture(float frameSeconds = HeadlessRunner.DefaultFrameSeconds, int? seed = null, string? dataDirectory = null)
    {
        Runner = new HeadlessRunner(new EngineOptions { RethrowExceptions = true, Seed = seed, DataDirectory = dataDirectory }, frameSeconds);
    }

    public HeadlessRunner Runner { get; }
    public Engine Engine => Runner.Engine;
    public float FrameSeconds => Runner.FrameSeconds;

    public void Step(int frames = 1) => Runner.Step(frames);

    public void Step(int frames, float frameSeconds) => Runner.Step(frames, frameSeconds);

    /// <summary>As many frames as make up <paramref name="seconds"/>, to the nearest frame.</summary>
    public void Seconds(float seconds) => Runner.Step((int)MathF.Round(seconds / FrameSeconds));

    public bool RunUntil(Func<bool> condition, int maxFrames) => Runner.RunUntil(condition, maxFrames);

    /// <summary>Frames until <paramref name="condition"/> holds, at most <paramref name="limit"/> seconds of them; the seconds that took.</summary>
    public float SecondsUntil(Func<bool> condition, float limit = 5f)
    {
        int frames = 0;
        while (!condition() && frames * FrameSeconds < limit)
        {
            Step();
            frames++;
        }
        return frames * FrameSeconds;
    }

    public void Resize(int width, int height)
    {
        Engine.Screen.Width = width;
        Engine.Screen.Height = height;
    }

    public void Press(Vector2 screen)
    {
        Runner.Press(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Runner.MoveTo(screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runner.Release(screen);
        Step();
    }

    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release(screen);
    }

    /// <summary>Press, move in even steps one frame each, release at the end.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps)
    {
        Press(from);
        for (int i = 1; i <= steps; i++) MoveTo(Vector2.Lerp(from, to, i / (float)steps));
        Release(to);
    }

    public void Dispose()
    {
        Runner.Dispose();
        GC.SuppressFinalize(this);
    }
}
