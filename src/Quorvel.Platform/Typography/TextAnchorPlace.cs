using System.Numerics;

namespace Quorvel.Platform.Typography;

/// <summary>Where in a block a <see cref="TextAnchor"/> sits, for text, 3D text and layout groups alike.</summary>
public static class TextAnchorPlace
{
    /// <summary>The anchor's column (0 left, 1 centre, 2 right) and row (0 upper, 1 middle, 2 lower).</summary>
    public static (int Column, int Row) Cell(this TextAnchor anchor) => ((int)anchor % 3, (int)anchor / 3);

    /// <summary>The anchor as shares of a block's width (0 at its left) and height (0 at its top).</summary>
    public static Vector2 Shares(this TextAnchor anchor)
    {
        var (column, row) = anchor.Cell();
        return new Vector2(column * 0.5f, row * 0.5f);
    }
}
