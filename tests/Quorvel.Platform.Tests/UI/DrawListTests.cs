/*
 * Checks the items the UI system lists for drawing after a frame: their order, colour, geometry,
 * clipping, texture source and fan vertices. A test builds canvases and graphics through its
 * UIFixture, runs a frame with Step, and reads the result through Items, in that order. Expected
 * positions are screen pixels with y growing upwards, while source rectangles and texture
 * coordinates count down from the top of the texture. Radial fills come out as a run in a shared
 * vertex list, which SignedArea and FanContains measure with the help of Cross.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Drawing;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    /// <summary>
    /// The middle of a 1080 x 1920 screen, where an image placed at zero has its centre. It does
    /// not hold after a Resize: at 540 x 960 the middle is (270, 480).
    /// </summary>
    private static readonly Vector2 Centre = new(540, 960);

    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Copies the items into an array for LINQ and the collection asserts. The copy shows the
    /// latest Step, so it must be taken again after another one.
    /// </summary>
    private UIDrawItem[] Items() => ui.UI.DrawItems.ToArray();

    [Fact]
    public void Canvases_draw_by_sort_order_then_depth_first_with_group_alpha()
    {
        // The canvas with sort order 1 is created first, so a list that followed creation order
        // would put the badge first instead of last.
        var top = UIFixture.Add<Image>(ui.AddCanvas(1, "Top"), "Badge", Vector2.Zero, new Vector2(10, 10));
        top.Color = new Color(1, 0, 0);
        var page = UIFixture.Add<Image>(ui.AddCanvas(0, "Back"), "Page", Vector2.Zero, new Vector2(1080, 1920));
        page.GameObject.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var child = UIFixture.Add<Image>(page, "Child", new Vector2(100, 0), new Vector2(200, 100));
        child.Color = new Color(1, 1, 1, 0.8f);
        var sibling = UIFixture.Add<Text>(page, "Sibling", Vector2.Zero, new Vector2(500, 100));
        sibling.Value = "HI";
        // A fully transparent graphic yields no item, hence five graphics here but four in the
        // expected list.
        UIFixture.Add<Image>(page, "Invisible", Vector2.Zero, new Vector2(10, 10)).Color = Color.Clear;
        ui.Step();

        var items = Items();

        Assert.Equal(new Graphic[] { page, child, sibling, top }, items.Select(i => i.Graphic));
        // The group's alpha multiplies into the page that carries it and into its descendants: 1 x
        // 0.5 for the page, 0.8 x 0.5 = 0.4 for the child, 0.5 for the text. The badge on the
        // other canvas keeps 1.
        Assert.Equal(new[] { 0.5f, 0.4f, 0.5f, 1f }, items.Select(i => i.Color.A));
        Assert.Equal(new[] { 0, 0, 0, 1 }, items.Select(i => i.SortOrder));
        Assert.Equal(new Vector2(640, 960), items[1].Center);
        Assert.Equal(new Vector2(200, 100), items[1].Size);
        Assert.Null(items[1].Texture);
    }

    [Fact]
    public void A_scaled_and_turned_popup_draws_smaller_and_turned_on_a_small_screen()
    {
        ui.Resize(540, 960);
        var box = UIFixture.Add<Image>(ui.AddCanvas(), "Box", new Vector2(200, 0), new Vector2(400, 200));
        box.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        box.Transform.LocalEulerAngles = new Vector3(0, 0, 30);
        var label = UIFixture.Add<Text>(box, "Label", Vector2.Zero, new Vector2(400, 200));
        label.Value = "OK";
        label.FontSize = 80;
        ui.Step();

        var items = Items();

        // Half the screen halves canvas units, so the offset gives 270 + 200 x 0.5 = 370. The size
        // takes the box's own scale as well, 400 x 0.5 x 0.5 = 100, and the child label inherits
        // both scales and the turn: its font is 80 x 0.5 x 0.5 = 20.
        Assert.Equal(new Vector2(370, 480), items[0].Center);
        Assert.Equal(100f, items[0].Size.X, 3);
        Assert.Equal(50f, items[0].Size.Y, 3);
        Assert.Equal(30f, items[0].Rotation, 3);
        Assert.Equal(UIDrawKind.TextLine, items[1].Kind);
        Assert.Equal("OK", items[1].Text);
        Assert.Equal(20f, items[1].FontSize, 3);
        Assert.Equal(30f, items[1].Rotation, 3);
    }

    [Fact]
    public void A_mask_clips_its_children_and_drops_those_wholly_outside()
    {
        var view = UIFixture.Add<Image>(ui.AddCanvas(), "View", Vector2.Zero, new Vector2(600, 600));
        view.GameObject.AddComponent(new Mask { ShowMaskGraphic = false });
        // Spans x 690 to 890 across the mask's right edge at 840, so it must be kept and clipped.
        // The next image starts at 1240, wholly past that edge, and must yield no item.
        var inside = UIFixture.Add<Image>(view, "Inside", new Vector2(250, 0), new Vector2(200, 200));
        UIFixture.Add<Image>(view, "Outside", new Vector2(800, 0), new Vector2(200, 200));
        ui.Step();

        var items = Items();

        Assert.Equal(new Graphic[] { inside }, items.Select(i => i.Graphic));
        Assert.True(items[0].Clipped);
        Assert.Equal(new Rect(240, 660, 600, 600), items[0].ClipRect);
    }

    [Fact]
    public void A_kept_aspect_shrinks_the_quad_towards_the_pivot()
    {
        var canvas = ui.AddCanvas();
        // With the pivot on the left edge the rectangle runs from x 540 to 740. A square sprite
        // fits as 100 x 100 and stays against the pivot, so it covers 540 to 640 and its centre is
        // 590, not 640.
        var image = UIFixture.AddRect(canvas, "Icon", Vector2.Zero, new Vector2(200, 100), pivot: new Vector2(0, 0.5f)).GameObject.AddComponent<Image>();
        image.Sprite = new Sprite(new Texture(32, 32));
        image.PreserveAspect = true;
        ui.Step();

        var item = Assert.Single(Items());

        Assert.Equal(new Vector2(590, 960), item.Center);
        Assert.Equal(new Vector2(100, 100), item.Size);
    }

    [Fact]
    public void A_raw_image_shows_its_uv_rect_counted_from_the_bottom()
    {
        var video = UIFixture.Add<RawImage>(ui.AddCanvas(), "Video", Vector2.Zero, new Vector2(200, 100));
        video.Texture = new Texture(64, 32);
        video.UvRect = new Rect(0.5f, 0f, 0.5f, 0.25f);
        ui.Step();

        var item = Assert.Single(Items());

        Assert.Same(video.Texture, item.Texture);
        // In pixels of the 64 x 32 texture the part is 32 wide and 8 high. Its bottom offset of 0
        // becomes a top offset of 32 - 8 = 24.
        Assert.Equal(new Rect(32, 24, 32, 8), item.Source);
    }

    /// <summary>
    /// The image covers x 440 to 640 and y 910 to 1010. Origin 0 fills from the left or bottom,
    /// origin 1 from the right or top. For the bottom 0.4 the quad is y 910 to 950, centre 930, and
    /// the source is the lowest 20 of 50 rows, which start at row 30.
    /// </summary>
    public static TheoryData<FillMethod, int, float, Vector2, Vector2, Rect> LinearFills => new()
    {
        // a 200 x 100 image at the centre, its sprite 100 x 50 pixels => centre, size, source
        { FillMethod.Horizontal, 0, 0.3f, new(470, 960), new(60, 100), new(0, 0, 30, 50) },
        { FillMethod.Horizontal, 1, 0.3f, new(610, 960), new(60, 100), new(70, 0, 30, 50) },
        { FillMethod.Vertical, 0, 0.4f, new(540, 930), new(200, 40), new(0, 30, 100, 20) },
        { FillMethod.Vertical, 1, 0.4f, new(540, 990), new(200, 40), new(0, 0, 100, 20) },
    };

    [Theory]
    [MemberData(nameof(LinearFills))]
    public void A_linear_fill_cuts_the_quad_and_the_sprite_alike(FillMethod method, int origin, float amount, Vector2 center, Vector2 size, Rect source)
    {
        var image = UIFixture.Add<Image>(ui.AddCanvas(), "Bar", Vector2.Zero, new Vector2(200, 100));
        image.Sprite = new Sprite(new Texture(100, 50));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        ui.Step();

        var item = Assert.Single(Items());

        Assert.Equal(center.X, item.Center.X, 3);
        Assert.Equal(center.Y, item.Center.Y, 3);
        Assert.Equal(size.X, item.Size.X, 3);
        Assert.Equal(size.Y, item.Size.Y, 3);
        Assert.Equal(source.X, item.Source.X, 3);
        Assert.Equal(source.Y, item.Source.Y, 3);
        Assert.Equal(source.Width, item.Source.Width, 3);
        Assert.Equal(source.Height, item.Source.Height, 3);
    }

    /// <summary>
    /// The rows show the sweep starting at the bottom for origin 0, right for 1, top for 2 and left
    /// for 3. The first takes a quarter clockwise from the top, which is the upper right 100 x 100
    /// square, so (600, 1000) is inside and (480, 1000) is not.
    /// </summary>
    [Theory]
    // origin, clockwise, amount => area of a 200 x 200 pie, a point inside, a point outside
    [InlineData(2, true, 0.25f, 10000f, 600f, 1000f, 480f, 1000f)]
    [InlineData(2, false, 0.25f, 10000f, 480f, 1000f, 600f, 1000f)]
    [InlineData(0, true, 0.5f, 20000f, 480f, 900f, 600f, 900f)]
    [InlineData(1, true, 0.75f, 30000f, 480f, 1000f, 600f, 1000f)]
    // from the left edge, 36 degrees down: a triangle of 100 by 100 tan 36
    [InlineData(3, false, 0.1f, 3632.71f, 460f, 950f, 460f, 970f)]
    public void A_radial_fill_is_a_counter_clockwise_fan_over_the_swept_part(int origin, bool clockwise, float amount, float area,
        float inX, float inY, float outX, float outY)
    {
        var image = UIFixture.Add<Image>(ui.AddCanvas(), "Clock", Vector2.Zero, new Vector2(200, 200));
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        image.FillOrigin = origin;
        image.FillClockwise = clockwise;
        image.FillAmount = amount;
        ui.Step();

        var item = Assert.Single(Items());
        Assert.Equal(UIDrawKind.Polygon, item.Kind);
        // The item holds a range into the vertex list, not its own vertices, so the slice must use
        // both its start and its count.
        var fan = ui.UI.Vertices.Slice(item.VertexStart, item.VertexCount).ToArray().Select(v => v.Position).ToArray();

        Assert.Equal(Centre, fan[0]);
        // The area is signed, so a fan of the right shape but wound clockwise fails here too.
        // Precision 0 compares whole square pixels.
        Assert.Equal(area, SignedArea(fan), 0);
        Assert.True(FanContains(fan, new Vector2(inX, inY)));
        Assert.False(FanContains(fan, new Vector2(outX, outY)));
    }

    [Fact]
    public void A_radial_quarter_maps_the_sprite_onto_its_corners()
    {
        var image = UIFixture.Add<Image>(ui.AddCanvas(), "Clock", Vector2.Zero, new Vector2(200, 200));
        // The sprite is the upper right quarter of its texture, u 0.5 to 1 and v 0 to 0.5, so its
        // middle is (0.75, 0.25). The top of the image maps to v 0.
        image.Sprite = new Sprite(new Texture(64, 64), new RectInt(32, 0, 32, 32), new Vector2(0.5f, 0.5f));
        image.Type = ImageType.Filled;
        image.FillOrigin = 2;
        image.FillAmount = 0.25f;
        ui.Step();

        var item = Assert.Single(Items());

        Assert.Same(image.Sprite.Texture, item.Texture);
        Assert.Equal(
            new UIVertex[] { new(new(540, 960), new(0.75f, 0.25f)), new(new(640, 960), new(1f, 0.25f)), new(new(640, 1060), new(1f, 0f)), new(new(540, 1060), new(0.75f, 0f)) },
            ui.UI.Vertices.Slice(item.VertexStart, item.VertexCount).ToArray());
    }

    /// <summary>
    /// Sums the triangles that share the first vertex; counter-clockwise ones add and clockwise
    /// ones subtract. A quarter of a 200 x 200 image gives 5000 + 5000 = 10000. Fewer than three
    /// points give 0.
    /// </summary>
    private static float SignedArea(Vector2[] fan)
    {
        float area = 0f;
        for (int i = 1; i + 1 < fan.Length; i++) area += Cross(fan[i] - fan[0], fan[i + 1] - fan[0]) * 0.5f;
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when it lies left of or on all three edges, so borders count as
    /// inside. The test relies on counter-clockwise winding.
    /// </summary>
    private static bool FanContains(Vector2[] fan, Vector2 p)
    {
        for (int i = 1; i + 1 < fan.Length; i++)
        {
            Vector2 a = fan[0], b = fan[i], c = fan[i + 1];
            if (Cross(b - a, p - a) >= 0 && Cross(c - b, p - b) >= 0 && Cross(a - c, p - c) >= 0) return true;
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Destroys its target from within a frame's update, then clears the field so that later frames
    /// do not destroy it again.
    /// </summary>
    private sealed class DestroyOnUpdate : Behaviour
    {
        public GameObject? Target;
        protected internal override void Update()
        {
            Target?.Destroy();
            Target = null;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_draw_list_of_a_frame_that_destroys_or_loads_holds_only_what_is_left(bool sceneLoad)
    {
        Image? next = null;
        ui.Engine.Scenes.Register(0, () => { });
        ui.Engine.Scenes.Register(1, () => next = UIFixture.Add<Image>(ui.AddCanvas(0, "Next"), "Fresh", Vector2.Zero, new Vector2(10, 10)));
        var old = UIFixture.Add<Image>(ui.AddCanvas(0, "Old"), "Stale", Vector2.Zero, new Vector2(10, 10));
        ui.Step();
        Assert.Equal(new Graphic[] { old }, Items().Select(i => i.Graphic));

        // Both branches remove the old image after it has already been listed once. The load
        // replaces it with a fresh one, while the destroyer leaves nothing to draw, so a stale
        // item would show up in either case.
        if (sceneLoad) ui.Engine.Scenes.LoadScene(1);
        else new GameObject("Destroyer").AddComponent(new DestroyOnUpdate { Target = old.GameObject });
        ui.Step();

        Assert.True(old.IsDestroyed);
        Assert.Equal(sceneLoad ? new Graphic[] { next! } : Array.Empty<Graphic>(), Items().Select(i => i.Graphic));
    }
}
