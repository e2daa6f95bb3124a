/*
 * Pins down how anchors, pivot, anchored position and size delta become a rectangle on screen. The
 * tests build their objects through UIFixture, whose screen starts at 1080 x 1920, where one
 * canvas unit is one pixel, and read ScreenRect back, in some cases after a resize. Screen
 * coordinates start at the bottom left with y pointing up. The scale factor behind the placements
 * is also checked by itself, and AssertRect does the comparing of rectangles.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Layout;

namespace Quorvel.Platform.Tests.UI;

public sealed class RectTransformTests : IDisposable
{
    private readonly UIFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// In the first row the scale is 540 / 1080 = 0.5, so 200 x 100 units become 100 x 50 pixels
    /// around (270, 480), with the corner at (220, 455). At 600 x 800 the scale is 800 / 1920 and
    /// the canvas is 1440 units wide, so the top right box starts at 1440 - 20 - 200 = 1220.
    /// </summary>
    public static TheoryData<int, int, Vector2, Vector2, Vector2, Vector2, Vector2, Rect> Placements => new()
    {
        // screen, anchor min, anchor max, pivot, anchored position, size delta => screen rect
        { 540, 960, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(200, 100), new Rect(220, 455, 100, 50) },
        { 1080, 1920, new(0.5f, 0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(100, -200), new(200, 100), new Rect(540, 710, 200, 100) },
        // wider than 9:16: the reference height fits, the canvas gains width
        { 600, 800, new(1, 1), new(1, 1), new(1, 1), new(-20, -20), new(200, 100), new Rect(1220 * (800f / 1920), 1800 * (800f / 1920), 200 * (800f / 1920), 100 * (800f / 1920)) },
        { 600, 800, Vector2.Zero, Vector2.Zero, Vector2.Zero, new(50, 60), new(100, 100), new Rect(50 * (800f / 1920), 60 * (800f / 1920), 100 * (800f / 1920), 100 * (800f / 1920)) },
        // narrower than 9:16: the reference width fits, the canvas gains height
        { 540, 1200, new(0.5f, 1), new(0.5f, 1), new(0.5f, 1), Vector2.Zero, new(1080, 200), new Rect(0, 1100, 540, 100) },
        // stretched: margins stay margins whatever the shape
        { 540, 960, Vector2.Zero, Vector2.One, new(0.5f, 0.5f), new(-10, -10), new(-40, -60), new Rect(5, 10, 520, 930) },
        { 800, 600, new(0, 0.5f), new(1, 0.5f), new(0.5f, 0.5f), Vector2.Zero, new(0, 100), new Rect(0, 300 - 15.625f, 800, 31.25f) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Anchors_and_pivot_place_the_rect_on_a_resized_screen(int width, int height, Vector2 anchorMin, Vector2 anchorMax,
        Vector2 pivot, Vector2 position, Vector2 size, Rect expected)
    {
        var canvas = ui.AddCanvas();
        var rect = UIFixture.AddRect(canvas, "Box", position, size, anchorMin, anchorMax, pivot);
        // A frame at the starting size comes first, so the resize below has to move a rect that
        // was already laid out.
        ui.Step();

        ui.Resize(width, height);
        ui.Step();

        AssertRect(expected, rect.ScreenRect);
        // The anchored position is in canvas units relative to the anchor, so a resize must leave
        // it alone.
        Assert.Equal(position, rect.AnchoredPosition);
    }

    /// <summary>
    /// At 600 x 800 the ratios are 600 / 1080 = 0.556 and 800 / 1920 = 0.417. Expand takes the
    /// smaller and Shrink the larger, while a match of 0 follows the width and 1 the height. The
    /// last row has ratios 2 and 1 and expects their geometric mean, the square root of 2, not 1.5.
    /// </summary>
    [Theory]
    [InlineData(540, 960, ScreenMatchMode.Expand, 0f, 0.5f)]
    [InlineData(600, 800, ScreenMatchMode.Expand, 0f, 800f / 1920)]
    [InlineData(600, 800, ScreenMatchMode.Shrink, 0f, 600f / 1080)]
    [InlineData(600, 800, ScreenMatchMode.MatchWidthOrHeight, 0f, 600f / 1080)]
    [InlineData(600, 800, ScreenMatchMode.MatchWidthOrHeight, 1f, 800f / 1920)]
    [InlineData(2160, 1920, ScreenMatchMode.MatchWidthOrHeight, 0.5f, 1.41421356f)]
    public void Scale_factor_follows_the_match_mode(int width, int height, ScreenMatchMode mode, float match, float expected)
    {
        float scale = Canvas.ComputeScaleFactor(new Vector2(width, height), new Vector2(1080, 1920), mode, match);
        Assert.Equal(expected, scale, 4);
    }

    [Fact]
    public void Local_and_anchored_positions_are_one_position()
    {
        var canvas = ui.AddCanvas();
        var rect = UIFixture.AddRect(canvas, "Box", new Vector2(10, 20), new Vector2(100, 100), new Vector2(0, 1), new Vector2(0, 1));
        // the top left anchor sits at (-540, 960) from the canvas centre
        Assert.Equal(new Vector3(-530, 980, 0), rect.Transform.LocalPosition);

        rect.Transform.LocalPosition = new Vector3(-500, 900, 0);
        Assert.Equal(new Vector2(40, -60), rect.AnchoredPosition);

        // Moving the anchors keeps the anchored position and recomputes the local one. The new
        // anchor is the canvas centre, the point local positions are measured from, so both become
        // (40, -60).
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        Assert.Equal(new Vector2(40, -60), rect.AnchoredPosition);
        Assert.Equal(new Vector3(40, -60, 0), rect.Transform.LocalPosition);
    }

    [Fact]
    public void A_new_parent_keeps_the_anchored_position()
    {
        var canvas = ui.AddCanvas();
        var panel = UIFixture.AddRect(canvas, "Panel", new Vector2(200, 0), new Vector2(400, 400));
        // The box gets its anchors, size and position while it has no parent, so these values have
        // to survive the move under the panel.
        var box = new GameObject("Box").AddComponent<RectTransform>();
        box.AnchorMin = box.AnchorMax = box.Pivot = Vector2.Zero;
        box.SizeDelta = new Vector2(50, 50);
        box.AnchoredPosition = new Vector2(10, 10);

        box.Transform.SetParent(panel.Transform, worldPositionStays: false);
        ui.Step();

        Assert.Equal(new Vector2(10, 10), box.AnchoredPosition);
        // The panel's lower left corner is at (540 + 200 - 200, 960 - 200) = (540, 760), and the
        // box sits 10 units in from it.
        AssertRect(new Rect(540 + 200 - 200 + 10, 960 - 200 + 10, 50, 50), box.ScreenRect);
    }

    [Fact]
    public void Zero_offsets_fill_the_parent_and_margins_shrink_it()
    {
        var canvas = ui.AddCanvas();
        var page = UIFixture.AddRect(canvas, "Page", new Vector2(33, 44), new Vector2(7, 7), Vector2.Zero, Vector2.One);
        // The offsets are the distances from the parent's lower left and upper right corners, so
        // setting both replaces the odd position and size given above.
        page.OffsetMin = Vector2.Zero;
        page.OffsetMax = Vector2.Zero;
        AssertRect(new Rect(0, 0, 1080, 1920), page.ScreenRect);

        page.OffsetMin = new Vector2(10, 20);
        page.OffsetMax = new Vector2(-30, -40);
        AssertRect(new Rect(10, 20, 1040, 1860), page.ScreenRect);
        // With stretched anchors the size delta is OffsetMax - OffsetMin: (-30 - 10, -40 - 20).
        // The width is then 1080 - 40 = 1040.
        Assert.Equal(new Vector2(-40, -60), page.SizeDelta);
    }

    [Fact]
    public void Scale_and_rotation_of_the_transform_apply_to_the_rect()
    {
        var canvas = ui.AddCanvas();
        var popup = UIFixture.AddRect(canvas, "Popup", Vector2.Zero, new Vector2(400, 200));
        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        AssertRect(new Rect(440, 910, 200, 100), popup.ScreenRect);

        popup.Transform.LocalScale = Vector3.One;
        popup.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // A quarter turn about the centre swaps the sides, so 400 x 200 covers 200 x 400. The
        // first point below lies 190 above the centre, inside only once turned, and the second
        // lies 190 to the right, inside only if the turn were ignored.
        AssertRect(new Rect(440, 760, 200, 400), popup.ScreenRect);
        Assert.True(popup.ContainsScreenPoint(new Vector2(540, 1150)));
        Assert.False(popup.ContainsScreenPoint(new Vector2(730, 960)));
    }

    /// <summary>
    /// Compares to two decimals, because scales such as 800 / 1920 have no exact float value.
    /// </summary>
    internal static void AssertRect(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }
}
