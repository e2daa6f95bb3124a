using System.Globalization;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Bench.Window;

/// <summary>
/// Frame time of the windowed host on the showcase scene against a bare Raylib loop drawing the
/// same load, both at 540x960 with the frame cap off. Needs a display (Xvfb will do).
/// usage: Quorvel.Bench.Window [host|bare|both] [frames]; "bare" alone draws the classic load of
/// 30 lit meshes, 50 quads and 7 lines of text. Quorvel.Bench.Window coldstart [rounds]: the game
/// program's start to its first drawn frame beside a bare Raylib-cs window's. Quorvel.Bench.Window game
/// [frames] [rounds] [warm-up frames]: the game played by the autoplay bot in its window beside a bare loop drawing its load;
/// game-allocations [frames] [warm-up frames]: the same game's allocation ticks counted by type; game-allocation-stacks
/// [frames] [warm-up frames] [stacks shown]: its main thread's allocations by the kind of frame and stack, most bytes first.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "both";
        switch (mode)
        {
            case ColdStart.BareMode:
                return ColdStart.BareFirstFrame();
            case GameWindowBench.HostMode:
                return GameWindowBench.Host(int.Parse(args[1], CultureInfo.InvariantCulture), Argument(args, 2, GameWindowBench.DefaultWarmUp));
            case "game-allocations":
                // the main thread's: pictures painted on the thread pool are no frame's
                using (var ticks = new Quorvel.Bench.AllocationTicks { OnlyThread = Environment.ProcessId })
                {
                    int code = GameWindowBench.Host(Argument(args, 1, 20_000), Argument(args, 2, GameWindowBench.DefaultWarmUp), ticks);
                    ticks.Print(Console.Out);
                    return code;
                }
            case "game-allocation-stacks":
                AllocationStacks.Run([GameWindowBench.HostMode, args.Length > 1 ? args[1] : "20000", args.Length > 2 ? args[2] : "120"], Console.Out, Argument(args, 3, 60));
                return 0;
            case GameWindowBench.BareMode:
                return GameWindowBench.Bare(int.Parse(args[1], CultureInfo.InvariantCulture), args[2..]);
            case "game":
                GameWindowBench.Print(GameWindowBench.Run(Argument(args, 2, 5), Argument(args, 1, 1800), Argument(args, 3, GameWindowBench.DefaultWarmUp)), Console.Out);
                return 0;
            case "coldstart":
                ColdStart.Print(ColdStart.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 10, args.Length > 2 ? args[2] : null), Console.Out);
                return 0;
        }
        int frames = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 600;
        // the load measured on these machines before the host existed: 30 lit meshes, 50 quads, 7 lines of text
        var load = new BareLoop.Load(Meshes: 30, Quads: 50, Glyphs: 7 * 24, UiRects: 0);
        double host = double.NaN, bare = double.NaN;

        if (mode is "host" or "both")
        {
            var timings = new FrameTimings(frames);
            var options = new HostOptions { DataDir = Path.Combine(Path.GetTempPath(), "quorvel-bench") };
            int code = WindowHost.Run(options, Samples.Program.Scenes, timings);
            if (code != 0) return code;
            host = timings.Median();
            load = BareLoop.Load.From(timings.LastDrawn);
            Report("host, showcase scene", host);
            Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "host allocations: {0} bytes over {1} frames", timings.AllocatedBytes, timings.Count));
        }
        if (mode is "bare" or "both")
        {
            bare = BareLoop.Run(load, frames);
            Report($"bare loop ({load.Meshes} meshes, {load.Quads} quads, {load.Glyphs} glyphs, {load.UiRects} UI rects)", bare);
        }
        if (mode == "both") Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "ratio host / bare: {0:0.00}", host / bare));
        return 0;
    }

    private static int Argument(string[] args, int at, int otherwise) =>
        args.Length > at ? int.Parse(args[at], CultureInfo.InvariantCulture) : otherwise;

    private static void Report(string what, double median) =>
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0}: median {1:0.000} ms a frame", what, median));
}
