using Quorvel.Platform.Audio;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Platform.Painting;
using Quorvel.Platform.UI;
using Quorvel.Slice.Desktop.Audio;
using Quorvel.Slice.Desktop.Fonts;
using Quorvel.Slice.Desktop.Rendering;
using Quorvel.Slice.Desktop.Sdk;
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
        using var heldDirectory = dataLock;
        using var engine = new Engine(options.ForEngine(dataDirectory));
        var host = new HostLog(engine.Log);
        PaintedArtCache.Shared = ArtCacheLocation.For(options, engine.Log);
        // painted while the window opens, on cores that would wait for it
        scenes.PaintAhead(options);
        var fontFile = Task.Run(HostFont.FindSystemBoldSans);
        using var window = new GameWindow();
        if (!window.Open(quiet: !options.LogConsole, dataDirectory is null ? null : Path.Combine(dataDirectory, WindowPlacement.FileName), GameIcon.Paint()))
        {
            Console.Error.WriteLine("quorvel-slice: the window could not be opened (no OpenGL 3.3?); run with --headless --frames N instead.");
            return ExitCodes.CannotStart;
        }
        using var audio = new RaylibAudio(host);
        using var font = HostFont.Load(fontFile.Result, engine.Log);
        using var renderer = new SceneRenderer(font, engine.Log);
        using var input = new WindowInput(engine.Input, window, engine.Log) { PassesToGame = options.Playback is null };
        using var soundTrace = options.SoundTraceFile is { } traceFile ? SoundTrace.TryOpen(audio, traceFile, engine.Clock, engine.Log) : null;
        engine.GetService<AudioSystem>().Device = soundTrace ?? (IAudioDevice)audio;
        engine.GetService<UISystem>().FontMetrics = font;
        engine.HostScreens.FontMetrics = font;
        engine.HostScreens.IsSeen = true;
        engine.Application.UrlOpener = new BrowserLauncher(engine.Log).Open;
        var capture = new RaylibScreenCapture(window);
        engine.GetService<ScreenCaptureService>().Device = capture;

        var surface = new WindowSurface(engine, window, renderer, input, capture, host, timings) { ScreenFollowsWindow = options.Playback is null };
        var loop = new HostLoop(engine, surface, timings is null ? options : options with { Fps = 0 }, host, dataDirectory, realTime: true);
        return loop.Run(() => scenes.Boot(engine, options, dataDirectory));
    }
}
