namespace Quorvel.Bench;

/// <summary>A scene the frame benchmarks can boot: a name for the tables and a builder of its objects.</summary>
public interface IBenchScene
{
    string Name { get; }

    /// <summary>Creates the scene's objects; runs inside the engine's scene load, like a game scene.</summary>
    void Build();
}
