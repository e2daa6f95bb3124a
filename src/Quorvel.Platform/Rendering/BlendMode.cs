namespace Quorvel.Platform.Rendering;

/// <summary>How a material's colour is combined with what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces what is behind.</summary>
    Opaque,
    /// <summary>source × alpha + destination × (1 − alpha).</summary>
    Alpha,
    /// <summary>source × alpha + destination.</summary>
    Additive,
    /// <summary>source + destination × (1 − alpha), for colours already multiplied by their alpha.</summary>
    Premultiplied,
}
