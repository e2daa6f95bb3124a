using System.Collections.Concurrent;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>Every fruit mesh, built the first time it is asked for and shared from then on; safe from any thread.</summary>
public static class FruitArt
{
    // one mesh's build holds back only those who want that mesh, not every other lookup
    private static readonly ConcurrentDictionary<(string kind, int part), Lazy<Mesh>> meshes = new();

    public static Mesh Whole(FruitKind kind) => Get(kind, -1);

    public static Mesh Half(FruitKind kind, FruitSide side) => Get(kind, (int)side);

    /// <summary>Builds a kind's whole fruit and both halves, for the thread pool to do before play asks for them.</summary>
    public static void BuildAll(FruitKind kind) => _ = (Whole(kind), Half(kind, FruitSide.Left), Half(kind, FruitSide.Right));

    private static Mesh Get(FruitKind kind, int part) =>
        meshes.GetOrAdd((kind.Name, part), static (key, k) => new Lazy<Mesh>(() => key.part < 0 ? k.BuildWhole() : k.BuildHalf((FruitSide)key.part)), kind).Value;
}
