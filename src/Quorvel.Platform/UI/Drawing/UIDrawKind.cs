namespace Quorvel.Platform.UI.Drawing;

/// <summary>What the host draws for one <see cref="UIDrawItem"/>.</summary>
public enum UIDrawKind
{
    /// <summary>A rotated rectangle: a texture region, or a plain colour when there is no texture.</summary>
    Quad,
    /// <summary>A triangle fan over <see cref="UISystem.Vertices"/> (a radial fill).</summary>
    Polygon,
    /// <summary>One laid-out line of text.</summary>
    TextLine,
}
