using Quorvel.Platform;

namespace Quorvel.Slice;

/// <summary>The game's scenes; the whole game is scene 0, reloaded for every restart.</summary>
public static class GameScenes
{
    public const int Main = 0;

    public static void Register(Engine engine) => engine.Scenes.Register(Main, BuildMain);

    private static void BuildMain()
    {
        _ = new GameObject("Main Camera");
    }
}
