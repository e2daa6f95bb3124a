namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>How a fruit's skin is coloured beyond its base colour.</summary>
internal enum SkinPattern
{
    Plain,
    /// <summary>A flush of the pattern colour on the side that first faces the camera.</summary>
    Blush,
    /// <summary>Wavy bands from end to end around the x axis.</summary>
    Stripes,
    /// <summary>Small darker flecks.</summary>
    Speckled,
}
