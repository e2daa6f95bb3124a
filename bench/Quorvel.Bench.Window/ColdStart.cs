using System.Diagnostics;
using System.Globalization;
using Quorvel.Slice.Desktop.Window;
using Raylib_cs;

namespace Quorvel.Bench.Window;

/// <summary>
/// From starting a process to its first drawn frame: the game program (a fresh data directory each
/// time, its painted-art cache empty or kept from the run before) beside a bare Raylib-cs window of the
/// same size and flags that draws one frame. The three are started in turn, round after round, and
/// timed from the moment the process is started to the line it prints once the frame is shown. All
/// share one per-user cache directory, so the GL driver's own shader cache is warm for each alike; only
/// the game's folder in it is emptied for the runs that start without its art.
/// </summary>
internal static class ColdStart
{
    public const string BareMode = "bare-first-frame";
    private const string BareLine = "first frame";
    private const string GameLine = "First frame drawn";
    private const string GameCacheFolder = "quorvel-slice";

    public sealed record Result(Spread Bare, Spread ColdCache, Spread WarmCache, Spread ColdRatio, Spread WarmRatio, int Rounds);

    /// <param name="game">The game program to start: the one built beside the bench unless told (a published build, say).</param>
    public static Result Run(int rounds, string? game = null)
    {
        game ??= Path.Combine(AppContext.BaseDirectory, "quorvel-slice");
        string root = Directory.CreateTempSubdirectory("quorvel-coldstart-").FullName;
        try
        {
            string cacheHome = Path.Combine(root, "cache");
            string gameCache = Path.Combine(cacheHome, GameCacheFolder);
            // the runs that fill the caches are not counted
            TimeGame(game, Path.Combine(root, "fill"), cacheHome);
            TimeProcess(Start(Environment.ProcessPath!, [BareMode], cacheHome), BareLine);
            var bare = new List<double>();
            var cold = new List<double>();
            var warm = new List<double>();
            for (int i = 0; i < rounds; i++)
            {
                bare.Add(TimeProcess(Start(Environment.ProcessPath!, [BareMode], cacheHome), BareLine));
                if (Directory.Exists(gameCache)) Directory.Delete(gameCache, recursive: true);
                cold.Add(TimeGame(game, Path.Combine(root, "cold-data-" + i), cacheHome));
                warm.Add(TimeGame(game, Path.Combine(root, "warm-data-" + i), cacheHome));
            }
            return new Result(Spread.Of(bare), Spread.Of(cold), Spread.Of(warm),
                Spread.Of(cold.Select((c, i) => c / bare[i]).ToList()), Spread.Of(warm.Select((w, i) => w / bare[i]).ToList()), rounds);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The bare side: a window like the game's, one frame, one line.</summary>
    public static int BareFirstFrame()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(GameWindow.DefaultWidth, GameWindow.DefaultHeight, "bare first frame");
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Color.Black);
        Raylib.EndDrawing();
        Console.WriteLine(BareLine);
        Console.Out.Flush();
        Raylib.CloseWindow();
        return 0;
    }

    public static void Print(Result r, TextWriter output)
    {
        var c = CultureInfo.InvariantCulture;
        output.WriteLine(string.Format(c, "cold start to the first drawn frame, {0} rounds, medians (lowest-highest):", r.Rounds));
        output.WriteLine(string.Format(c, "  bare Raylib-cs window        {0} ms", r.Bare));
        output.WriteLine(string.Format(c, "  game, art cache empty        {0} ms, ratio {1}", r.ColdCache, r.ColdRatio));
        output.WriteLine(string.Format(c, "  game, art cache kept         {0} ms, ratio {1}", r.WarmCache, r.WarmRatio));
    }

    private static double TimeGame(string game, string dataDirectory, string cacheHome)
    {
        return TimeProcess(Start(game, ["--frames", "1", "--data-dir", dataDirectory], cacheHome), GameLine);
    }

    private static (Process Process, long Started) Start(string program, string[] args, string cacheHome)
    {
        var info = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (string arg in args) info.ArgumentList.Add(arg);
        info.Environment["XDG_CACHE_HOME"] = cacheHome;
        long started = Stopwatch.GetTimestamp();
        return (Process.Start(info)!, started);
    }

    private static double TimeProcess((Process Process, long Started) run, string line)
    {
        using var process = run.Process;
        process.ErrorDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        double shown = double.NaN;
        while (process.StandardOutput.ReadLine() is { } text)
            if (double.IsNaN(shown) && text.StartsWith(line, StringComparison.Ordinal)) shown = Stopwatch.GetElapsedTime(run.Started).TotalMilliseconds;
        process.WaitForExit();
        if (double.IsNaN(shown)) throw new InvalidOperationException(Path.GetFileName(process.StartInfo.FileName) + " drew no frame (exit code " + process.ExitCode + ").");
        return shown;
    }
}
