namespace Quorvel.Platform.UI;

/// <summary>What a <see cref="ScrollRect"/> does when its content is pulled past the viewport's edges.</summary>
public enum MovementType
{
    /// <summary>The content goes wherever it is dragged.</summary>
    Unrestricted,
    /// <summary>It can be pulled past an edge with growing resistance and springs back on release.</summary>
    Elastic,
    /// <summary>It stops at the edges.</summary>
    Clamped,
}
