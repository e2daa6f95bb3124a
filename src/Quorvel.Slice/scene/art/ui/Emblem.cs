/*
 * Paints the title emblem in layers, back to front, on one canvas 100 units across with its origin
 * in the middle and y upward. Shapes are signed distances, negative inside, and many fills also
 * get a box that must enclose the shape. Fruit and knife share the axes Along and Across, so the
 * cut always lies along the blade. Once all layers are down, Sticker adds the outline and shadow
 * from the finished alpha, working in pixels rather than canvas units.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Painting;

namespace Quorvel.Slice.Scene.Art.Ui;

/// <summary>The title emblem: a fruit falling apart in two along a knife that flies through it, on a warm badge.</summary>
internal static class Emblem
{
    /// <summary>
    /// The direction of the blade and the cut, about 49 degrees above the horizontal. Its length is
    /// 1, so dot products with it are distances in canvas units.
    /// </summary>
    private static readonly Vector2 Along = Vector2.Normalize(new Vector2(1f, 1.15f));
    /// <summary>
    /// Along turned a quarter to the left, pointing up and left. It reads Along, and static fields
    /// are set in the order they are written, so it must stay below it.
    /// </summary>
    private static readonly Vector2 Across = new(-Along.Y, Along.X);
    /// <summary>
    /// How far each half moves from the fruit's centre; the cut faces end up 8 units apart.
    /// </summary>
    private const float Gap = 4f;

    // it shows about 240 pixels across on a full-size screen; drawing it larger only costs start-up time
    public const int Size = 320;
    /// <summary>
    /// Sticker's measures are written for a 512-pixel picture and scaled by this, 0.625 at the
    /// present size: an outline of 6 becomes 3.75 pixels and the blur of 6 rounds to 4.
    /// </summary>
    private const float PixelScale = Size / 512f;

    public static Texture Draw()
    {
        var canvas = new Painter(Size, Size, 100f);
        Badge(canvas);
        Fruit(canvas);
        Knife(canvas);
        Droplets(canvas);
        Sparkle(canvas, new Vector2(30f, 30f), 7f);
        Sparkle(canvas, new Vector2(-33f, -22f), 4.5f);
        Sparkle(canvas, new Vector2(22f, -34f), 3.5f);
        // This has to follow the last shape, as anything painted later would have no outline or
        // shadow.
        Sticker.Apply(canvas.Pixels, 6f * PixelScale, new Color(0.09f, 0.06f, 0.2f), new Vector2(0f, 10f * PixelScale), 0.35f, (int)MathF.Round(6f * PixelScale));
        return canvas.ToTexture();
    }

    private static void Badge(Painter c)
    {
        Color top = ArtColor.Hex(0xFFA43A), bottom = ArtColor.Hex(0xEE3D7A);
        c.Fill(p => Sdf.Circle(p, Vector2.Zero, 42f), p => Color.Lerp(bottom, top, (p.Y + 42f) / 84f), 1.2f);
        c.Fill(p =>
        {
            // twelve soft rays turning about the middle
            float angle = MathF.Atan2(p.Y, p.X) * 6f / MathF.PI;
            // Each whole number of angle is the middle of a ray 30 degrees from the next. The
            // value is negative within 0.22 of it, so a ray spans 0.44 of its sector, about 13
            // degrees. Multiplying by the distance from the middle and 0.5, close to pi / 6, turns
            // this into roughly canvas units, which keeps the soft edge even along the ray.
            float wedge = MathF.Abs(angle - MathF.Round(angle)) - 0.22f;
            return Sdf.Intersect(Sdf.Circle(p, Vector2.Zero, 40f), wedge * p.Length() * 0.5f);
        }, Color.White.WithAlpha(0.1f), 1.5f);
        c.Fill(p => Sdf.Ring(p, Vector2.Zero, 42.6f, 1.3f), Color.White, 1.2f);
    }

    private static void Fruit(Painter c)
    {
        var centre = new Vector2(0f, -2f);
        var skinLight = ArtColor.Hex(0xFF5A4A);
        var skin = ArtColor.Hex(0xD81E3A);
        var flesh = ArtColor.Hex(0xFFF0C2);
        for (int side = -1; side <= 1; side += 2)
        {
            var shift = Across * (Gap * side);
            float s = side;
            // The part of the moved disc on the outer side of its own cut. Multiplying by s flips
            // the test, so side 1 keeps the upper left half and side -1 the lower right.
            float Half(Vector2 p) => Sdf.Intersect(Sdf.Circle(p, centre + shift, 25f), -Vector2.Dot(p - centre - shift, Across) * s);
            var half = DesignBox.Around(centre + shift, 25f);
            // The shading is measured from the unmoved centre, so light runs on from one half to
            // the other as if the fruit were whole.
            c.Fill(Half, p => Color.Lerp(skin, skinLight, MathX.Clamp01(Vector2.Dot(p - centre, new Vector2(-0.6f, 0.8f)) / 30f + 0.5f)), half, 1.2f);
            // Bands are measured inward from the cut: flesh to 5 units deep, then a darker line to
            // 1.2 painted over it. A point 3 units in is flesh only.
            c.Fill(p => Sdf.Intersect(Half(p), Vector2.Dot(p - centre - shift, Across) * s - 5f), flesh, half, 1.2f);
            c.Fill(p => Sdf.Intersect(Half(p), Vector2.Dot(p - centre - shift, Across) * s - 1.2f), flesh.Darker(0.12f), half, 1.2f);
        }
        // The stalk takes the same shift as the upper left half, so it stays attached to it when
        // Gap changes.
        var stalkRoot = centre + Across * Gap + new Vector2(-4f, 21f);
        var stalkTip = stalkRoot + new Vector2(-3f, 10f);
        c.Fill(p => Sdf.Segment(p, stalkRoot, stalkTip, 1.8f), ArtColor.Hex(0x6B4226), DesignBox.Around([stalkRoot, stalkTip], 1.8f), 1.2f);
        Vector2 leafBase = stalkRoot + new Vector2(-2f, 6f), leafTip = leafBase + new Vector2(-15f, 5f);
        // a leaf lies within half its length of its middle
        c.Fill(p => Leaf(p, leafBase, leafTip), ArtColor.Hex(0x4CC24A), DesignBox.Around([leafBase, leafTip], Vector2.Distance(leafBase, leafTip) * 0.5f), 1.2f);
        // the squashed circle: 2.6 across, 2.6 / 0.6 up and down
        c.Fill(p => Sdf.Circle(new Vector2(p.X, p.Y * 0.6f), new Vector2(-17f, 6f * 0.6f), 2.6f), Color.White.WithAlpha(0.5f),
            new DesignBox(new Vector2(-19.6f, 1.6f), new Vector2(-14.4f, 10.4f)), 3f);
    }

    private static void Knife(Painter c)
    {
        var origin = new Vector2(0f, -2f);
        // Goes from the knife's frame to the canvas, the inverse of Frame. Polygons and segments
        // can be converted once with it, while upright boxes need each point brought into the
        // frame.
        Vector2 At(float u, float v) => origin + Along * u + Across * v;
        // what lies in the knife's frame between u0 and u1 along and v0 and v1 across
        DesignBox InFrame(float u0, float u1, float v0, float v1) => DesignBox.Around([At(u0, v0), At(u1, v0), At(u0, v1), At(u1, v1)], 0f);
        Vector2[] blade = [At(-13f, -4.2f), At(22f, -4.2f), At(36f, -2f), At(44f, 2f), At(30f, 3.6f), At(-13f, 3.6f)];
        c.Fill(p => Sdf.Polygon(p, blade) - 0.4f, p => Color.Lerp(ArtColor.Hex(0xC9D3E3), ArtColor.Hex(0xF7FAFF), MathX.Clamp01(Vector2.Dot(p - origin, Across) / 8f + 0.5f)),
            DesignBox.Around(blade, 0.4f), 1.2f);
        c.Fill(p => Sdf.Segment(p, At(-11f, -2.6f), At(30f, -2.2f), 0.6f), Color.White.WithAlpha(0.9f), DesignBox.Around([At(-11f, -2.6f), At(30f, -2.2f)], 0.6f), 1.2f);
        // The guard spans u from -16.3 to -12.7, so it must follow the blade to hide its square
        // end at -13.
        c.Fill(p => Sdf.Box(Frame(p, origin), new Vector2(-14.5f, 0f), new Vector2(1.8f, 7f), 1.2f), ArtColor.Hex(0xFFC531), InFrame(-16.3f, -12.7f, -7f, 7f), 1.2f);
        c.Fill(p => Sdf.Box(Frame(p, origin), new Vector2(-29f, 0f), new Vector2(13f, 4.6f), 4f), ArtColor.Hex(0x2B2350), InFrame(-42f, -16f, -4.6f, 4.6f), 1.2f);
        c.Fill(p => Sdf.Segment(Frame(p, origin), new Vector2(-39f, 2f), new Vector2(-19f, 2f), 0.8f), Color.White.WithAlpha(0.35f), InFrame(-39.8f, -18.2f, 1.2f, 2.8f), 1.2f);
        foreach (float u in (ReadOnlySpan<float>)[-35f, -24f])
            c.Fill(p => Sdf.Circle(Frame(p, origin), new Vector2(u, 0f), 1.3f), ArtColor.Hex(0xD7DDEA), DesignBox.Around(At(u, 0f), 1.3f), 1.2f);
    }

    private static void Droplets(Painter c)
    {
        var juice = ArtColor.Hex(0xFF4D6A);
        Span<(Vector2 at, float size, float angle)> drops = [(new(-27f, 14f), 3.4f, 2.4f), (new(-33f, 6f), 2.2f, 2.9f), (new(27f, -26f), 3.2f, -0.8f), (new(35f, -15f), 2.4f, -0.3f), (new(18f, -35f), 1.8f, -1.3f)];
        foreach (var (at, size, angle) in drops)
        {
            // a drop flying outward trails a point back toward the cut
            var back = -new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var side = new Vector2(-back.Y, back.X) * size * 0.92f;
            // The tail's two base corners lie 0.98 of the radius from the centre, just inside the
            // circle, so the sides run out of it without a notch; the tip is 2.4 radii back.
            Vector2[] tail = [at + side + back * size * 0.35f, at + back * size * 2.4f, at - side + back * size * 0.35f];
            c.Fill(p => Sdf.Union(Sdf.Circle(p, at, size), Sdf.Polygon(p, tail)), juice, DesignBox.Around([at, .. tail], size), 1.2f);
        }
    }

    /// <summary>
    /// Two thin crossed diamonds, the flat one 0.7 as long as the upright, so both fit the one box:
    /// size 7 gives 14 tall and 9.8 wide.
    /// </summary>
    private static void Sparkle(Painter c, Vector2 at, float size)
    {
        var star = DesignBox.Around(at, size);
        c.Fill(p => Sdf.Polygon(p, [at + new Vector2(0f, size), at + new Vector2(size * 0.22f, 0f), at + new Vector2(0f, -size), at + new Vector2(-size * 0.22f, 0f)]), Color.White, star, 1.2f);
        c.Fill(p => Sdf.Polygon(p, [at + new Vector2(size * 0.7f, 0f), at + new Vector2(0f, size * 0.18f), at + new Vector2(-size * 0.7f, 0f), at + new Vector2(0f, -size * 0.18f)]), Color.White, star, 1.2f);
    }

    /// <summary>A pointed leaf from <paramref name="from"/> to <paramref name="to"/>: the overlap of two circles.</summary>
    private static float Leaf(Vector2 p, Vector2 from, Vector2 to)
    {
        var middle = (from + to) * 0.5f;
        var side = Vector2.Normalize(new Vector2(-(to - from).Y, (to - from).X));
        float half = Vector2.Distance(from, to) * 0.5f;
        float radius = half * 1.35f;
        // This offset makes both circles pass through the two ends, which gives the leaf its
        // points. The 1.35 sets the width, with smaller values fatter; below 1 the root would be
        // of a negative number. The ends must differ, or side has no direction.
        float offset = MathF.Sqrt(radius * radius - half * half);
        return Sdf.Intersect(Sdf.Circle(p, middle + side * offset, radius), Sdf.Circle(p, middle - side * offset, radius));
    }

    /// <summary>The point in the knife's own frame: u along the blade, v across it.</summary>
    private static Vector2 Frame(Vector2 p, Vector2 origin) => new(Vector2.Dot(p - origin, Along), Vector2.Dot(p - origin, Across));
}
