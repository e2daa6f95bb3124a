using System.Diagnostics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Rendering;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Window;

/// <summary>The window around the engine's frame: input polled while the frame waits its turn, the scene drawn into the game area, the frame shown.</summary>
internal sealed class WindowSurface(Engine engine, GameWindow window, SceneRenderer renderer, WindowInput input, IScreenCapture capture,
    HostLog host, FrameTimings? timings) : IHostSurface
{
    private bool presented;
    private bool focused = true;
    private bool pauseRequested;

    /// <summary>False for a replay, whose game area keeps the recorded size and is drawn scaled into the window.</summary>
    public bool ScreenFollowsWindow { get; init; } = true;

    /// <summary>Called once the first frame is shown, for what waited for it.</summary>
    public Action? FirstFrameShown { get; init; }

    private const int MinimisedPollMilliseconds = 50;

    public bool CloseRequested => window.CloseRequested || timings is { IsFull: true };

    public IScreenCapture? Capture => capture;

    public bool TakePauseRequest()
    {
        bool now = Raylib.IsWindowFocused() && !Raylib.IsWindowMinimized();
        bool requested = pauseRequested || focused && !now;
        focused = now;
        pauseRequested = false;
        return requested;
    }

    public void WaitUntil(long timestamp)
    {
        // nothing to show while minimised: the loop sleeps instead of spinning, and the game comes back paused
        while (Raylib.IsWindowMinimized() && !window.CloseRequested)
        {
            pauseRequested = true;
            Thread.Sleep(MinimisedPollMilliseconds);
            input.Poll();
        }
        // a press and a release that fall between two polls cancel out in Raylib, so it is polled
        // about every millisecond of the wait rather than once a frame; a frame that starts up to a
        // millisecond late is no harm, since the next one is due on time and the game reads the clock
        while (Stopwatch.GetTimestamp() < timestamp)
        {
            Thread.Sleep(1);
            input.Poll();
        }
    }

    public void BeginFrame()
    {
        window.Update(input.FullscreenRequested);
        input.FullscreenRequested = false;
        if (!ScreenFollowsWindow) return;
        engine.Screen.Width = window.Letterbox.Width;
        engine.Screen.Height = window.Letterbox.Height;
    }

    public void Draw()
    {
        timings?.DrawStarted();
        window.BeginGameArea(engine.Screen.Width, engine.Screen.Height);
        renderer.Draw(engine, window);
        window.EndGameArea();
        timings?.DrawEnded();
    }

    public void Present()
    {
        input.Mark();
        window.Present();
        input.Read();
        timings?.Mark(renderer.Stats);
        if (presented) return;
        presented = true;
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        StartupTimeline.Mark("first frame shown");
        host.Say($"First frame drawn {sinceStart.TotalMilliseconds:0} ms after the process started");
        StartupTimeline.Print(Console.Error);
        // nothing in the first frame needs it, and handing it to X takes a few ms
        GameWindow.SetIcon(GameIcon.Paint());
        FirstFrameShown?.Invoke();
    }
}
