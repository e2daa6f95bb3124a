namespace Quorvel.Slice.Collection;

/// <summary>The direction of a <see cref="ScrollSnapLayoutGroup"/>.</summary>
public enum ScrollType
{
    Horizontal = 0,
    Verical = 1,
}
