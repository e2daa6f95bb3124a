/*
 * Claims the data directory, boots the main scene on a HeadlessRunner and steps it as fast as the
 * machine allows, until the requested frames have run or the game asks to quit. It then prints one
 * summary line and returns 0; a directory held by another launch ends the run with 2 before an
 * engine exists.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform;
using Quorvel.Platform.Hosting;

namespace Quorvel.Slice.Desktop;

/// <summary>Runs the game without a window: a fixed number of frames at a fixed time step.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options)
    {
        if (!DataDirectoryClaim.TryClaim(options, out string? dataDirectory, out var dataLock)) return 2;
        // Declared before the runner, so it is disposed after it: the directory stays locked until
        // the engine has gone. With --memory-only the lock is null and nothing is disposed.
        using var heldDirectory = dataLock;
        var engineOptions = new EngineOptions
        {
            Seed = options.Seed,
            DataDirectory = dataDirectory,
            EchoLogToConsole = true,
        };
        using var runner = new HeadlessRunner(engineOptions, options.FixedDt ?? HeadlessRunner.DefaultFrameSeconds);
        GameLaunch.Prepare(runner.Engine, engineOptions.DataDirectory);
        runner.Boot(GameScenes.Main);

        // Without a count this is 0, so the loop below takes no step.
        int frames = options.Frames ?? 0;
        var autoplay = options.Autoplay ? new AutoPlayer() : null;
        var playfield = new System.Numerics.Vector2(runner.Engine.Screen.Width / 2f, runner.Engine.Screen.Height / 2f);
        var clock = Stopwatch.StartNew();
        while (runner.FrameCount < frames && !runner.QuitRequested)
        {
            // The bot's input goes in before the step that is to read it.
            autoplay?.Apply(runner.Engine.Input, playfield);
            runner.Step();
        }
        clock.Stop();

        Console.WriteLine(Summary(runner, clock.Elapsed, engineOptions.DataDirectory));
        return 0;
    }

    private static string Summary(HeadlessRunner runner, TimeSpan elapsed, string? dataDirectory)
    {
        // Guards the division when no frame ran; 600 frames in 300 ms give 0.5.
        double perFrame = runner.FrameCount == 0 ? 0 : elapsed.TotalMilliseconds / runner.FrameCount;
        return string.Format(CultureInfo.InvariantCulture,
            "quorvel-slice: ran {0} frames of {1:0.####} s ({2:0.###} game seconds) in {3:0.#} ms, {4:0.###} ms a frame; data in {5}{6}",
            runner.FrameCount, runner.FrameSeconds, runner.Engine.Clock.TimeSinceStart, elapsed.TotalMilliseconds, perFrame,
            dataDirectory ?? "memory only", runner.QuitRequested ? "; the game asked to quit" : "");
    }
}
