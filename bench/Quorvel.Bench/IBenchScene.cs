using Quorvel.Platform.Core;

namespace Quorvel.Bench;

/// <summary>A scene the frame benchmarks can boot: a name for the tables and a builder of its objects.</summary>
public interface IBenchScene
{
    string Name { get; }

    /// <summary>Creates the scene's objects; runs inside the engine's scene load, like a game scene.</summary>
    void Build();

    /// <summary>Registers the scene under <paramref name="index"/>; a scene with resources of its own registers those too.</summary>
    void Register(Engine engine, int index) => engine.Scenes.Register(index, Build);

    /// <summary>Runs before every frame, for scenes that play themselves through the input.</summary>
    void BeforeFrame(Engine engine) { }
}
