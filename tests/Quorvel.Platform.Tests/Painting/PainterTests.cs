/*
 * Paints small pictures from signed distance functions and checks the resulting pixels. Paint
 * hands a fresh 32 by 32 Painter to a delegate and returns its texture, so the cases share no
 * canvas. Shapes are given in design units from the middle with y up, whereas GetPixel counts from
 * the top left.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Painting;
using Quorvel.Platform.Rendering;

namespace Quorvel.Platform.Tests.Painting;

public sealed class PainterTests
{
    private static readonly Color Red = new(1f, 0f, 0f);

    /// <summary>A 32 × 32 picture, one design unit a pixel, with the origin in its middle.</summary>
    private static Texture Paint(Action<Painter> paint)
    {
        var painter = new Painter(32, 32, 32f);
        paint(painter);
        return painter.ToTexture();
    }

    /// <summary>Alpha at a pixel (from the top left) of a small picture.</summary>
    public static TheoryData<string, Func<Texture>, int, int, float> Pictures => new()
    {
        { "disc centre", () => Paint(p => p.Fill(q => Sdf.Circle(q, Vector2.Zero, 14f), Red)), 16, 16, 1f },
        { "disc corner", () => Paint(p => p.Fill(q => Sdf.Circle(q, Vector2.Zero, 14f), Red)), 0, 0, 0f },
        { "ring hole", () => Paint(p => p.Fill(q => Sdf.Ring(q, Vector2.Zero, 12f, 2f), Red)), 16, 16, 0f },
        { "ring band", () => Paint(p => p.Fill(q => Sdf.Ring(q, Vector2.Zero, 12f, 2f), Red)), 16, 4, 1f },
        { "glow centre", () => Paint(p => p.Glow(q => q.Length(), Red, 16f)), 16, 16, 1f },
        { "glow rim", () => Paint(p => p.Glow(q => q.Length(), Red, 16f)), 16, 0, 0f },
        { "rounded corner", () => Paint(p => p.Fill(q => Sdf.Box(q, Vector2.Zero, new Vector2(16f, 8f), 6f), Red)), 0, 8, 0f },
        { "rounded edge middle", () => Paint(p => p.Fill(q => Sdf.Box(q, Vector2.Zero, new Vector2(16f, 8f), 6f), Red)), 16, 8, 1f },
        { "erased hole", () => Paint(p => { p.Fill(_ => -1f, Red); p.Erase(q => Sdf.Circle(q, Vector2.Zero, 6f)); }), 16, 16, 0f },
    };

    /// <summary>
    /// The alpha of one pixel stands for a region of the shape. For "ring band", pixel (16, 4) has
    /// its centre at (0.5, 11.5), about 11.51 from the origin, which is within the band around
    /// radius 12.
    /// </summary>
    [Theory]
    [MemberData(nameof(Pictures))]
    public void Shapes_are_solid_inside_and_clear_outside(string name, Func<Texture> make, int x, int y, float alpha)
    {
        // The 0.1 tolerance leaves room for edge smoothing and for pixel centres lying half a unit
        // off the origin. The message calls make again, so a case paints its picture twice.
        Assert.True(MathF.Abs(make().GetPixel(x, y).A - alpha) < 0.1f, $"{name}: {make().GetPixel(x, y).A}");
    }

    [Fact]
    public void Clear_pixels_take_the_colour_of_the_shape_beside_them_so_smooth_sampling_leaves_no_dark_fringe()
    {
        var texture = Paint(p => p.Fill(q => Sdf.Circle(q, Vector2.Zero, 10f), Red));

        // This pixel's centre is about 12.5 units from the origin, 2.5 beyond the radius of 10,
        // and the corner is about 21.9 away. Both are fully clear, one near the edge and one far
        // off.
        var justOutside = texture.GetPixel(16, 3);
        var farCorner = texture.GetPixel(0, 0);

        Assert.Equal(0f, justOutside.A);
        // Red must survive at zero alpha. Bilinear sampling blends the colour of neighbouring
        // texels, so clear black would darken the rim.
        Assert.Equal(new Color(1f, 0f, 0f, 0f), justOutside);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), farCorner);
    }

    /// <summary>Shapes told where they lie, snug boxes and soft edges, one running off the picture.</summary>
    public static TheoryData<string, Func<Vector2, float>, DesignBox, float> BoundedShapes => new()
    {
        { "disc, hard edge", q => Sdf.Circle(q, new Vector2(3f, -2f), 5f), DesignBox.Around(new Vector2(3f, -2f), 5f), 1f },
        { "disc, soft edge", q => Sdf.Circle(q, new Vector2(3f, -2f), 5f), DesignBox.Around(new Vector2(3f, -2f), 5f), 4f },
        { "thin stroke", q => Sdf.Segment(q, new Vector2(-9f, 4f), new Vector2(6f, 7.5f), 0.5f), DesignBox.Around([new Vector2(-9f, 4f), new Vector2(6f, 7.5f)], 0.5f), 1.5f },
        { "over the edge", q => Sdf.Circle(q, new Vector2(14f, 14f), 6f), DesignBox.Around(new Vector2(14f, 14f), 6f), 2f },
    };

    [Theory]
    [MemberData(nameof(BoundedShapes))]
    public void A_fill_told_where_its_shape_lies_paints_the_same_pixels_as_one_over_the_whole_picture(string name, Func<Vector2, float> shape, DesignBox box, float feather)
    {
        var everywhere = Paint(p => p.Fill(shape, Red, feather));
        var within = Paint(p => p.Fill(shape, Red, box, feather));

        // Compares bytes with no tolerance. The boxes enclose the shapes without their feather, so
        // soft pixels that fall beyond a box must still be painted.
        Assert.True(everywhere.Pixels.AsSpan().SequenceEqual(within.Pixels), name);
    }
}
