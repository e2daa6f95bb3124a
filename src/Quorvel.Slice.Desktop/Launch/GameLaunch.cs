using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Sdk;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Art;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>What every host does before the first frame of the game: settings, SDKs, scenes.</summary>
public static class GameLaunch
{
    /// <summary>The game program's one scene set.</summary>
    public static SceneCatalog Scenes => new SceneCatalog().Add("game", Prepare, ArtAhead.Start);

    public static void Prepare(Engine engine, string? dataDirectory)
    {
        GameSettings.Load(dataDirectory, engine.Log);
        DesktopSdks.Install(engine, dataDirectory);
        GameScenes.Register(engine);
    }
}
