/*
 * Wires one engine run to a window and returns the exit code. Run claims the data directory, opens
 * the window, gives the engine its sound, font, link and capture services, loads the first scene
 * and enters Loop. Each pass of Loop updates the window, copies the letterbox size to the engine's
 * screen, reads input, steps the engine, draws and presents; input and drawing rely on the size
 * set earlier in the pass. The code is 2 when the run cannot start, 1 when a screenshot fails and
 * 0 after a normal end.
 */
using Quorvel.Platform;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Capture;
using Quorvel.Platform.UI;
using Quorvel.Slice.Desktop.Rendering;

namespace Quorvel.Slice.Desktop;

/// <summary>Runs the game in a desktop window.</summary>
public static class WindowHost
{
    public const string NoDisplayMessage =
        "quorvel-slice: there is no display to open a window on (DISPLAY is unset or cannot be reached); run with --headless --frames N instead.";

    public static int Run(HostOptions options) => Run(options, timings: null);

    /// <summary>With <paramref name="timings"/> the frame cap and vsync are off and every frame is timed, until the timings are full.</summary>
    public static int Run(HostOptions options, FrameTimings? timings)
    {
        if (!DisplayProbe.HasDisplay())
        {
            Console.Error.WriteLine(NoDisplayMessage);
            return 2;
        }

        if (!DataDirectoryClaim.TryClaim(options, out string? dataDirectory, out var dataLock)) return 2;
        // Using declarations are disposed in reverse order, so the claim is given up last, after
        // the engine that works in the directory, while the renderer, font and audio go before the
        // window closes.
        using var heldDirectory = dataLock;
        using var engine = new Engine(new EngineOptions { Seed = options.Seed, DataDirectory = dataDirectory, EchoLogToConsole = true });
        using var window = new GameWindow();
        if (!window.Open(uncapped: timings is not null))
        {
            Console.Error.WriteLine("quorvel-slice: the window could not be opened (no OpenGL 3.3?); run with --headless --frames N instead.");
            return 2;
        }
        using var audio = new RaylibAudio(engine.Log);
        using var font = HostFont.Load(engine.Log);
        using var renderer = new SceneRenderer(font, engine.Log);
        using var soundTrace = options.SoundTraceFile is { } traceFile ? SoundTrace.TryOpen(audio, traceFile, engine.Clock, engine.Log) : null;
        // The trace, which is given the audio device, takes its place when one was asked for and
        // opened; otherwise the engine gets the Raylib device directly.
        engine.GetService<AudioSystem>().Device = soundTrace ?? (IAudioDevice)audio;
        engine.GetService<UISystem>().FontMetrics = font;
        engine.Application.UrlOpener = new BrowserLauncher(engine.Log).Open;
        var capture = new RaylibScreenCapture(window);
        engine.GetService<ScreenCaptureService>().Device = capture;

        SceneCatalog.Prepare(engine, options.Scene, dataDirectory);
        engine.Scenes.LoadSceneNow(SceneCatalog.FirstScene);
        int code = Loop(engine, window, renderer, capture, options, timings);
        // Copied here because the renderer is disposed on return; a run that stops before the loop
        // leaves the previous figures in place.
        LastStats = renderer.Stats;
        return code;
    }

    /// <summary>What the last frame of the last run drew; the benchmark draws the same load without the engine.</summary>
    public static RenderStats LastStats { get; private set; }

    private static int Loop(Engine engine, GameWindow window, SceneRenderer renderer, RaylibScreenCapture capture, HostOptions options, FrameTimings? timings)
    {
        var autoplay = options.Autoplay ? new AutoPlayer() : null;
        // Counted from 1, so Frames = 3 ends the run once the third frame has been presented.
        for (int frame = 1; ; frame++)
        {
            if (window.CloseRequested || engine.Application.QuitRequested) return 0;
            window.Update(timings is null ? engine.Application.TargetFrameRate : 0);
            engine.Screen.Width = window.Letterbox.Width;
            engine.Screen.Height = window.Letterbox.Height;
            WindowInput.Read(engine.Input, window.Letterbox);
            // Comes after the window's input is read, and is given the middle of the game area:
            // (270, 480) at 540x960.
            autoplay?.Apply(engine.Input, new System.Numerics.Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));

            engine.Frame(options.FixedDt ?? Raylib_cs.Raylib.GetFrameTime());
            window.BeginGameArea();
            renderer.Draw(engine, window);
            window.EndGameArea();
            engine.EndFrame();

            // Taken before Present, because the back buffer's content is undefined once the
            // buffers are swapped; the run ends here with the screenshot's result as its code.
            if (options.ScreenshotFile is { } file && frame == options.AtFrame)
                return WriteScreenshot(capture, file, engine.Log);
            window.Present();
            if (frame == 1) ReportColdStart(engine.Log);
            timings?.Mark();
            if (timings is { IsFull: true } || frame == options.Frames) return 0;
        }
    }

    private static void ReportColdStart(LogSink log)
    {
        var sinceStart = DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime;
        log.Write($"First frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
    }

    private static int WriteScreenshot(RaylibScreenCapture capture, string file, LogSink log)
    {
        var image = capture.CaptureScreen();
        if (image is null)
        {
            Console.Error.WriteLine("quorvel-slice: the screen could not be read for the screenshot.");
            return 1;
        }
        try
        {
            File.WriteAllBytes(file, PngEncoder.Encode(image));
            log.Write("Screenshot written to " + file);
            return 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine("quorvel-slice: the screenshot could not be written: " + e.Message);
            return 1;
        }
    }
}
