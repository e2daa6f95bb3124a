using Quorvel.Platform.Core;
using Quorvel.Slice;

namespace Quorvel.Bench;

/// <summary>An engine on a fresh launch with one scene booted, stepped the way the headless host steps it.</summary>
public static class BenchEngine
{
    public const float FrameSeconds = 1f / 60f;

    public static Engine Boot(IBenchScene scene)
    {
        LaunchState.ResetForNewLaunch();
        var engine = new Engine(new EngineOptions { Seed = 1 });
        scene.Register(engine, 0);
        engine.Scenes.LoadSceneNow(0);
        return engine;
    }

    public static void Step(Engine engine, IBenchScene scene)
    {
        scene.BeforeFrame(engine);
        engine.Frame(FrameSeconds);
        engine.EndFrame();
    }
}
