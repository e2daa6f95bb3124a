/*
 * Sets up an engine on a claimed data directory and hands the frames to HostLoop with a surface
 * that draws nothing. The loop boots the scene through the callback given here, runs the frames
 * and returns the exit code. Only a run that ends with Done gets the summary line on stdout.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Slice.Desktop.Sdk;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>Runs the game without a window: a fixed number of frames at a fixed time step.</summary>
public static class HeadlessHost
{
    public static int Run(HostOptions options, SceneCatalog scenes)
    {
        if (!DataDirectoryClaim.TryClaim(options, out string? dataDirectory, out var dataLock)) return ExitCodes.CannotStart;
        // Disposal runs in reverse order, so the engine goes first and the lock is released last.
        using var heldDirectory = dataLock;
        using var engine = new Engine(options.ForEngine(dataDirectory));
        var host = new HostLog(engine.Log);
        // Filled in before the loop is built: HostLoop would otherwise follow the wall clock, and
        // the summary reads FixedDt.Value.
        options = options with { FixedDt = options.FixedDt ?? HeadlessRunner.DefaultFrameSeconds };
        var loop = new HostLoop(engine, options, host, dataDirectory, realTime: false);

        var clock = Stopwatch.StartNew();
        // The callback runs inside the loop's Boot, after the recording has begun; an exception it
        // throws is kept there and becomes the error exit code.
        int code = loop.Run(new HeadlessSurface(), () =>
        {
            scenes.Boot(engine, options, dataDirectory);
            // nobody can click a toast without a window
            if (engine.Sdks.Push is DesktopPushNotifications push) push.OpensOnArrival = true;
        });
        clock.Stop();

        if (code == ExitCodes.Done) Console.WriteLine(Summary(engine, loop.FramesRun, options.FixedDt.Value, clock.Elapsed, dataDirectory));
        return code;
    }

    /// <param name="frames">The host's frames; those an overlay paused did not step the game.</param>
    private static string Summary(Engine engine, int frames, float frameSeconds, TimeSpan elapsed, string? dataDirectory)
    {
        double perFrame = frames == 0 ? 0 : elapsed.TotalMilliseconds / frames;
        // The loop counts every frame, the engine's clock only those it stepped: 600 against 580
        // is reported as 20 paused.
        int paused = frames - engine.Clock.FrameCount;
        return string.Format(CultureInfo.InvariantCulture,
            "quorvel-slice: ran {0} frames of {1:0.####} s{2} ({3:0.###} game seconds) in {4:0.#} ms, {5:0.###} ms a frame; data in {6}{7}",
            frames, frameSeconds, paused > 0 ? string.Format(CultureInfo.InvariantCulture, ", {0} of them paused by an overlay", paused) : "",
            engine.Clock.TimeSinceStart, elapsed.TotalMilliseconds, perFrame,
            dataDirectory ?? "memory only", engine.Application.QuitRequested ? "; the game asked to quit" : "");
    }
}
