using System.Numerics;
using System.Runtime.InteropServices;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Drawing;

/// <summary>
/// The frame's draw items and polygon vertices, refilled in place every frame so drawing the UI
/// allocates nothing. The walk sets the canvas, clip and alpha that apply to what graphics add.
/// </summary>
internal sealed class UIDrawList
{
    private readonly List<UIDrawItem> items = new();
    private readonly List<UIVertex> vertices = new();

    public int SortOrder;
    public bool Clipped;
    public Rect ClipRect;
    public float Alpha = 1f;

    public ReadOnlySpan<UIDrawItem> Items => CollectionsMarshal.AsSpan(items);
    public ReadOnlySpan<UIVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    public void Clear()
    {
        items.Clear();
        vertices.Clear();
        Clipped = false;
        Alpha = 1f;
    }

    /// <summary>A rectangle in the graphic's units, drawn with a texture region in pixels (or a plain colour).</summary>
    public void AddQuad(Graphic graphic, Rect rect, in Matrix4x4 world, Texture? texture, Rect source) =>
        AddQuad(graphic, graphic.Color, rect, world, texture, source);

    /// <summary>As the other, in a colour of its own instead of the graphic's (one particle of many).</summary>
    public void AddQuad(Graphic graphic, Color color, Rect rect, in Matrix4x4 world, Texture? texture, Rect source)
    {
        var ax = AxisOf(Vector3.UnitX, world);
        var ay = AxisOf(Vector3.UnitY, world);
        var size = new Vector2(rect.Width * ax.Length(), rect.Height * ay.Length());
        if (size.X <= 0f || size.Y <= 0f || !TryStart(graphic, color, out var item)) return;
        item.Bounds = RectTransform.BoundsOf(rect, world);
        if (!IsVisible(item.Bounds)) return;
        item.Kind = UIDrawKind.Quad;
        item.Texture = texture;
        item.Center = Point(rect.Center, world);
        item.Size = size;
        item.Rotation = RotationOf(ay);
        // a mirrored transform is drawn upright with the texture flipped
        bool mirrored = ax.X * ay.Y - ax.Y * ay.X < 0f;
        item.Source = mirrored ? new Rect(source.X + source.Width, source.Y, -source.Width, source.Height) : source;
        items.Add(item);
    }

    /// <summary>Opens a triangle fan; add its centre first, then its rim counter-clockwise (y up).</summary>
    public int BeginPolygon() => vertices.Count;

    public void AddVertex(Vector2 local, Vector2 uv, in Matrix4x4 world) => vertices.Add(new UIVertex(Point(local, world), uv));

    public void EndPolygon(Graphic graphic, int start, Rect rect, in Matrix4x4 world, Texture? texture)
    {
        int count = vertices.Count - start;
        var bounds = RectTransform.BoundsOf(rect, world);
        if (count < 3 || !IsVisible(bounds) || !TryStart(graphic, graphic.Color, out var item))
        {
            vertices.RemoveRange(start, count);
            return;
        }
        item.Kind = UIDrawKind.Polygon;
        item.Texture = texture;
        item.Bounds = bounds;
        item.VertexStart = start;
        item.VertexCount = count;
        items.Add(item);
    }

    /// <summary>One line of text with its top left corner at <paramref name="topLeft"/> in the graphic's units.</summary>
    public void AddTextLine(Graphic graphic, string text, Vector2 topLeft, float width, float height, float fontSize, in Matrix4x4 world)
    {
        var ay = AxisOf(Vector3.UnitY, world);
        float scale = ay.Length();
        if (text.Length == 0 || scale <= 0f || !TryStart(graphic, graphic.Color, out var item)) return;
        item.Bounds = RectTransform.BoundsOf(new Rect(topLeft.X, topLeft.Y - height, width, height), world);
        if (!IsVisible(item.Bounds)) return;
        item.Kind = UIDrawKind.TextLine;
        item.Text = text;
        item.Position = Point(topLeft, world);
        item.FontSize = fontSize * scale;
        item.Rotation = RotationOf(ay);
        items.Add(item);
    }

    private bool TryStart(Graphic graphic, Color color, out UIDrawItem item)
    {
        color *= graphic.StateTint;
        color.A *= Alpha;
        item = new UIDrawItem
        {
            Graphic = graphic,
            SortOrder = SortOrder,
            Color = color,
            Clipped = Clipped,
            ClipRect = ClipRect,
        };
        return color.A > 0f;
    }

    private bool IsVisible(Rect bounds) => !Clipped || bounds.Overlaps(ClipRect);

    private static Vector2 Point(Vector2 local, in Matrix4x4 world)
    {
        var p = Vector3.Transform(new Vector3(local, 0f), world);
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 AxisOf(Vector3 axis, in Matrix4x4 world)
    {
        var v = Vector3.TransformNormal(axis, world);
        return new Vector2(v.X, v.Y);
    }

    // measured from the local y axis, which stays upright for a mirrored x
    private static float RotationOf(Vector2 up)
    {
        float degrees = MathF.Atan2(up.Y, up.X) * MathX.Rad2Deg - 90f;
        return degrees <= -180f ? degrees + 360f : degrees;
    }
}
