/*
 * Adds to the draw list the part of a rectangle swept by a ray turning about its centre. Emit
 * gathers rim angles as degrees from the start ray, kept ascending by Insert. RimPoint and UvAt
 * then turn each into a position and a texture coordinate.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.UI.Drawing;

/// <summary>The pie of a radially filled image as a triangle fan: the centre, then the rim with the corners the sweep passes.</summary>
internal static class RadialFill
{
    public static void Emit(UIDrawList list, Graphic graphic, Rect rect, in Matrix4x4 world, Texture? texture, Rect uv,
        float amount, int origin, bool clockwise)
    {
        float halfW = rect.Width * 0.5f, halfH = rect.Height * 0.5f;
        if (halfW <= 0f || halfH <= 0f) return;

        // Degrees run counter-clockwise from the right, so 2 starts at the top, 3 at the left and
        // any unlisted value at the bottom.
        float start = origin switch { 1 => 0f, 2 => 90f, 3 => 180f, _ => -90f };
        float sweep = 360f * amount;
        float direction = clockwise ? -1f : 1f;

        // rim points in sweep order: the start ray, the corners inside the sweep, the end ray
        Span<float> rim = stackalloc float[6];
        int count = 0;
        rim[count++] = 0f;
        float cornerAngle = MathF.Atan2(halfH, halfW) * MathX.Rad2Deg;
        Span<float> corners = stackalloc float[] { cornerAngle, 180f - cornerAngle, cornerAngle - 180f, -cornerAngle };
        foreach (float corner in corners)
        {
            // On a square filled 0.25 clockwise from the bottom, the corner at -135 gives -(-135 +
            // 90) = 45, inside the sweep of 90; the others give 135, 225 and 315 and are skipped.
            float along = Wrap360(direction * (corner - start));
            if (along > 0f && along < sweep) Insert(rim, ref count, along);
        }
        rim[count++] = sweep;

        int first = list.BeginPolygon();
        var center = rect.Center;
        list.AddVertex(center, UvAt(center, rect, uv), world);
        // a clockwise sweep is walked backwards so every triangle winds counter-clockwise
        for (int i = 0; i < count; i++)
        {
            float along = rim[clockwise ? count - 1 - i : i];
            var p = RimPoint(center, halfW, halfH, start + direction * along);
            list.AddVertex(p, UvAt(p, rect, uv), world);
        }
        list.EndPolygon(graphic, first, rect, world, texture);
    }

    private static Vector2 RimPoint(Vector2 center, float halfW, float halfH, float degrees)
    {
        float radians = degrees * MathX.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        // A ray parallel to these sides never meets them, so the huge distance lets the other axis
        // win.
        float tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : halfW / MathF.Abs(d.X);
        float ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : halfH / MathF.Abs(d.Y);
        return center + d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// The vertical coordinate is flipped because y runs up while texture coordinates start at the
    /// top.
    /// </summary>
    private static Vector2 UvAt(Vector2 p, Rect rect, Rect uv) =>
        new(uv.X + (p.X - rect.X) / rect.Width * uv.Width, uv.Y + (1f - (p.Y - rect.Y) / rect.Height) * uv.Height);

    private static float Wrap360(float degrees)
    {
        // The remainder keeps its sign, so -135 needs 360 added to become 225.
        float d = degrees % 360f;
        return d < 0f ? d + 360f : d;
    }

    private static void Insert(Span<float> values, ref int count, float value)
    {
        int i = count++;
        // Stopping at slot 1 keeps the start ray first.
        while (i > 1 && values[i - 1] > value)
        {
            values[i] = values[i - 1];
            i--;
        }
        values[i] = value;
    }
}
