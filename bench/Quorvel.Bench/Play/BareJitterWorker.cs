using System.Diagnostics;
using System.Globalization;

namespace Quorvel.Bench.Play;

/// <summary>
/// <see cref="BareJitterScene"/> in a process of its own, run a block at a time on request, so the JIT
/// specialises its Jitter code for the bare scene alone and not for the game's filters as well.
/// </summary>
public sealed class BareJitterWorker : IDisposable
{
    public const string Mode = "bare-jitter-worker";

    private readonly Process process;

    public BareJitterWorker()
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!) { RedirectStandardInput = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in WorkerArguments()) start.ArgumentList.Add(arg);
        process = Process.Start(start)!;
        if (process.StandardOutput.ReadLine() != "ready") throw new InvalidOperationException("The bare Jitter2 worker did not start.");
    }

    /// <summary>The median time of a frame over <paramref name="frames"/> frames, in microseconds.</summary>
    public double RunBlock(int frames)
    {
        process.StandardInput.WriteLine(frames.ToString(CultureInfo.InvariantCulture));
        process.StandardInput.Flush();
        return double.Parse(process.StandardOutput.ReadLine()!, CultureInfo.InvariantCulture);
    }

    public void Dispose()
    {
        process.StandardInput.Close();
        process.WaitForExit();
        process.Dispose();
    }

    /// <summary>The worker's side: warm up, say so, then one block per line read.</summary>
    public static int Serve(TimeSpan warmUp)
    {
        using var bare = new BareJitterScene();
        for (long started = Stopwatch.GetTimestamp(); Stopwatch.GetElapsedTime(started) < warmUp;) bare.Frame(BenchEngine.FrameSeconds);
        Console.WriteLine("ready");
        while (Console.ReadLine() is { } line)
        {
            var times = new double[int.Parse(line, CultureInfo.InvariantCulture)];
            for (int i = 0; i < times.Length; i++)
            {
                long started = Stopwatch.GetTimestamp();
                bare.Frame(BenchEngine.FrameSeconds);
                times[i] = (Stopwatch.GetTimestamp() - started) * 1e6 / Stopwatch.Frequency;
            }
            Console.WriteLine(Spread.Of(times).Median.ToString("R", CultureInfo.InvariantCulture));
        }
        return 0;
    }

    // run as a program (the bench's apphost) or through the dotnet host with the bench's dll
    private static IEnumerable<string> WorkerArguments()
    {
        string entry = typeof(BareJitterWorker).Assembly.Location;
        if (!Path.GetFileNameWithoutExtension(Environment.ProcessPath!).Equals("dotnet", StringComparison.Ordinal)) return [Mode];
        return [entry, Mode];
    }
}
