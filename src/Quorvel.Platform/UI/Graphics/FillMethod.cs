namespace Quorvel.Platform.UI.Graphics;

/// <summary>
/// How a filled image is cut. <see cref="Image.FillOrigin"/> picks the starting edge: for
/// <see cref="Horizontal"/> 0 left, 1 right; for <see cref="Vertical"/> 0 bottom, 1 top; for
/// <see cref="Radial360"/> 0 bottom, 1 right, 2 top, 3 left.
/// </summary>
public enum FillMethod
{
    Horizontal,
    Vertical,
    Radial360,
}
