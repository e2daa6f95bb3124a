/*
 * Checks HostOptions.Parse in both directions: a good line must give the expected options and no
 * error, a bad one must give null and an error that names the flag at fault. Both theories split a
 * plain string into arguments and pass the same two scene names. The tables double as the record
 * of the flags' limits, defaults and conflicts.
 */
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Slice.Desktop.Tests;

public sealed class HostOptionsTests
{
    /// <summary>
    /// The names that --scene may take here, so "menu" is refused.
    /// </summary>
    private static readonly string[] Scenes = ["game", "showcase"];

    /// <summary>
    /// Empty entries are dropped, so the empty command line becomes no arguments and not one empty
    /// argument.
    /// </summary>
    private static string[] Split(string commandLine) => commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Each case gives only the options that differ from the defaults. A repeated flag takes its
    /// last value, so "--frames 10 --frames 20" gives 20. The steps 0.001 and 0.1 are the smallest
    /// and largest tried here that pass, while 0.0009 and 1 are refused below. A screenshot may
    /// fall on the last frame, as with frame 30 of 30.
    /// </summary>
    public static TheoryData<string, HostOptions> ValidCommandLines => new()
    {
        { "", new HostOptions() },
        { "--headless --frames 120", new HostOptions { Headless = true, Frames = 120 } },
        {
            "--headless --frames 5 --fixed-dt 0.02 --seed -7 --data-dir /tmp/q --autoplay",
            new HostOptions { Headless = true, Frames = 5, FixedDt = 0.02f, Seed = -7, DataDir = "/tmp/q", Autoplay = true }
        },
        { "--screenshot shot.png --at-frame 30 --scene showcase", new HostOptions { ScreenshotFile = "shot.png", AtFrame = 30, Scene = "showcase" } },
        { "--frames 10 --frames 20", new HostOptions { Frames = 20 } },
        { "--headless --frames 9 --memory-only", new HostOptions { Headless = true, Frames = 9, MemoryOnly = true } },
        { "--fixed-dt 0.1", new HostOptions { FixedDt = 0.1f } },
        { "--fixed-dt 0.001", new HostOptions { FixedDt = 0.001f } },
        { "--fps 0 --log-console", new HostOptions { Fps = 0, LogConsole = true } },
        { "--fixed-dt 0.02 --fps 144", new HostOptions { FixedDt = 0.02f, Fps = 144 } },
        { "--headless --frames 5 --scene showcase", new HostOptions { Headless = true, Frames = 5, Scene = "showcase" } },
        { "--screenshot s.png --frames 60", new HostOptions { ScreenshotFile = "s.png", Frames = 60 } },
        { "--screenshot s.png --at-frame 30 --frames 30", new HostOptions { ScreenshotFile = "s.png", AtFrame = 30, Frames = 30 } },
        { "--autoplay --sound-trace sounds.tsv", new HostOptions { Autoplay = true, SoundTraceFile = "sounds.tsv" } },
        { "--promotion-url none", new HostOptions { PromotionUrl = "none" } },
        { "--promotion-url http://127.0.0.1:8080", new HostOptions { PromotionUrl = "http://127.0.0.1:8080" } },
        { "--promotion-url https://promo.example/base/", new HostOptions { PromotionUrl = "https://promo.example/base/" } },
        // a replay brings its own length, so headless needs no --frames
        { "--headless --replay r.qvreplay --trace t.txt", new HostOptions { Headless = true, ReplayFile = "r.qvreplay", TraceFile = "t.txt" } },
        { "--headless --frames 9 --monkey", new HostOptions { Headless = true, Frames = 9, Monkey = true } },
        // --help and --version answer whatever else the line holds
        { "--help --bogus", new HostOptions { ShowHelp = true } },
        { "--version --frames 0", new HostOptions { ShowVersion = true } },
    };

    [Theory]
    [MemberData(nameof(ValidCommandLines))]
    public void Valid_command_lines_parse(string commandLine, HostOptions expected)
    {
        // The parser must not throw on bad input: it reports through the null result and the error
        // text.
        var options = HostOptions.Parse(Split(commandLine), Scenes, out string? error);

        Assert.Null(error);
        // The expected options are a separate instance, so this passes only while HostOptions
        // compares by value. A new option must take part in that comparison or the cases here
        // would not notice it.
        Assert.Equal(expected, options);
    }

    /// <summary>
    /// The second value is text the error must contain, and it may be a flag the line lacks: a bare
    /// --headless is told about --frames, since nothing else would end the run. A flag is not taken
    /// as another's value, as in "--frames --headless". Without --at-frame the screenshot is due at
    /// frame 60, so "--screenshot s.png --frames 10" is refused with "--at-frame 60" named. A
    /// replay refuses the seed, the step, --autoplay, --monkey and --memory-only beside it.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("headless", "headless")]
    [InlineData("--headless", "--frames")]
    [InlineData("--headless --frames", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 2.5", "--frames")]
    [InlineData("--frames 99999999999", "--frames")]
    [InlineData("--frames --headless", "--frames")]
    [InlineData("--fixed-dt 0", "--fixed-dt")]
    [InlineData("--fixed-dt 1.5", "--fixed-dt")]
    [InlineData("--fixed-dt 1", "--fixed-dt")] // the clock counts no frame as longer than 0.1 s
    [InlineData("--fixed-dt 1e-45", "--fixed-dt")] // game time would never move
    [InlineData("--fixed-dt 0.0009", "--fixed-dt")]
    [InlineData("--fps -1", "--fps")]
    [InlineData("--fps sixty", "--fps")]
    [InlineData("--headless --frames 5 --screenshot s.png", "--screenshot")]
    [InlineData("--at-frame 5", "--at-frame")]
    [InlineData("--screenshot s.png --frames 10", "--at-frame 60")]
    [InlineData("--screenshot s.png --at-frame 11 --frames 10", "--at-frame 11")]
    [InlineData("--fixed-dt NaN", "--fixed-dt")]
    [InlineData("--fixed-dt 1/60", "--fixed-dt")]
    [InlineData("--seed abc", "--seed")]
    [InlineData("--data-dir", "--data-dir")]
    [InlineData("--screenshot", "--screenshot")]
    [InlineData("--at-frame x", "--at-frame")]
    [InlineData("--scene menu", "--scene")]
    [InlineData("--sound-trace", "--sound-trace")]
    [InlineData("--headless --frames 5 --sound-trace sounds.tsv", "--sound-trace")]
    [InlineData("--promotion-url", "--promotion-url")]
    [InlineData("--promotion-url None", "--promotion-url")]
    [InlineData("--promotion-url file:///srv/catalogue", "--promotion-url")]
    [InlineData("--promotion-url ftp://promo.example/", "--promotion-url")]
    [InlineData("--promotion-url promo.example", "--promotion-url")]
    [InlineData("--replay", "--replay")]
    [InlineData("--replay r.qvreplay --seed 3", "--seed")]
    [InlineData("--replay r.qvreplay --autoplay", "--autoplay")]
    [InlineData("--replay r.qvreplay --monkey", "--monkey")]
    [InlineData("--replay r.qvreplay --fixed-dt 0.02", "--fixed-dt")]
    [InlineData("--replay r.qvreplay --memory-only", "--memory-only")]
    [InlineData("--trace", "--trace")]
    public void Bad_command_lines_name_the_culprit(string commandLine, string named)
    {
        var options = HostOptions.Parse(Split(commandLine), Scenes, out string? error);

        // No half-filled options come back with an error, so a caller can test either one.
        Assert.Null(options);
        Assert.NotNull(error);
        Assert.Contains(named, error);
    }
}
