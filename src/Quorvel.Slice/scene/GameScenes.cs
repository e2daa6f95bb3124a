using Quorvel.Platform.Core;
using Quorvel.Slice.Scene.Playfield;

namespace Quorvel.Slice.Scene;

/// <summary>The game's scenes; the whole game is scene 0, reloaded for every restart.</summary>
public static class GameScenes
{
    public const int Main = 0;

    public static void Register(Engine engine)
    {
        KnifeTemplates.RegisterItems(engine);
        engine.Scenes.Register(Main, GameSceneBuilder.Build);
    }
}
