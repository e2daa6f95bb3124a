using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Timing;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>The command line of the host.</summary>
public sealed record HostOptions
{
    /// <summary>One line of usage, naming the program's scene sets.</summary>
    public static string Usage(IReadOnlyList<string> scenes) =>
        "usage: quorvel-slice [--headless] [--frames N] [--fixed-dt SECONDS] [--fps N] [--seed S] [--data-dir DIR] " +
        "[--screenshot FILE [--at-frame N]] [--scene " + string.Join('|', scenes) + "] [--autoplay] [--monkey] [--replay FILE] " +
        "[--log-console] [--memory-only] [--sound-trace FILE] [--trace FILE] [--promotion-url URL|none] [--write-icon FILE] [--help] [--version]";

    /// <summary>What <c>--help</c> prints: the usage, then one line a flag.</summary>
    public static IEnumerable<string> Help(IReadOnlyList<string> scenes)
    {
        yield return Usage(scenes);
        foreach (var (flag, meaning) in Flags(scenes)) yield return "  " + flag.PadRight(22) + meaning;
    }

    private static (string Flag, string Meaning)[] Flags(IReadOnlyList<string> scenes) =>
    [
        ("--headless", "no window and no sound device; needs --frames, or --replay"),
        ("--frames N", "run N frames, then exit"),
        ("--fixed-dt SECONDS", string.Format(CultureInfo.InvariantCulture, "every frame lasts SECONDS ({0} to {1}) instead of the wall clock's time", MinFixedDt, FrameClock.MaxFrameSeconds)),
        ("--fps N", "at most N frames a second, 0 for no cap"),
        ("--seed S", "seed of the random source, so a run can be repeated frame for frame"),
        ("--data-dir DIR", "keep the preferences, the log and the recordings in DIR"),
        ("--screenshot FILE", "save a PNG of the window at --at-frame N (default " + DefaultScreenshotFrame.ToString(CultureInfo.InvariantCulture) + "), then exit"),
        ("--at-frame N", "the frame --screenshot keeps"),
        ("--scene NAME", "the scene set to start: " + string.Join(" or ", scenes)),
        ("--autoplay", "a bot plays, game after game"),
        ("--monkey", "random taps, long presses, drags and back keys from the seeded source"),
        ("--replay FILE", "play a recording from the replays folder again, frame for frame, on a copy of its store"),
        ("--log-console", "echo the whole log to the terminal"),
        ("--memory-only", "start from defaults and write nothing to the data directory"),
        ("--sound-trace FILE", "a line in FILE for every sound the window plays"),
        ("--trace FILE", "a line in FILE for every frame: score, lives, coins, knives, fruit, log lines"),
        ("--promotion-url URL", "the promotion server (http or https), or none for no promotion; by default the game serves its own"),
        ("--write-icon FILE", "write the game's icon as a PNG, for a desktop entry, and exit"),
        ("--help", "print this and exit"),
        ("--version", "print the version and exit"),
    ];

    public const int DefaultScreenshotFrame = 60;
    /// <summary>Below this the game's single-precision timers stop moving long before an hour of play.</summary>
    public const float MinFixedDt = 0.001f;

    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes (headless needs a count).</summary>
    public int? Frames { get; init; }
    /// <summary>A fixed frame time instead of the wall clock.</summary>
    public float? FixedDt { get; init; }
    /// <summary>A cap on frames a second, 0 for none; unset, the wall clock runs at the game's rate and a fixed time step runs uncapped.</summary>
    public int? Fps { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotFile { get; init; }
    public int? AtFrame { get; init; }
    /// <summary>The scene set to start; null for the program's first.</summary>
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    /// <summary>Nothing read from or written to the data directory, so any number of runs may share one.</summary>
    public bool MemoryOnly { get; init; }
    /// <summary>Echo the whole log to the terminal, not only the host's own lines.</summary>
    public bool LogConsole { get; init; }

    /// <summary>The promotion server, or <see cref="GameSettings.NoPromotion"/>; unset, the settings say, and by default the host serves its own.</summary>
    public string? PromotionUrl { get; init; }

    /// <summary>The frame whose picture the screenshot keeps.</summary>
    public int ScreenshotFrame => AtFrame ?? DefaultScreenshotFrame;
    /// <summary>A file that gets a line for every sound the window's device plays.</summary>
    public string? SoundTraceFile { get; init; }
    /// <summary>Random taps, long presses, drags and back keys.</summary>
    public bool Monkey { get; init; }
    /// <summary>A recording to play again instead of live input.</summary>
    public string? ReplayFile { get; init; }
    /// <summary>The recording <see cref="ReplayFile"/> names, read and checked before the engine starts.</summary>
    internal Replay.ReplayPlayer? Playback { get; init; }
    public bool ShowHelp { get; init; }
    /// <summary>Where to write the icon as a PNG instead of running.</summary>
    public string? IconFile { get; init; }
    public bool ShowVersion { get; init; }
    /// <summary>A file that gets a line for every frame: score, lives, coins, the knives' and the fruit's positions, the frame's log lines.</summary>
    public string? TraceFile { get; init; }

    // the program's own names, which no flag sets: a host program other than the game keeps its data apart
    /// <summary>The folder in the per-user data directory that holds the data when <c>--data-dir</c> does not say.</summary>
    public string AppFolder { get; init; } = "quorvel-slice";
    /// <summary>The log's file in the data directory.</summary>
    public string LogFileName { get; init; } = "quorvel.log";
    /// <summary>The file in the data directory that one launch at a time holds a lock on.</summary>
    public string LockFileName { get; init; } = "quorvel.lock";

    /// <summary>The engine's options for a launch whose data directory is <paramref name="dataDirectory"/>, null for memory only.</summary>
    internal EngineOptions ForEngine(string? dataDirectory) => new()
    {
        Seed = Seed,
        DataDirectory = dataDirectory,
        LogFile = dataDirectory is null ? null : Path.Combine(dataDirectory, LogFileName),
        EchoLogToConsole = LogConsole,
    };

    /// <summary>Parses the arguments; on a bad one, <paramref name="error"/> says which and the result is null.</summary>
    /// <param name="scenes">The names <c>--scene</c> takes.</param>
    /// <param name="defaults">What the flags change; the program's names come from here.</param>
    public static HostOptions? Parse(IReadOnlyList<string> args, IReadOnlyList<string> scenes, out string? error, HostOptions? defaults = null)
    {
        var options = defaults ?? new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }

            switch (flag)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--help":
                    return options with { ShowHelp = true };
                case "--version":
                    return options with { ShowVersion = true };
                case "--write-icon":
                    if (Value() is not { Length: > 0 } icon) { error = "--write-icon needs a file name"; return null; }
                    return options with { IconFile = icon };
                case "--monkey":
                    options = options with { Monkey = true };
                    break;
                case "--replay":
                    if (Value() is not { Length: > 0 } replay) { error = "--replay needs a file name"; return null; }
                    options = options with { ReplayFile = replay };
                    break;
                case "--memory-only":
                    options = options with { MemoryOnly = true };
                    break;
                case "--log-console":
                    options = options with { LogConsole = true };
                    break;
                case "--frames":
                    if (!TryWholeNumber(Value(), 1, out int frames)) { error = "--frames needs a whole number above 0"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--at-frame":
                    if (!TryWholeNumber(Value(), 1, out int at)) { error = "--at-frame needs a whole number above 0"; return null; }
                    options = options with { AtFrame = at };
                    break;
                case "--fps":
                    if (!TryWholeNumber(Value(), 0, out int fps)) { error = "--fps needs a whole number, 0 for no cap"; return null; }
                    options = options with { Fps = fps };
                    break;
                case "--fixed-dt":
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt)
                        || !(dt >= MinFixedDt) || !(dt <= FrameClock.MaxFrameSeconds))
                    {
                        error = string.Format(CultureInfo.InvariantCulture, "--fixed-dt needs seconds from {0} to {1}", MinFixedDt, FrameClock.MaxFrameSeconds);
                        return null;
                    }
                    options = options with { FixedDt = dt };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a directory"; return null; }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) { error = "--screenshot needs a file name"; return null; }
                    options = options with { ScreenshotFile = file };
                    break;
                case "--scene":
                    string? scene = Value();
                    if (scene is null || !scenes.Contains(scene)) { error = "--scene is " + string.Join(" or ", scenes); return null; }
                    options = options with { Scene = scene };
                    break;
                case "--sound-trace":
                    if (Value() is not { Length: > 0 } trace) { error = "--sound-trace needs a file name"; return null; }
                    options = options with { SoundTraceFile = trace };
                    break;
                case "--promotion-url":
                    if (Value() is not { } promotion || (promotion != GameSettings.NoPromotion && !WebAddress.TryParse(promotion, out _)))
                    {
                        error = "--promotion-url needs an http or https address, or " + GameSettings.NoPromotion;
                        return null;
                    }
                    options = options with { PromotionUrl = promotion };
                    break;
                case "--trace":
                    if (Value() is not { Length: > 0 } frameTrace) { error = "--trace needs a file name"; return null; }
                    options = options with { TraceFile = frameTrace };
                    break;
                default:
                    error = "unknown option " + flag;
                    return null;
            }
        }
        error = Contradiction(options);
        return error is null ? options : null;
    }

    /// <summary>Flags that parse one by one but cannot be honoured together.</summary>
    private static string? Contradiction(HostOptions options)
    {
        if (options.Headless && options.Frames is null && options.ReplayFile is null) return "--headless needs --frames N";
        if (options.ReplayFile is not null && ReplayConflict(options) is { } flag) return "--replay plays the recording's own input, seed and time step, not " + flag;
        if (options.Headless && options.SoundTraceFile is not null) return "--sound-trace needs the window's sound device, not --headless";
        if (options.Headless && options.ScreenshotFile is not null) return "--screenshot needs a window, not --headless";
        if (options.AtFrame is not null && options.ScreenshotFile is null) return "--at-frame needs --screenshot";
        if (options.ScreenshotFile is not null && options.ScreenshotFrame > options.Frames)
            return string.Format(CultureInfo.InvariantCulture, "--at-frame {0} comes after the last of --frames {1}", options.ScreenshotFrame, options.Frames);
        return null;
    }

    private static string? ReplayConflict(HostOptions options) =>
        options.Autoplay ? "--autoplay" : options.Monkey ? "--monkey" : options.Seed is not null ? "--seed"
        : options.FixedDt is not null ? "--fixed-dt" : options.Scene is not null ? "--scene" : options.MemoryOnly ? "--memory-only" : null;

    private static bool TryWholeNumber(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value >= min;
}
