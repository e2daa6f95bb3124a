using System.Diagnostics;
using System.Numerics;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Replay;
using Quorvel.Slice.Desktop.Sdk.GameServices;
using Quorvel.Slice.Desktop.Sdk.Native;
using Quorvel.Slice.Game;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>
/// The frame of both hosts, in one place: wait for the frame's turn (reading input meanwhile), the
/// frame's input (the window's, the bot's and the monkey's, or a recording's), <see cref="Engine.Frame"/>,
/// drawing, <see cref="Engine.EndFrame"/>, the screenshot, presenting, the frame count and quitting.
/// Every live run is recorded into the data directory's replays folder. An exception that still
/// escapes the engine ends the run here: logged whole, one line on stderr, a non-zero exit.
/// </summary>
internal sealed class HostLoop
{
    private readonly Engine engine;
    private readonly HostOptions options;
    private readonly HostLog host;
    private readonly string? dataDirectory;
    private readonly bool realTime;
    private readonly FramePacer pacer = new();
    private readonly GameTally tally = new();
    private ReplayRecorder? recorder;
    private ReplayArchive? archive;
    private string? recordingPath;
    private SessionClock? clock;
    private Exception? bootFailure;

    /// <param name="realTime">A window shows the run, so a replay keeps to its recorded pace; headless runs go as fast as they can.</param>
    public HostLoop(Engine engine, HostOptions options, HostLog host, string? dataDirectory, bool realTime)
    {
        this.engine = engine;
        this.options = options;
        this.host = host;
        this.dataDirectory = dataDirectory;
        this.realTime = realTime;
    }

    /// <summary>
    /// Boots the game (<paramref name="boot"/> registers and loads the first scene), then runs frames until
    /// the frame count, the end of a replay, the screenshot, the window's close or the game's quit; the exit code.
    /// </summary>
    public int Run(IHostSurface surface, Action boot)
    {
        Boot(boot);
        return Run(surface);
    }

    /// <summary>
    /// Begins the recording and boots the game, on any thread as long as nothing else uses the engine
    /// meanwhile; what the boot throws is kept for <see cref="Run(IHostSurface)"/> to report.
    /// </summary>
    public void Boot(Action boot)
    {
        try
        {
            clock = StartRecording();
            StartupTimeline.Mark("recording started");
            boot();
            StartupTimeline.Mark("scene built");
        }
        catch (Exception e)
        {
            bootFailure = e;
        }
    }

    /// <summary>Runs the frames of a booted game on <paramref name="surface"/>; the exit code.</summary>
    public int Run(IHostSurface surface)
    {
        try
        {
            if (bootFailure is not null) return host.Stopped(bootFailure);
            if (clock is null) throw new InvalidOperationException("The game was not booted.");
            return RunFrames(surface, clock);
        }
        catch (Exception e)
        {
            return host.Stopped(e);
        }
        finally
        {
            SaveRecording();
        }
    }

    /// <summary>
    /// The host's own count of frames, the engine stepped or not: a pausing overlay holds the engine's, and
    /// <c>--frames</c> and <c>--at-frame</c> count what is drawn.
    /// </summary>
    public int FramesRun { get; private set; }

    /// <summary>The cap on frames a second: the flag's, else none for a fixed time step and the game's own rate on the wall clock.</summary>
    public int FrameCap => options.Fps ?? (options.FixedDt is null ? engine.Application.TargetFrameRate : 0);

    /// <summary>The run's local clock and, for a live run with a data directory, its recorder; before the scene is built, so the store is as found.</summary>
    private SessionClock StartRecording()
    {
        if (options.Playback is { } playback)
        {
            // the services ask whoever saw the run, and the recording answers for them as that player did
            engine.HostScreens.IsSeen = playback.Header.Seen;
            return new SessionClock(engine, playback.Header.StartTime);
        }
        var start = DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified);
        var clock = new SessionClock(engine, start);
        // the program's command line always names the seed and the scene; a host started some other way (a benchmark) is not recorded
        if (dataDirectory is null || options.Seed is null || options.Scene is null) return clock;
        string AsFound(string name) => Path.Combine(dataDirectory, name) is var file && File.Exists(file) ? File.ReadAllText(file) : "";
        recorder = new ReplayRecorder(new ReplayHeader
        {
            GameVersion = HostProgram.Version,
            Scene = options.Scene,
            Seed = options.Seed.Value,
            FixedDt = options.FixedDt,
            StartTime = start,
            PlaysOnAfterQuit = options.Monkey,
            Settings = AsFound(GameSettings.FileName),
            Preferences = engine.Preferences.ToJson(),
            GameServices = AsFound(GameServicesFile.FileName),
            Permissions = AsFound(PermissionFile.FileName),
            Seen = engine.HostScreens.IsSeen,
        });
        archive = new ReplayArchive(dataDirectory, engine.Log);
        recordingPath = archive.NewPath(start);
        return clock;
    }

    private int RunFrames(IHostSurface surface, SessionClock clock)
    {
        var autoplay = options.Autoplay ? new AutoPlayer() : null;
        var monkey = options.Monkey ? new Monkey(options.Seed ?? 0) : null;
        var playback = options.Playback;
        using var trace = options.TraceFile is { } path ? new GameTrace(new StreamWriter(path), engine.Log) : null;
        bool followWallClock = options.FixedDt is null && playback is null;
        bool playOnAfterQuit = monkey is not null || playback is { Header.PlaysOnAfterQuit: true };
        long frameStart = Stopwatch.GetTimestamp();
        while (!surface.CloseRequested && !engine.Application.QuitRequested)
        {
            float seconds;
            if (playback is not null)
            {
                if (playback.IsFinished)
                {
                    host.Say("Replay finished after " + FramesRun + " frames");
                    break;
                }
                seconds = playback.Next(engine.Input, engine.Screen, out long shift, out bool paused);
                clock.Shift(shift);
                if (paused) engine.HostScreens.Show(new PauseCover());
                surface.WaitUntil(realTime && options.Fps is null ? pacer.NextFrameAfter(seconds) : pacer.NextFrameStart(options.Fps ?? 0));
                surface.BeginFrame();
            }
            else
            {
                surface.WaitUntil(pacer.NextFrameStart(FrameCap));
                long now = Stopwatch.GetTimestamp();
                long micros = FrameTime.ToMicros(Stopwatch.GetElapsedTime(frameStart, now));
                frameStart = now;
                seconds = options.FixedDt ?? FrameTime.FromMicros(micros);
                surface.BeginFrame();
                bool paused = PauseIfAway(surface);
                autoplay?.Apply(engine.Input, new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));
                monkey?.Apply(engine.Input, engine.Screen);
                long shift = followWallClock ? clock.Follow(DateTime.SpecifyKind(DateTime.Now, DateTimeKind.Unspecified)) : 0;
                recorder?.Capture(engine.Input, engine.Screen, micros, shift, paused);
            }

            engine.Frame(seconds);
            if (FramesRun == 0) StartupTimeline.Mark("first frame stepped");
            surface.Draw();
            if (FramesRun == 0) StartupTimeline.Mark("first frame drawn");
            engine.EndFrame();
            FramesRun++;
            trace?.Frame(FramesRun);
            if (tally.Update()) SaveRecording();
            if (playOnAfterQuit && engine.Application.QuitRequested)
            {
                // the monkey taps "yes" on the exit question as readily as anything else; it plays on
                engine.Log.Write("The game asked to quit; the monkey plays on");
                engine.Application.CancelQuit();
            }

            if (options.ScreenshotFile is { } file && FramesRun == options.ScreenshotFrame) return WriteScreenshot(surface, file);
            surface.Present();
            if (FramesRun == options.Frames) break;
        }
        return monkey is not null && engine.FaultCount > 0 ? MonkeyFound() : ExitCodes.Done;
    }

    /// <summary>The window went into the background during play: the game pauses under the cover, as a phone app does.</summary>
    private bool PauseIfAway(IHostSurface surface)
    {
        if (!surface.TakePauseRequest() || !GlobalData.isInGamePlay || GlobalData.isGameOver || engine.HostScreens.IsPausing) return false;
        engine.HostScreens.Show(new PauseCover());
        return true;
    }

    private int MonkeyFound()
    {
        host.Error($"the monkey found {engine.FaultCount} errors; the log has them");
        return ExitCodes.Error;
    }

    private void SaveRecording()
    {
        if (recorder is null || recordingPath is null || recorder.Frames == 0) return;
        archive!.Save(recordingPath, recorder.ToRecording(tally.BestScore, tally.Games));
    }

    private int WriteScreenshot(IHostSurface surface, string file)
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
