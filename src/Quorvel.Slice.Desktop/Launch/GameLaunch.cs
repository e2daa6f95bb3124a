using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Promotion;
using Quorvel.Slice.Desktop.Sdk;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Art;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>What every host does before the first frame of the game: settings, SDKs, the promotion server and video, scenes.</summary>
public static class GameLaunch
{
    /// <summary>The game program's one scene set.</summary>
    public static SceneCatalog Scenes => new SceneCatalog().Add("game", Prepare, ArtAhead.Start, ArtAhead.Finish);

    public static void Prepare(Engine engine, HostOptions options, string? dataDirectory)
    {
        GameSettings.Load(dataDirectory, engine.Log);
        DesktopSdks.Install(engine, dataDirectory);
        PromotionLaunch.Install(engine, options, dataDirectory);
        GameScenes.Register(engine);
    }
}
