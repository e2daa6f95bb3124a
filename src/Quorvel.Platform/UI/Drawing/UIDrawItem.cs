using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Drawing;

/// <summary>
/// One thing the host draws for the UI this frame. Positions are screen pixels with the origin at the
/// bottom left and y up (flip y for a top-left screen), rotations are degrees counter-clockwise.
/// Which fields matter depends on <see cref="Kind"/>.
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind;
    /// <summary>The graphic that asked for it.</summary>
    public Graphic Graphic;
    /// <summary>Sort order of the canvas it belongs to; the list is already in drawing order.</summary>
    public int SortOrder;
    /// <summary>The final colour: the graphic's colour, any press tint and every canvas-group alpha above it.</summary>
    public Color Color;
    /// <summary>Null draws a plain colour.</summary>
    public Texture? Texture;
    /// <summary>When set, nothing outside <see cref="ClipRect"/> may be drawn (scissor).</summary>
    public bool Clipped;
    public Rect ClipRect;
    /// <summary>Axis-aligned screen bounds of what is drawn.</summary>
    public Rect Bounds;

    /// <summary>Quad: the centre of the rectangle.</summary>
    public Vector2 Center;
    /// <summary>Quad: width and height before rotation.</summary>
    public Vector2 Size;
    /// <summary>Quad and text line: rotation about <see cref="Center"/> or about the line's <see cref="Position"/>.</summary>
    public float Rotation;
    /// <summary>Quad: the region of <see cref="Texture"/> in pixels from its top left; a negative width mirrors it.</summary>
    public Rect Source;

    /// <summary>Polygon: first vertex (the fan's centre) and vertex count; triangles (0, i, i + 1) wind counter-clockwise with y up.</summary>
    public int VertexStart;
    public int VertexCount;

    /// <summary>Text line: what to draw, with no line breaks.</summary>
    public string? Text;
    /// <summary>Text line: the top left corner of the line.</summary>
    public Vector2 Position;
    /// <summary>Text line: the font size in screen pixels, already scaled.</summary>
    public float FontSize;
}
