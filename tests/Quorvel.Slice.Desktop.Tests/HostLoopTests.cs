/*
 * Drives HostLoop over a real Engine with no window and checks how a run ends: at its frame count,
 * on a quit, or on an error. Run registers the scene under index 0 and hands the loop a start
 * action that loads it, so an exception from the build delegate surfaces inside the loop just as
 * one from an Update does. The tests then read the engine's clock and log and the two writers that
 * stand for the terminal.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>The frame loop both hosts share, run on the headless surface.</summary>
public sealed class HostLoopTests : IDisposable
{
    // an engine that lets every exception out, standing in for one that something still escapes
    private readonly Engine engine = new(new EngineOptions { RethrowExceptions = true });
    private readonly StringWriter output = new();
    private readonly StringWriter errors = new();

    public void Dispose()
    {
        engine.Dispose();
        output.Dispose();
        errors.Dispose();
    }

    private sealed class FailsOnFrame : Behaviour
    {
        /// <summary>
        /// The frame whose Update throws, compared with Time.FrameCount.
        /// </summary>
        public int Frame;
        protected override void Update()
        {
            if (Time.FrameCount == Frame) throw new InvalidOperationException("the fruit pool is empty\nsecond line");
        }
    }

    /// <summary>
    /// Runs one scene to its end and returns the loop's exit code. Without a build delegate the
    /// scene is empty.
    /// </summary>
    private int Run(HostOptions options, Action? build = null)
    {
        engine.Scenes.Register(0, build ?? (() => { }));
        var loop = new HostLoop(engine, options, new HostLog(engine.Log, output, errors), dataDirectory: null, realTime: false);
        return loop.Run(new HeadlessSurface(), () => engine.Scenes.LoadSceneNow(0));
    }

    [Theory]
    [InlineData(0)] // while the scene is built
    [InlineData(3)]
    public void An_error_that_escapes_the_engine_is_logged_whole_and_ends_the_run_with_one_line(int frame)
    {
        int code = Run(new HostOptions { Frames = 10, FixedDt = 0.02f }, () =>
        {
            // Frame 0 is the scene build itself, so the exception is thrown here, before any
            // Update can run.
            if (frame == 0) throw new InvalidOperationException("the fruit pool is empty\nsecond line");
            new GameObject("Bomb").AddComponent(new FailsOnFrame { Frame = frame });
        });

        Assert.NotEqual(0, code);
        // The clock stands at the frame that failed: 0 when the build threw, 3 when the third
        // Update did, although ten frames were asked for.
        Assert.Equal(frame, engine.Clock.FrameCount);
        // The message has a line break, which must become a space for the terminal to get one
        // line.
        string line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("quorvel-slice: stopped by an error: InvalidOperationException: the fruit pool is empty second line", line);
        string logged = Assert.Single(engine.Log.Lines, l => l.StartsWith("Stopped by an error: ", StringComparison.Ordinal));
        // the log keeps the stack trace that the terminal is spared
        Assert.Contains("the fruit pool is empty", logged);
        // The text " at " comes from the frames of a stack trace.
        Assert.Contains(" at ", logged);
    }

    [Theory]
    [InlineData(5, false, 5)]
    [InlineData(5, true, 2)]
    public void Frames_stop_at_the_count_or_when_the_game_quits(int frames, bool quitOnSecond, int expected)
    {
        Run(new HostOptions { Frames = frames, FixedDt = 0.02f }, () =>
        {
            if (quitOnSecond) new GameObject("Quitter").AddComponent<QuitsOnSecondFrame>();
        });

        // A quit during frame 2 lets that frame count and starts no further one, so the clock
        // reads 2 and not 5.
        Assert.Equal(expected, engine.Clock.FrameCount);
        Assert.Empty(errors.ToString());
    }

    private sealed class QuitsOnSecondFrame : Behaviour
    {
        protected override void Update()
        {
            if (Time.FrameCount == 2) Application.Quit();
        }
    }

    // a fixed time step has no reason to wait on the clock; the wall clock runs at the game's own rate
    [Theory]
    [InlineData(null, null, 60)]
    [InlineData(0.02f, null, 0)]
    [InlineData(0.02f, 30, 30)]
    [InlineData(null, 0, 0)]
    [InlineData(null, 144, 144)]
    public void The_frame_cap_follows_the_flags(float? fixedDt, int? fps, int expected)
    {
        // The loop is only built, not run, since the cap follows from the options alone. An
        // explicit --fps wins even with a fixed step; without it the cap is 0 for a fixed step and
        // 60 otherwise.
        var loop = new HostLoop(engine, new HostOptions { FixedDt = fixedDt, Fps = fps }, new HostLog(engine.Log, output, errors), dataDirectory: null, realTime: false);

        Assert.Equal(expected, loop.FrameCap);
    }
}
