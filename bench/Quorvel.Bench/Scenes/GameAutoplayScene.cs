using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Slice;
using Quorvel.Slice.Scene;

namespace Quorvel.Bench.Scenes;

/// <summary>The real game scene, played by the autoplay bot game after game, as the headless host's --autoplay does.</summary>
public sealed class GameAutoplayScene : IBenchScene
{
    private readonly AutoPlayer bot = new();

    public string Name => "game-autoplay";

    public void Build() => throw new InvalidOperationException("The game registers its own scene.");

    public void Register(Engine engine, int index)
    {
        if (index != GameScenes.Main) throw new ArgumentOutOfRangeException(nameof(index), "The game is scene 0.");
        GameScenes.Register(engine);
    }

    public void BeforeFrame(Engine engine) => bot.Apply(engine.Input, new Vector2(engine.Screen.Width / 2f, engine.Screen.Height / 2f));
}
