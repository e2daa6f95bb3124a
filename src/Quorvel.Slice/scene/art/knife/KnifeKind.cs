using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Knife;

/// <summary>
/// One knife of the collection. <see cref="Id"/> is the catalogue id ("char0" …). The mesh points up
/// (+y) with the tip near y = 0.9, the butt near y = −0.9 and its middle at the origin; the blade's flat
/// faces look along ±z. Take meshes and pictures from <see cref="KnifeArt"/>, which makes each once.
/// </summary>
public sealed record KnifeKind
{
    private readonly Func<Mesh> build;

    internal KnifeKind(string id, string name, Color accent, Func<Mesh> build)
    {
        Id = id;
        Name = name;
        Accent = accent;
        this.build = build;
    }

    public string Id { get; }
    /// <summary>A short display name.</summary>
    public string Name { get; }
    /// <summary>The knife's signature colour, for a card or a glow behind its picture.</summary>
    public Color Accent { get; }

    public Mesh BuildMesh() => build();
}
