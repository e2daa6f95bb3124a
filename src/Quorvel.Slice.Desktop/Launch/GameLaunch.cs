using Quorvel.Platform.Core;
using Quorvel.Slice.Desktop.Sdk;
using Quorvel.Slice.Scene;

namespace Quorvel.Slice.Desktop.Launch;

/// <summary>What every host does before the first frame of the game: settings, SDKs, scenes.</summary>
public static class GameLaunch
{
    public static void Prepare(Engine engine, string? dataDirectory)
    {
        var settings = GameSettings.Load(dataDirectory, engine.Log);
        DesktopSdks.Install(engine, dataDirectory, settings);
        GameScenes.Register(engine);
    }
}
