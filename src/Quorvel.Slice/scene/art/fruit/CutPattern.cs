namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>What the flat face of a sliced fruit shows inside its skin and pith.</summary>
internal enum CutPattern
{
    Plain,
    /// <summary>A core with seeds around it, as in an apple.</summary>
    Core,
    /// <summary>Wedges parted by pale membranes, as in citrus.</summary>
    Segments,
    /// <summary>A large stone in the middle.</summary>
    Stone,
    /// <summary>A pale centre ringed by small dark seeds.</summary>
    SeedRing,
    /// <summary>Dark seeds scattered through the flesh.</summary>
    Scattered,
}
