using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>The shape and markings that give a fruit kind its character; read by <see cref="FruitSculptor"/>.</summary>
internal sealed record FruitLook
{
    /// <summary>Scale of the unit ball along each axis before the radius applies.</summary>
    public Vector3 Stretch { get; init; } = Vector3.One;
    /// <summary>Long fruit are modelled with their poles on the x axis, so bands and tips follow the grid.</summary>
    public bool LongAxisX { get; init; }
    /// <summary>Depth of the hollow around the stem and at the opposite end, as shares of the radius.</summary>
    public float TopDimple { get; init; }
    public float BottomDimple { get; init; }
    /// <summary>Depth of the groove that runs from end to end on the far side (stone fruit).</summary>
    public float Crease { get; init; }
    /// <summary>Height of the nubs at both ends of the long axis (citrus).</summary>
    public float Tips { get; init; }

    public SkinPattern Pattern { get; init; }
    public Color PatternColor { get; init; } = Color.White;
    public float PatternAmount { get; init; } = 1f;
    /// <summary>Bands of <see cref="SkinPattern.Stripes"/>; for <see cref="SkinPattern.Speckled"/>, how fine the flecks are.</summary>
    public int PatternCount { get; init; }

    public StemKind Stem { get; init; }
    public Color StemColor { get; init; } = ArtColor.Hex(0x6B4226);
    public Color LeafColor { get; init; } = ArtColor.Hex(0x4CAF3A);

    public CutPattern Cut { get; init; }
    /// <summary>Widths of the skin band and the pith band on the cut face, as shares of the radius.</summary>
    public float RimWidth { get; init; } = 0.03f;
    public float PithWidth { get; init; }
    public Color PithColor { get; init; } = Color.White;
    /// <summary>The flesh colour at the middle of the cut face; the flesh runs to it from the kind's flesh colour.</summary>
    public Color? FleshCentre { get; init; }
    /// <summary>Core, stone or pale centre.</summary>
    public Color CoreColor { get; init; } = Color.White;
    public Color SeedColor { get; init; } = ArtColor.Hex(0x2B1A12);
    /// <summary>Seeds, or wedges for <see cref="CutPattern.Segments"/>.</summary>
    public int SeedCount { get; init; }
}
