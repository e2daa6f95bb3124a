using System.Diagnostics;
using System.Numerics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The frame of both hosts, in one place: wait for the frame's turn (reading input meanwhile), the
/// bot, <see cref="Engine.Frame"/>, drawing, <see cref="Engine.EndFrame"/>, the screenshot, presenting,
/// the frame count and quitting. An exception that still escapes the engine ends the run here: logged
/// whole, one line on stderr, a non-zero exit.
/// </summary>
internal sealed class HostLoop(Engine engine, IHostSurface surface, HostOptions options, HostLog host)
{
    private readonly FramePacer pacer = new();

    /// <summary>
    /// Boots the game (<paramref name="boot"/> registers and loads the first scene), then runs frames until
    /// the frame count, the screenshot, the window's close or the game's quit; the exit code.
    /// </summary>
    public int Run(Action boot)
    {
        try
        {
            boot();
            return RunFrames();
        }
        catch (Exception e)
        {
            return host.Stopped(e);
        }
    }

    /// <summary>The cap on frames a second: the flag's, else none for a fixed time step and the game's own rate on the wall clock.</summary>
    public int FrameCap => options.Fps ?? (options.FixedDt is null ? engine.Application.TargetFrameRate : 0);

    private int RunFrames()
    {
        var autoplay = options.Autoplay ? new AutoPlayer() : null;
        long frameStart = Stopwatch.GetTimestamp();
        // the host's own count: a pausing overlay holds the engine's, and --frames and --at-frame count what is drawn
        int frame = 0;
        while (!surface.CloseRequested && !engine.Application.QuitRequested)
        {
            surface.WaitUntil(pacer.NextFrameStart(FrameCap));
            long now = Stopwatch.GetTimestamp();
            float seconds = options.FixedDt ?? (float)Stopwatch.GetElapsedTime(frameStart, now).TotalSeconds;
            frameStart = now;

            surface.BeginFrame();
            autoplay?.Apply(engine.Input, new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));
            engine.Frame(seconds);
            surface.Draw();
            engine.EndFrame();

            frame++;
            if (options.ScreenshotFile is { } file && frame == options.ScreenshotFrame) return WriteScreenshot(file);
            surface.Present();
            if (frame == options.Frames) break;
        }
        return ExitCodes.Done;
    }

    private int WriteScreenshot(string file)
    {
        if (surface.Capture?.CaptureScreen() is not { } image)
        {
            host.Error("the screen could not be read for the screenshot");
            return ExitCodes.Error;
        }
        try
        {
            File.WriteAllBytes(file, PngEncoder.Encode(image));
            host.Say("Screenshot written to " + file);
            return ExitCodes.Done;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            host.Error("the screenshot could not be written: " + e.Message);
            return ExitCodes.Error;
        }
    }
}
