using System.Diagnostics;
using Quorvel.Platform.Core;

namespace Quorvel.Bench;

/// <summary>
/// Times the scene load itself (old objects destroyed, the new scene built and woken), which is what a
/// replay or a return to the menu costs between its two fades.
/// </summary>
public static class SceneReloadBench
{
    public sealed record Result(string Scene, int Reloads, double FirstMilliseconds, double MedianMilliseconds, double MaxMilliseconds, double KilobytesPerReload);

    public static Result Run(IBenchScene scene, int reloads)
    {
        using var engine = BenchEngine.Boot(scene);
        for (int i = 0; i < 120; i++) BenchEngine.Step(engine, scene);
        var times = new double[reloads];
        long bytes = 0;
        for (int i = 0; i < reloads; i++)
        {
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            engine.Scenes.LoadSceneNow(0);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            // the start steps of the new scene belong to the load as the player sees it
            BenchEngine.Step(engine, scene);
        }
        var sorted = times.Order().ToArray();
        return new Result(scene.Name, reloads, times[0], sorted[reloads / 2], sorted[^1], bytes / 1024.0 / reloads);
    }

    /// <summary>Many reloads under <see cref="InProcessAllocationStacks"/>, the warm-up and the first reloads left out.</summary>
    public static void RunWithStacks(IBenchScene scene, int reloads, TextWriter output)
    {
        using var engine = BenchEngine.Boot(scene);
        for (int i = 0; i < 120; i++) BenchEngine.Step(engine, scene);
        Reload(engine, scene, 10);
        InProcessAllocationStacks.Run(() => Reload(engine, scene, reloads), output);
    }

    private static void Reload(Engine engine, IBenchScene scene, int times)
    {
        for (int i = 0; i < times; i++)
        {
            engine.Scenes.LoadSceneNow(0);
            BenchEngine.Step(engine, scene);
        }
    }

    public static void Print(Result r, TextWriter output)
    {
        output.WriteLine($"{"Scene",-20} {"Reloads",8} {"First ms",9} {"Median ms",10} {"Max ms",8} {"KB/reload",10}");
        output.WriteLine($"{r.Scene,-20} {r.Reloads,8} {r.FirstMilliseconds,9:0.00} {r.MedianMilliseconds,10:0.00} {r.MaxMilliseconds,8:0.00} {r.KilobytesPerReload,10:0.0}");
    }
}
