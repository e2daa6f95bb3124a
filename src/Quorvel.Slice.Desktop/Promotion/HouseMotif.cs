namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>What a house game's pictures show.</summary>
internal enum HouseMotif
{
    /// <summary>A tower of bright blocks with one dropping onto it.</summary>
    Stack,
    /// <summary>A ringed planet with its moon going round.</summary>
    Orbit,
    /// <summary>A paper boat on the waves under a low sun.</summary>
    Drift,
}
