namespace Quorvel.Platform.Animation;

/// <summary>How a curve moves from a key to the next one.</summary>
public enum KeyInterpolation
{
    Linear,
    /// <summary>Hermite with automatic tangents: the slope through neighbouring keys, flat at the ends.</summary>
    Smooth,
    /// <summary>Holds the key's value until the next key; what active flags want.</summary>
    Constant,
}
