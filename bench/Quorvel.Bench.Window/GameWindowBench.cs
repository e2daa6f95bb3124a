using System.Diagnostics;
using System.Globalization;
using Quorvel.Bench.Play;
using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Window;
using Raylib_cs;

namespace Quorvel.Bench.Window;

/// <summary>
/// The game as a player runs it in its window, played by the autoplay bot (menu, play and game over
/// as they come), beside a bare Raylib loop drawing what the game's frames drew on average: as many
/// lit meshes of as many triangles, quads, glyphs and UI rectangles, and as much of the window filled
/// (on a software GL the pixels filled cost more than the draw calls). Each side runs in a process of its
/// own, in turn, round after round, so both meet the same state of the machine; the ratio is taken
/// round by round, the bare loop drawing the load its round's game run reported.
/// </summary>
internal static class GameWindowBench
{
    public const string HostMode = "game-host";
    public const string BareMode = "game-bare";
    private const string LoadLine = "load ";
    private const string MedianLine = "median ";
    private const string AllocatedLine = "allocated ";
    private const string KindLine = "kind ";
    public const int DefaultWarmUp = 120;

    public sealed record Result(Spread Host, Spread Bare, Spread Ratio, BareLoop.Load Load, double Culled, long MostBytesAllocated, int MostAllocatingFrames,
        long MostDrawingBytes, int MostDrawingFrames, IReadOnlyDictionary<FrameKind, KindAllocations> Kinds, IReadOnlyDictionary<string, double[]> Splits, int Rounds, int Frames, int WarmUp);

    /// <summary>Frames of one kind in the round where they allocated most: how many there were, how many allocated, and their bytes.</summary>
    public readonly record struct KindAllocations(int Frames, int AllocatingFrames, long Bytes);

    /// <param name="warmUp">Frames the game runs before the recorded ones; the default leaves the first game's own first moments in.</param>
    public static Result Run(int rounds, int frames, int warmUp = DefaultWarmUp)
    {
        var host = new List<double>();
        var bare = new List<double>();
        BareLoop.Load load = new(0, 0, 0, 0);
        double culled = 0;
        long mostBytes = 0;
        int mostAllocatingFrames = 0, mostDrawingFrames = 0;
        long mostDrawingBytes = 0;
        var kinds = Enum.GetValues<FrameKind>().ToDictionary(k => k, _ => default(KindAllocations));
        var splits = new SortedDictionary<string, List<double[]>>(StringComparer.Ordinal);
        for (int i = 0; i < rounds; i++)
        {
            var lines = RunSelf([HostMode, frames.ToString(CultureInfo.InvariantCulture), warmUp.ToString(CultureInfo.InvariantCulture)]);
            host.Add(Median(lines));
            var figures = lines.First(l => l.StartsWith(LoadLine, StringComparison.Ordinal))[LoadLine.Length..].Split(' ').Select(f => double.Parse(f, CultureInfo.InvariantCulture)).ToArray();
            load = new BareLoop.Load((int)Math.Round(figures[0]), (int)Math.Round(figures[2]), (int)Math.Round(figures[3]), (int)Math.Round(figures[4]))
            {
                TrianglesPerMesh = figures[0] > 0 ? (int)Math.Round(figures[1] / figures[0]) : 0,
                WindowsFilled = Math.Round(figures[5], 2),
                Width = (int)figures[7],
                Height = (int)figures[8],
            };
            culled = figures[6];
            var allocated = lines.First(l => l.StartsWith(AllocatedLine, StringComparison.Ordinal))[AllocatedLine.Length..].Split(' ');
            mostBytes = Math.Max(mostBytes, long.Parse(allocated[0], CultureInfo.InvariantCulture));
            mostAllocatingFrames = Math.Max(mostAllocatingFrames, int.Parse(allocated[1], CultureInfo.InvariantCulture));
            mostDrawingBytes = Math.Max(mostDrawingBytes, long.Parse(allocated[2], CultureInfo.InvariantCulture));
            mostDrawingFrames = Math.Max(mostDrawingFrames, int.Parse(allocated[3], CultureInfo.InvariantCulture));
            foreach (string line in lines.Where(l => l.StartsWith(KindLine, StringComparison.Ordinal)))
            {
                var f = line[KindLine.Length..].Split(' ');
                var kind = Enum.Parse<FrameKind>(f[0]);
                var counted = new KindAllocations(int.Parse(f[1], CultureInfo.InvariantCulture), int.Parse(f[2], CultureInfo.InvariantCulture), long.Parse(f[3], CultureInfo.InvariantCulture));
                if (counted.Bytes >= kinds[kind].Bytes) kinds[kind] = counted;
            }
            foreach (string line in lines.Where(l => l.StartsWith(FrameSplit.Line, StringComparison.Ordinal)))
            {
                var (kind, row) = FrameSplit.Parse(line);
                if (!splits.TryGetValue(kind, out var rows)) splits[kind] = rows = [];
                rows.Add(row);
            }
            bare.Add(Median(RunSelf([BareMode, frames.ToString(CultureInfo.InvariantCulture), .. LoadArguments(load)])));
        }
        return new Result(Spread.Of(host), Spread.Of(bare), Spread.Of(host.Select((h, i) => h / bare[i]).ToList()), load, culled, mostBytes, mostAllocatingFrames, mostDrawingBytes, mostDrawingFrames, kinds,
            splits.ToDictionary(s => s.Key, s => Enumerable.Range(0, s.Value[0].Length).Select(c => Spread.Of([.. s.Value.Select(r => r[c])]).Median).ToArray()), rounds, frames, warmUp);
    }

    /// <summary>In the child process: the game in its window for <paramref name="frames"/> recorded frames; prints the median and the mean load.</summary>
    /// <param name="ticks">When given, counts allocation ticks over the whole run.</param>
    public static int Host(int frames, int warmUp = DefaultWarmUp, Quorvel.Bench.AllocationTicks? ticks = null)
    {
        string dataDirectory = Directory.CreateTempSubdirectory("quorvel-bench-window-").FullName;
        try
        {
            var classifier = new FrameClassifier();
            var kinds = new KindAllocations[Enum.GetValues<FrameKind>().Length];
            var split = new FrameSplit(frames);
            FrameTimings? timings = null;
            (int Width, int Height) size = default;
            timings = new FrameTimings(frames)
            {
                WarmUpFrames = warmUp,
                // the end of one frame is the start of the next: nothing runs between them
                Marked = (recorded, bytes) =>
                {
                    var kind = classifier.End();
                    FrameEvents.Log.Ended((int)kind, recorded ? 1 : 0);
                    if (recorded)
                    {
                        var k = kinds[(int)kind];
                        kinds[(int)kind] = new KindAllocations(k.Frames + 1, k.AllocatingFrames + (bytes > 0 ? 1 : 0), k.Bytes + bytes);
                        split.Add(kind, Engine.Current.HostScreens.IsPausing, timings!.LastSplit, timings.LastDrawn);
                    }
                    classifier.Begin(Engine.Current);
                    // where the placement does not fit the display the bare loop takes the window the game got
                    if (size.Width == 0) size = (Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
                },
            };
            // the bare loop's size rather than the monitor's share a first window gets, so both fill as many pixels
            new WindowPlacement(0, 0, GameWindow.DefaultWidth, GameWindow.DefaultHeight, false).Save(Path.Combine(dataDirectory, WindowPlacement.FileName));
            var options = new HostOptions { Autoplay = true, Seed = 1, Scene = "game", FixedDt = 1f / 60f, DataDir = dataDirectory };
            if (ticks is not null) ticks.Counting = true;
            int code = WindowHost.Run(options, GameLaunch.Scenes, timings);
            ticks?.Stop();

            if (code != ExitCodes.Done) return code;
            var d = timings.MeanDrawn;
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2} {3} {4} {5} {6} {7} {8} {9}", LoadLine, d.Meshes, d.Triangles, d.Quads, d.Glyphs, d.UiRects, d.Coverage, d.Culled, size.Width, size.Height));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1}", MedianLine, timings.Median()));
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2} {3} {4}", AllocatedLine, timings.AllocatedBytes, timings.AllocatingFrames, timings.DrawingBytes, timings.DrawingAllocatingFrames));
            for (int i = 0; i < kinds.Length; i++)
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1} {2} {3} {4}", KindLine, (FrameKind)i, kinds[i].Frames, kinds[i].AllocatingFrames, kinds[i].Bytes));
            split.Print(Console.Out);
            return 0;
        }
        finally
        {
            Directory.Delete(dataDirectory, recursive: true);
        }
    }

    /// <summary>In the child process: the bare loop drawing the load given on its command line.</summary>
    public static int Bare(int frames, string[] load)
    {
        var n = load.Select(a => double.Parse(a, CultureInfo.InvariantCulture)).ToArray();
        double median = BareLoop.Run(new BareLoop.Load((int)n[0], (int)n[1], (int)n[2], (int)n[3]) { TrianglesPerMesh = (int)n[4], WindowsFilled = n[5], Width = (int)n[6], Height = (int)n[7] }, frames);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}{1}", MedianLine, median));
        return 0;
    }

    public static void Print(Result r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "game in its window, autoplay, {0} rounds of {1} frames after {2}, medians of the rounds (lowest-highest):", r.Rounds, r.Frames, r.WarmUp));
        output.WriteLine(string.Format(c, "  game                  {0} ms a frame ({1:0.0} meshes and sprites left out unseen)", r.Host, r.Culled));
        output.WriteLine(string.Format(c, "  game's allocations    at most {0} bytes in {1} of a round's {2} frames (its scene loads and page changes among them)", r.MostBytesAllocated, r.MostAllocatingFrames, r.Frames));
        output.WriteLine(string.Format(c, "    of which drawing  at most {0} bytes in {1} frames", r.MostDrawingBytes, r.MostDrawingFrames));
        foreach (var (kind, k) in r.Kinds)
            output.WriteLine(string.Format(c, "    {0,-20}{1} of {2} frames allocated, {3} bytes (the round where they allocated most)", kind, k.AllocatingFrames, k.Frames, k.Bytes));
        output.WriteLine(string.Format(c, "  bare Raylib loop      {0} ms a frame ({1} meshes of {2} triangles, {3} quads, {4} glyphs, {5} UI rects, {6} windows filled, at {7}x{8})",
            r.Bare, r.Load.Meshes, r.Load.TrianglesPerMesh, r.Load.Quads, r.Load.Glyphs, r.Load.UiRects, r.Load.WindowsFilled, r.Load.Width, r.Load.Height));
        output.WriteLine(string.Format(c, "  ratio game / bare     {0}", r.Ratio));
        output.WriteLine("  game's frames by what they showed, medians of the rounds (ms; what they drew on average):");
        output.WriteLine("    " + string.Join(' ', FrameSplit.Columns.Prepend("kind").Select(h => h.PadLeft(10))));
        foreach (var (kind, figures) in r.Splits)
            output.WriteLine("    " + string.Join(' ', figures.Select(f => f.ToString("0.###", c)).Prepend(kind).Select(h => h.PadLeft(10))));
    }

    private static string[] LoadArguments(BareLoop.Load load) =>
        [.. new double[] { load.Meshes, load.Quads, load.Glyphs, load.UiRects, load.TrianglesPerMesh, load.WindowsFilled, load.Width, load.Height }.Select(n => n.ToString(CultureInfo.InvariantCulture))];

    private static double Median(List<string> lines) =>
        double.Parse(lines.Last(l => l.StartsWith(MedianLine, StringComparison.Ordinal))[MedianLine.Length..], CultureInfo.InvariantCulture);

    private static List<string> RunSelf(string[] args)
    {
        var info = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        using var process = Process.Start(info)!;
        var lines = new List<string>();
        while (process.StandardOutput.ReadLine() is { } line) lines.Add(line);
        process.WaitForExit();
        if (process.ExitCode != 0) throw new InvalidOperationException(args[0] + " ended with exit code " + process.ExitCode + ".");
        return lines;
    }
}
