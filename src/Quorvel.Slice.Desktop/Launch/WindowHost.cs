/*
 * Brings up a windowed game and runs it to its exit code. The window opens on the calling thread
 * while the boot task and the sound card task run beside it, and the three are joined before
 * anything is wired together. The boot starts before the window's outcome is known and learns it
 * through a completion source. After the join the sound and capture devices are handed to the
 * engine's services, and then the loop takes over.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Painting;
using Quorvel.Slice.Desktop.Audio;
using Quorvel.Slice.Desktop.Rendering;
using Quorvel.Slice.Desktop.Window;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public const string NoDisplayMessage =
        "quorvel-slice: there is no display to open a window on (DISPLAY is unset or cannot be reached); run with --headless --frames N instead.";
    public const string NoOpenGlMessage =
        "quorvel-slice: the display has no OpenGL (GLX), so no window can be opened on it; run with --headless --frames N instead.";

    /// <summary>With <paramref name="timings"/> the frame cap is off and every frame is timed, until the timings are full.</summary>
    public static int Run(HostOptions options, SceneCatalog scenes, FrameTimings? timings = null)
    {
        StartupTimeline.Mark("window host");
        // Checked before anything is claimed or started, so these exits have nothing to release.
        switch (DisplayProbe.Check())
        {
            case DisplayCheck.NoDisplay:
                Console.Error.WriteLine(NoDisplayMessage);
                return ExitCodes.CannotStart;
            case DisplayCheck.NoOpenGl:
                Console.Error.WriteLine(NoOpenGlMessage);
                return ExitCodes.CannotStart;
        }

        if (!DataDirectoryClaim.TryClaim(options, out string? dataDirectory, out var dataLock)) return ExitCodes.CannotStart;
        // Declared before the other usings and so disposed last: the claim outlasts the boot, the
        // audio and the window.
        using var heldDirectory = dataLock;
        // a software GL takes longer to open the window than the game to boot and the sound card to open beside it
        var windowOpen = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        // Timed runs boot from a copy of the options with Fps 0; the later reads of options see
        // the caller's own values.
        var booting = WindowBoot.Start(timings is null ? options : options with { Fps = 0 }, scenes, dataDirectory, windowOpen.Task);
        var soundCard = Task.Run(static () => new RaylibAudio());
        using var window = new GameWindow();
        bool opened = window.Open(quiet: !options.LogConsole, dataDirectory is null ? null : Path.Combine(dataDirectory, WindowPlacement.FileName));
        // Set on success and failure alike, since the boot holds this task and would otherwise
        // never learn the outcome.
        windowOpen.SetResult(opened);
        StartupTimeline.Mark("window open");
        // Blocks until the device is constructed. Joining it ahead of the failure branch lets both
        // paths dispose it.
        using var audio = soundCard.Result;
        if (!opened)
        {
            // the boot holds the engine's files: it ends before the process does
            Task.WaitAny(booting);
            // WaitAny does not throw for a failed boot, and Result is read only after success, so
            // the message below is still printed.
            if (booting.IsCompletedSuccessfully) booting.Result.Dispose();
            Console.Error.WriteLine("quorvel-slice: the window could not be opened (no OpenGL 3.3?); run with --headless --frames N instead.");
            return ExitCodes.CannotStart;
        }
        // GetResult rethrows the boot's own exception, where Result would wrap it in an
        // AggregateException.
        using var boot = booting.GetAwaiter().GetResult();
        StartupTimeline.Mark("boot joined");
        var engine = boot.Engine;
        PaintedArtCache.Shared.WriteLogOnThisThread();
        if (!audio.IsAvailable) boot.Host.Say(RaylibAudio.NoDeviceLine);
        boot.Font.Upload();
        using var renderer = new SceneRenderer(boot.Font, engine.Log);
        StartupTimeline.Mark("renderer");
        using var input = new WindowInput(engine.Input, window, engine.Log) { PassesToGame = options.Playback is null };
        using var soundTrace = options.SoundTraceFile is { } traceFile ? SoundTrace.TryOpen(audio, traceFile, engine.Clock, engine.Log) : null;
        // Without a trace file, or when the trace does not open, the sound card is used directly.
        engine.GetService<AudioSystem>().Device = soundTrace ?? (IAudioDevice)audio;
        var capture = new RaylibScreenCapture(window);
        engine.GetService<ScreenCaptureService>().Device = capture;

        var surface = new WindowSurface(engine, window, renderer, input, capture, boot.Host, timings)
        {
            ScreenFollowsWindow = options.Playback is null,
            FirstFrameShown = () => scenes.PaintAfterFirstFrame(options),
        };
        StartupTimeline.Mark("host ready");
        return boot.Loop.Run(surface);
    }
}
