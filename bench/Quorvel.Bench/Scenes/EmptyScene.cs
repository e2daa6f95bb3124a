namespace Quorvel.Bench.Scenes;

/// <summary>Nothing but the engine's own frame: the floor every other scene stands on.</summary>
public sealed class EmptyScene : IBenchScene
{
    public string Name => "empty";

    public void Build() { }
}
