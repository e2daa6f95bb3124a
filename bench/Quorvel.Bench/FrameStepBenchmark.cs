/*
 * Measures one frame step per scene name: setup boots and settles an engine, the benchmark keeps
 * stepping that same engine, and cleanup disposes it.
 */
using BenchmarkDotNet.Attributes;
using Quorvel.Platform.Core;

namespace Quorvel.Bench;

/// <summary>One frame of a settled scene, for BenchmarkDotNet's statistics and memory diagnoser.</summary>
[MemoryDiagnoser]
public class FrameStepBenchmark
{
    private Engine engine = null!;
    private IBenchScene scene = null!;

    [ParamsSource(nameof(SceneNames))]
    public string Scene { get; set; } = "";

    public static IEnumerable<string> SceneNames => BenchScenes.All.Select(s => s.Name);

    [GlobalSetup]
    public void Setup()
    {
        scene = BenchScenes.Find(Scene);
        engine = BenchEngine.Boot(scene);
        // At 1/60 s a step this plays 20 s of game time before measuring starts.
        for (int i = 0; i < 1200; i++) BenchEngine.Step(engine, scene);
    }

    [Benchmark]
    public void Frame() => BenchEngine.Step(engine, scene);

    [GlobalCleanup]
    public void Cleanup() => engine.Dispose();
}
