namespace Quorvel.Slice.Scene.Art.Fruit;

/// <summary>What grows out of a fruit at its stem end.</summary>
internal enum StemKind
{
    None,
    Stalk,
    /// <summary>A stalk with a leaf.</summary>
    Leafy,
    /// <summary>A star of small green sepals around a stub, as on citrus.</summary>
    Calyx,
    /// <summary>A short flat stub.</summary>
    Nub,
}
