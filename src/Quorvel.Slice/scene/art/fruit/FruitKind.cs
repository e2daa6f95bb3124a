using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>
/// One kind of fruit. The meshes are centred on the fruit's middle with the stem end up (+y) and about
/// <see cref="Radius"/> across each way; the halves fit together into the whole fruit. Building is not
/// cheap: take the meshes from <see cref="FruitArt"/>, which makes each one once.
/// </summary>
public sealed record FruitKind
{
    internal FruitKind(string name, Color skin, Color flesh, Color juice, float radius, FruitLook look)
    {
        Name = name;
        Skin = skin;
        Flesh = flesh;
        Juice = juice;
        Radius = radius;
        Look = look;
    }

    public string Name { get; }
    public Color Skin { get; }
    public Color Flesh { get; }
    /// <summary>The colour of the splash and the particle burst of a slice.</summary>
    public Color Juice { get; }
    /// <summary>World units from the middle to the skin, before the kind's own stretch.</summary>
    public float Radius { get; }
    internal FruitLook Look { get; }

    public Mesh BuildWhole() => FruitSculptor.Whole(this);

    /// <summary>The left half lies at x ≤ 0 with its cut face at x = 0 facing +x and keeps the stalk; the right half mirrors it.</summary>
    public Mesh BuildHalf(FruitSide side) => FruitSculptor.Half(this, side);
}
