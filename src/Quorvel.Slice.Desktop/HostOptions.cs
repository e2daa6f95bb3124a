/*
 * Turns the argument list into an immutable record, reading from left to right and stopping at the
 * first bad argument. Each flag replaces the record with a changed copy, so a repeated flag keeps
 * its last value. Flags that take a value fetch it through a local function that moves the loop's
 * own index. Rules that join two flags are checked once the loop has ended, so the order of the
 * arguments doesn't matter.
 */
using System.Globalization;

namespace Quorvel.Slice.Desktop;

/// <summary>The command line of the host.</summary>
public sealed record HostOptions
{
    public const string Usage =
        "usage: quorvel-slice [--headless] [--frames N] [--fixed-dt SECONDS] [--seed S] [--data-dir DIR] " +
        "[--screenshot FILE [--at-frame N]] [--scene game|showcase] [--autoplay] [--memory-only] [--sound-trace FILE]";

    public bool Headless { get; init; }
    /// <summary>Frames to run before exiting; null runs until the window closes (headless needs a count).</summary>
    public int? Frames { get; init; }
    /// <summary>A fixed frame time instead of the wall clock.</summary>
    public float? FixedDt { get; init; }
    public int? Seed { get; init; }
    public string? DataDir { get; init; }
    public string? ScreenshotFile { get; init; }
    public int AtFrame { get; init; } = 60;
    public string Scene { get; init; } = "game";
    public bool Autoplay { get; init; }
    /// <summary>Nothing read from or written to the data directory, so any number of runs may share one.</summary>
    public bool MemoryOnly { get; init; }
    /// <summary>A file that gets a line for every sound the window's device plays.</summary>
    public string? SoundTraceFile { get; init; }

    /// <summary>Parses the arguments; on a bad one, <paramref name="error"/> says which and the result is null.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        var options = new HostOptions();
        error = null;
        for (int i = 0; i < args.Count; i++)
        {
            string flag = args[i];
            // Takes the next argument and advances i, so the loop doesn't read it again as a flag;
            // call it at most once per flag. An argument that begins with "--" is left in place:
            // "--frames --autoplay" gives null for --frames. A single dash passes, so "--seed -5"
            // yields -5.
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
                case "--memory-only":
                    options = options with { MemoryOnly = true };
                    break;
                case "--frames":
                    // A missing value arrives as null, which fails to parse like any malformed
                    // number, so one message covers both.
                    if (!TryPositiveInt(Value(), out int frames)) { error = "--frames needs a whole number above 0"; return null; }
                    options = options with { Frames = frames };
                    break;
                case "--at-frame":
                    if (!TryPositiveInt(Value(), out int at)) { error = "--at-frame needs a whole number above 0"; return null; }
                    options = options with { AtFrame = at };
                    break;
                case "--fixed-dt":
                    // Written as !(dt > 0f) because NaN parses as a float and would slip past dt
                    // <= 0f. Infinity is caught by the upper bound, and exactly 1 is accepted.
                    if (!float.TryParse(Value(), NumberStyles.Float, CultureInfo.InvariantCulture, out float dt) || !(dt > 0f) || dt > 1f)
                    { error = "--fixed-dt needs seconds between 0 and 1"; return null; }
                    options = options with { FixedDt = dt };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a whole number"; return null; }
                    options = options with { Seed = seed };
                    break;
                case "--data-dir":
                    // The length pattern refuses a missing value and an empty argument alike.
                    if (Value() is not { Length: > 0 } dir) { error = "--data-dir needs a directory"; return null; }
                    options = options with { DataDir = dir };
                    break;
                case "--screenshot":
                    if (Value() is not { Length: > 0 } file) { error = "--screenshot needs a file name"; return null; }
                    options = options with { ScreenshotFile = file };
                    break;
                case "--scene":
                    string? scene = Value();
                    // The match is case-sensitive, and a null from a missing value fails it too.
                    if (scene is not ("game" or "showcase")) { error = "--scene is game or showcase"; return null; }
                    options = options with { Scene = scene };
                    break;
                case "--sound-trace":
                    if (Value() is not { Length: > 0 } trace) { error = "--sound-trace needs a file name"; return null; }
                    options = options with { SoundTraceFile = trace };
                    break;
                default:
                    // Stray values end up here as well: in "--headless 5" nothing consumes the 5,
                    // so it is reported as an unknown option.
                    error = "unknown option " + flag;
                    return null;
            }
        }
        // Headless has no window whose closing could end the run, so the count is required.
        // Checked here, "--frames 10 --headless" works as well as the reverse.
        if (options.Headless && options.Frames is null) { error = "--headless needs --frames N"; return null; }
        if (options.Headless && options.SoundTraceFile is not null) { error = "--sound-trace needs the window's sound device, not --headless"; return null; }
        return options;
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does "3000000000",
    /// which overflows an int. "0" parses but is turned down by the last test.
    /// </summary>
    private static bool TryPositiveInt(string? text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value) && value > 0;
}
