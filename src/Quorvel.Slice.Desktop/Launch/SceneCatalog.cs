using Quorvel.Platform.Core;
using Quorvel.Slice.Scene;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>The scene set a launch plays: the game, or the showcase of what the host can draw.</summary>
internal static class SceneCatalog
{
    public const int FirstScene = GameScenes.Main;

    /// <summary>Registers the scenes of <paramref name="scene"/> and loads the first.</summary>
    public static void Boot(Engine engine, string scene, string? dataDirectory)
    {
        if (scene == "showcase") engine.Scenes.Register(FirstScene, Showcase.ShowcaseScene.Build);
        else GameLaunch.Prepare(engine, dataDirectory);
        engine.Scenes.LoadSceneNow(FirstScene);
    }
}
