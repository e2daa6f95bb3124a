using System.Diagnostics;
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Bench;

/// <summary>
/// Times the scene load itself (old objects destroyed, the new scene built and woken), which is what a
/// replay or a return to the menu costs between its two fades. From the menu, the scene reloads as it
/// came up; from game over, each scene is first played to its game-over page (untimed), so the load is a
/// replay's.
/// </summary>
public static class SceneReloadBench
{
    public const string FromGameOver = "game-over";

    public sealed record Result(string Scene, int Reloads, double FirstMilliseconds, double MedianMilliseconds, double MaxMilliseconds, double KilobytesPerReload);

    public static Result Run(IBenchScene scene, int reloads, bool fromGameOver = false)
    {
        using var engine = BenchEngine.Boot(scene);
        for (int i = 0; i < 120; i++) BenchEngine.Step(engine, scene);
        var times = new double[reloads];
        long bytes = 0;
        for (int i = 0; i < reloads; i++)
        {
            if (fromGameOver) PlayToGameOver(engine);
            long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            engine.Scenes.LoadSceneNow(0);
            times[i] = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            bytes += GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            // the start steps of the new scene belong to the load as the player sees it
            BenchEngine.Step(engine, scene);
        }
        var sorted = times.Order().ToArray();
        string name = fromGameOver ? scene.Name + " " + FromGameOver : scene.Name;
        return new Result(name, reloads, times[0], sorted[reloads / 2], sorted[^1], bytes / 1024.0 / reloads);
    }

    /// <summary>Many reloads under <see cref="InProcessAllocationStacks"/>, the warm-up and the first reloads left out.</summary>
    public static void RunWithStacks(IBenchScene scene, int reloads, bool fromGameOver, TextWriter output)
    {
        using var engine = BenchEngine.Boot(scene);
        for (int i = 0; i < 120; i++) BenchEngine.Step(engine, scene);
        Reload(engine, scene, 10, fromGameOver);
        InProcessAllocationStacks.Run(() => Reload(engine, scene, reloads, fromGameOver), output);
    }

    private static void Reload(Engine engine, IBenchScene scene, int times, bool fromGameOver)
    {
        for (int i = 0; i < times; i++)
        {
            if (fromGameOver) PlayToGameOver(engine);
            engine.Scenes.LoadSceneNow(0);
            BenchEngine.Step(engine, scene);
        }
    }

    /// <summary>
    /// Starts a game, ends it, and waits for the game-over page's menu, stepping without the bot: the page
    /// and what it showed are then the replay's to tear down.
    /// </summary>
    private static void PlayToGameOver(Engine engine)
    {
        // the bot of the warm-up may have started a game already
        if (!GlobalData.isInGamePlay) GameManager.Instance!.DoPlay(false);
        StepUntil(engine, () => IsShown(PlayPage.Name));
        GameManager.Instance!.DoGameOver();
        StepUntil(engine, () => IsShown(GameOverPage.Name) && UIGameOver.Instance!.replyButton!.ActiveSelf);
        // the page's own slides and pops finish
        for (int i = 0; i < 60; i++) Step(engine);
    }

    private static bool IsShown(string page) => UI.Instance is { isLoading: false, currentActivePage: { } shown } && shown.Name == page;

    private static void StepUntil(Engine engine, Func<bool> done)
    {
        for (int i = 0; !done(); i++)
        {
            if (i == 600) throw new InvalidOperationException("The game never reached the page the reload is measured from.");
            Step(engine);
        }
    }

    private static void Step(Engine engine)
    {
        engine.Frame(BenchEngine.FrameSeconds);
        engine.EndFrame();
    }

    public static void Print(IEnumerable<Result> results, TextWriter output)
    {
        output.WriteLine($"{"Scene",-24} {"Reloads",8} {"First ms",9} {"Median ms",10} {"Max ms",8} {"KB/reload",10}");
        foreach (var r in results)
            output.WriteLine($"{r.Scene,-24} {r.Reloads,8} {r.FirstMilliseconds,9:0.00} {r.MedianMilliseconds,10:0.00} {r.MaxMilliseconds,8:0.00} {r.KilobytesPerReload,10:0.0}");
    }
}
