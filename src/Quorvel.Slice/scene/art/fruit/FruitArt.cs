using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>Every fruit mesh, built the first time it is asked for and shared from then on; safe from any thread.</summary>
public static class FruitArt
{
    private static readonly Dictionary<(string kind, int part), Mesh> meshes = new();

    public static Mesh Whole(FruitKind kind) => Get(kind, -1);

    public static Mesh Half(FruitKind kind, FruitSide side) => Get(kind, (int)side);

    private static Mesh Get(FruitKind kind, int part)
    {
        lock (meshes)
        {
            if (!meshes.TryGetValue((kind.Name, part), out var mesh))
            {
                mesh = part < 0 ? kind.BuildWhole() : kind.BuildHalf((FruitSide)part);
                meshes[(kind.Name, part)] = mesh;
            }
            return mesh;
        }
    }
}
