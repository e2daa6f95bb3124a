using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Slice;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Bench.Play;

/// <summary>
/// What a player runs, without the window: the game program's headless host with its data directory,
/// settings and services, played by the autoplay bot at 60 frames a second of game time. Its frames are
/// timed through the host loop itself and kept apart by what they show. Between blocks of the game's
/// frames, <see cref="BareJitterScene"/> runs as many frames of the same bodies with no engine in a
/// process of its own, so both sides meet the same state of the machine; the ratio is taken block by block.
/// </summary>
public static class BusyPlayBench
{
    public sealed record Result(
        Spread PlayMicroseconds, Spread BareMicroseconds, Spread Ratio,
        IReadOnlyDictionary<FrameKind, KindFigures> Kinds, IReadOnlyDictionary<string, KindFigures> LoadsFrom, int Blocks, int BlockFrames);

    /// <summary>Frames of one kind over the whole run: the median time, and the bytes of steady frames.</summary>
    public sealed record KindFigures(int Frames, double MedianMicroseconds, double BytesPerFrame, long MaxBytes, int AllocatingFrames);

    /// <param name="ticks">When given, counts allocation ticks from the end of the warm-up on.</param>
    public static Result Run(int blocks = 12, int blockFrames = 4000, AllocationTicks? ticks = null)
    {
        string dataDirectory = Path.Combine(Path.GetTempPath(), "quorvel-bench-play-" + Environment.ProcessId);
        Directory.CreateDirectory(dataDirectory);
        try
        {
            return Measure(dataDirectory, blocks, blockFrames, ticks);
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    private static Result Measure(string dataDirectory, int blocks, int blockFrames, AllocationTicks? ticks)
    {
        // as the game program completes a command line: a seed and a scene set, so the run is recorded as a player's is
        var options = new HostOptions { Headless = true, Autoplay = true, Seed = 1, Scene = "game", FixedDt = BenchEngine.FrameSeconds, DataDir = dataDirectory };
        var warmUp = TimeSpan.FromSeconds(3);
        using var bare = new BareJitterWorker();
        var bareMedian = new double[blocks];

        LaunchState.ResetForNewLaunch();
        if (!DataDirectoryClaim.TryClaim(options, out string? directory, out var dataLock)) throw new InvalidOperationException("The bench's data directory is taken.");
        using var heldDirectory = dataLock;
        using var engine = new Engine(options.ForEngine(directory));
        var surface = new TimedSurface(engine, warmUp, blockFrames, blocks)
        {
            BetweenBlocks = block => bareMedian[block] = bare.RunBlock(blockFrames),
            WarmedUp = ticks is null ? null : () => ticks.Counting = true,
        };
        var loop = new HostLoop(engine, options, new HostLog(engine.Log, TextWriter.Null), directory, realTime: false);
        int code = loop.Run(surface, () => GameLaunch.Scenes.Boot(engine, options, directory));
        // what the figures are worked out with afterwards is not the game's
        ticks?.Stop();
        if (code != ExitCodes.Done) throw new InvalidOperationException("The game stopped with exit code " + code + "; its log is in " + dataDirectory + ".");

        var records = surface.Records;
        var play = new List<double>();
        var bareMedians = new List<double>();
        var ratios = new List<double>();
        for (int b = 0; b < blocks; b++)
        {
            var playTimes = records.Where(r => r.Block == b && r.Kind == FrameKind.Play).Select(r => r.Microseconds).ToList();
            if (playTimes.Count < blockFrames / 10) continue;
            double host = Spread.Of(playTimes).Median, floor = bareMedian[b];
            play.Add(host);
            bareMedians.Add(floor);
            ratios.Add(host / floor);
        }
        var kinds = Enum.GetValues<FrameKind>().ToDictionary(k => k, k => Figures(records.Where(r => r.Kind == k).ToList()));
        var loadsFrom = records.Where(r => r.Kind == FrameKind.Load).GroupBy(r => r.LoadFrom ?? "-").OrderBy(g => g.Key, StringComparer.Ordinal)
            .ToDictionary(g => g.Key, g => Figures(g.ToList()));
        return new Result(Spread.Of(play), Spread.Of(bareMedians), Spread.Of(ratios), kinds, loadsFrom, blocks, blockFrames);
    }

    private static KindFigures Figures(IReadOnlyList<TimedSurface.FrameRecord> of) =>
        new(of.Count, of.Count == 0 ? 0 : Spread.Of(of.Select(r => r.Microseconds).ToList()).Median,
            of.Count == 0 ? 0 : of.Average(r => (double)r.Bytes), of.Count == 0 ? 0 : of.Max(r => r.Bytes), of.Count(r => r.Bytes > 0));

    public static void Print(Result r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "busy play, {0} blocks of {1} frames, medians of the blocks (lowest-highest):", r.Blocks, r.BlockFrames));
        output.WriteLine(string.Format(c, "  game, play frames      {0} us a frame", r.PlayMicroseconds));
        output.WriteLine(string.Format(c, "  bare Jitter2 steps     {0} us a frame ({1} bodies)", r.BareMicroseconds, 5 + BareJitterScene.Halves + BareJitterScene.ThrownKnives + 1));
        output.WriteLine(string.Format(c, "  ratio game / bare      {0}", r.Ratio));
        output.WriteLine(string.Format(c, "  {0,-10} {1,7} {2,10} {3,9} {4,8} {5,13}", "Frames", "Count", "Median us", "B/frame", "Max B", "Alloc frames"));
        foreach (var (kind, f) in r.Kinds)
            output.WriteLine(string.Format(c, "  {0,-10} {1,7} {2,10:0.00} {3,9:0.00} {4,8} {5,13}", kind, f.Frames, f.MedianMicroseconds, f.BytesPerFrame, f.MaxBytes, f.AllocatingFrames));
        output.WriteLine("  load frames by the page the load left:");
        foreach (var (page, f) in r.LoadsFrom)
            output.WriteLine(string.Format(c, "  {0,-14} {1,7} {2,10:0.00} {3,9:0.00} {4,8} {5,13}", page, f.Frames, f.MedianMicroseconds, f.BytesPerFrame, f.MaxBytes, f.AllocatingFrames));
    }
}
