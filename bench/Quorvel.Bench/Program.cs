using BenchmarkDotNet.Running;

namespace Quorvel.Bench;

/// <summary>
/// <c>frames [scene...]</c>: the frame-loop table for every scene or the named ones.
/// <c>play</c>: busy play on the game program's headless host beside the bare Jitter2 steps of the same bodies.
/// <c>allocations [reload [game-over]]</c>: a long busy play (or many reloads) whose allocation ticks are counted by type, to find what allocates.
/// <c>allocation-stacks [reload [game-over] | trace]</c>: busy play traced in a process of its own, its steady frames' allocations grouped by call stack;
/// with <c>reload</c> the allocation ticks of many reloads filed by type and the frames of our code that made them.
/// <c>reload</c>: how long a reload of the game scene takes, without the fades around it, from the menu and from game over (a replay).
/// <c>game-over</c> after <c>reload</c> reloads from the game-over page, each scene played to it first.
/// <c>store</c>: what saving the preference store costs at the end of a frame that changed it.
/// <c>bdn [BenchmarkDotNet arguments]</c>: the same step under BenchmarkDotNet.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "frames";
        var rest = args.Skip(1).ToArray();
        switch (mode)
        {
            case "frames":
                var scenes = rest.Length == 0 ? BenchScenes.All : rest.Select(BenchScenes.Find).ToList();
                var bench = new FrameLoopBench();
                FrameLoopBench.Print(scenes.Select(bench.Run).ToList(), Console.Out);
                return 0;
            case "play":
                Play.BusyPlayBench.Print(Play.BusyPlayBench.Run(), Console.Out);
                return 0;
            case "allocations":
                using (var ticks = new AllocationTicks())
                {
                    if (rest.FirstOrDefault() == "reload")
                    {
                        ticks.Counting = true;
                        SceneReloadBench.Print([SceneReloadBench.Run(new Scenes.GameAutoplayScene(), reloads: 3000, FromGameOver(rest))], Console.Out);
                    }
                    else Play.BusyPlayBench.Print(Play.BusyPlayBench.Run(blocks: 60, blockFrames: 10_000, ticks), Console.Out);
                    ticks.Counting = false;
                    ticks.Print(Console.Out);
                }
                return 0;
            case AllocationStacks.Mode when rest.FirstOrDefault() == "reload":
                SceneReloadBench.RunWithStacks(new Scenes.GameAutoplayScene(), reloads: 3000, FromGameOver(rest), Console.Out);
                return 0;
            case AllocationStacks.Mode:
                return AllocationStacks.Run(rest.FirstOrDefault(), Console.Out);
            case Play.BareJitterWorker.Mode:
                return Play.BareJitterWorker.Serve(TimeSpan.FromSeconds(3));
            case "reload":
                SceneReloadBench.Print(
                [
                    SceneReloadBench.Run(new Scenes.GameAutoplayScene(), reloads: 30),
                    SceneReloadBench.Run(new Scenes.GameAutoplayScene(), reloads: 30, fromGameOver: true),
                ], Console.Out);
                return 0;
            case "store":
                StoreSaveBench.Print(StoreSaveBench.Run(), Console.Out);
                return 0;
            case "bdn":
                BenchmarkRunner.Run<FrameStepBenchmark>(args: rest);
                return 0;
            default:
                Console.Error.WriteLine("usage: Quorvel.Bench frames [scene...] | play | allocations [reload [game-over]] | allocation-stacks [reload [game-over] | trace] | reload | store | bdn [BenchmarkDotNet arguments]");
                return 2;
        }
    }

    private static bool FromGameOver(string[] rest) => rest.Length > 1 && rest[1] == SceneReloadBench.FromGameOver;
}
