/*
 * Shows overlays through HostScreens on an engine fixture and checks the flat list of elements
 * that Layout() returns, without looking at drawn pixels. The tests share one pattern: resize the
 * screen, fill an overlay, show it, then read rectangles, text lengths, font sizes and order from
 * the list. Rectangles have y going up, so YMax is the top edge. At 540 by 960, lengths set on an
 * overlay come out halved, which is where the factors of 0.5 come from.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.UI.Layout;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Overlays;

/// <summary>Whatever an overlay holds, what is drawn and clicked stays on the screen, inside its card, and in reading order.</summary>
public sealed class OverlayLayoutTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so no overlay or screen size
    /// carries over from one to the next.
    /// </summary>
    private readonly EngineFixture game = new();

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(OverlayKind.Card, 540, 960)]
    [InlineData(OverlayKind.Card, 1080, 1920)]
    [InlineData(OverlayKind.FullWindow, 540, 960)]
    [InlineData(OverlayKind.Card, 900, 960)]
    public void Too_much_to_show_is_cut_short_and_everything_stays_on_the_screen(OverlayKind kind, int width, int height)
    {
        game.Resize(width, height);
        var overlay = new Overlay { Kind = kind, Title = "ACHIEVEMENTS", Badge = "AD", Closable = true, Progress = 0.5f };
        // Twenty sentences of 35 characters joined by 19 spaces give 719 characters, meant to be
        // more than the message area can hold beside 40 rows and two buttons.
        overlay.Message = string.Join(" ", Enumerable.Repeat("A long message that goes on and on.", 20));
        for (int i = 0; i < 40; i++) overlay.AddRow("Score " + i + " in a single game, with a long name that does not fit", (i * 1000).ToString(System.Globalization.CultureInfo.InvariantCulture));
        overlay.AddButton("OK", OverlayButtonStyle.Confirm, () => { });
        overlay.AddButton("A BUTTON LABEL FAR TOO LONG FOR ANY BUTTON", OverlayButtonStyle.Cancel, () => { });
        game.Engine.HostScreens.Show(overlay);

        var elements = game.Engine.HostScreens.Layout();

        var screen = new Rect(0f, 0f, width, height);
        Assert.All(elements, e => Assert.True(Inside(e.Rect, screen), $"{e.Kind} at {e.Rect} is off the screen"));
        // A card is measured against its Card element and a full window against its Backdrop.
        // First throws if neither is there, so a missing box fails the test too.
        var box = elements.First(e => e.Kind is OverlayElementKind.Card or OverlayElementKind.Backdrop).Rect;
        // The box itself, the backdrop and the dimming are left out, since they are not content
        // that has to fit inside the card.
        Assert.All(elements.Where(e => e.Kind is not (OverlayElementKind.Dim or OverlayElementKind.Backdrop or OverlayElementKind.Card)),
            e => Assert.True(Inside(e.Rect, box), $"{e.Kind} at {e.Rect} is outside its card {box}"));
        // A message can span several elements, so the ellipsis is looked for on the last one. Last
        // throws when there is none, so dropping the message whole would also fail.
        Assert.True(elements.Last(e => e.Kind == OverlayElementKind.Message).Ellipsis, "the message is cut with an ellipsis");
        // The long label was added second, so this relies on button labels being listed in the
        // order they were added.
        Assert.True(elements.Where(e => e.Kind == OverlayElementKind.ButtonLabel).Last().Ellipsis, "the long label is cut with an ellipsis");
        // Values stand for rows here. Of the 40 added, at least one must be kept and at least one
        // left out, hence 1 to 39.
        int rows = elements.Count(e => e.Kind == OverlayElementKind.RowValue);
        Assert.InRange(rows, 1, 39);
        // top to bottom: title, message, rows, progress, buttons, each below the one before (y goes up)
        float TopOf(OverlayElementKind k) => elements.Where(e => e.Kind == k).Max(e => e.Rect.YMax);
        // Y is the lower edge. Max and Min throw on an empty sequence, so each kind named in the
        // order below must be present for the test to pass.
        float BottomOf(OverlayElementKind k) => elements.Where(e => e.Kind == k).Min(e => e.Rect.Y);
        var order = new[] { OverlayElementKind.Title, OverlayElementKind.Message, OverlayElementKind.RowLabel, OverlayElementKind.Progress, OverlayElementKind.Button };
        // Compares neighbours only: for i = 1 the highest top of the message must not rise more
        // than 0.5 above the lowest bottom of the title.
        for (int i = 1; i < order.Length; i++)
            Assert.True(TopOf(order[i]) <= BottomOf(order[i - 1]) + 0.5f, $"{order[i]} overlaps {order[i - 1]}");
    }

    [Fact]
    public void A_title_word_or_a_label_a_little_too_wide_is_set_smaller_instead_of_broken_and_pictures_keep_their_asked_size()
    {
        game.Resize(540, 960);
        var icon = new Texture(4, 4).ToSprite(100f, "icon");
        var overlay = new Overlay { Title = "ACHIEVEMENTSANDMORE", Closable = true, Picture = icon, PictureHeight = 220f };
        overlay.AddRow("SCORE 5", "2 JAN", highlighted: true, icon: icon);
        overlay.AddButton("DON'T ASK ME AGAIN", OverlayButtonStyle.Neutral, () => { });
        game.Engine.HostScreens.Show(overlay);

        var elements = game.Engine.HostScreens.Layout();

        var title = Assert.Single(elements, e => e.Kind == OverlayElementKind.Title);
        // One title element holding the full 19 characters means the word was neither split over
        // lines nor cut.
        Assert.Equal(overlay.Title.Length, title.TextLength);
        Assert.False(title.Ellipsis);
        // 64 at half scale is 32, so a title that was not shrunk would fail this.
        Assert.True(title.FontSize < 64f * 0.5f, "the title was not made smaller");
        // The asked height of 220 becomes 110 at half scale, even though the sprite is only 4 by 4
        // pixels.
        Assert.Equal(110f, elements.Single(e => e.Kind == OverlayElementKind.Picture).Rect.Height, 2);
        // a label a little too long for its button is set smaller, not cut
        var label = elements.Single(e => e.Kind == OverlayElementKind.ButtonLabel);
        Assert.Equal((overlay.Buttons[0].Label.Length, false), (label.TextLength, label.Ellipsis));
        Assert.True(label.FontSize < 58f * 0.5f, "the label was not made smaller");
        var rowIcon = elements.Single(e => e.Kind == OverlayElementKind.RowIcon);
        var rowLabel = elements.Single(e => e.Kind == OverlayElementKind.RowLabel);
        var band = elements.Single(e => e.Kind == OverlayElementKind.RowBand);
        Assert.Same(icon, rowIcon.Sprite);
        Assert.True(rowIcon.Rect.XMax < rowLabel.Rect.X, "the row's picture is not before its label");
        Assert.True(Inside(rowIcon.Rect, band.Rect), "the row's picture is not inside its row");
    }

    /// <summary>
    /// Allows half a unit on each edge, so small rounding differences do not count as sticking out.
    /// </summary>
    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    [Fact]
    public void Layers_are_placed_in_their_pictures_own_frame_keeping_their_sprites_shape_and_turn()
    {
        game.Resize(540, 960);
        // The picture is twice as wide as tall and the layer sprite twice as tall as wide, so a
        // layer stretched to its picture's shape would be noticed.
        var picture = new Sprite(new Texture(400, 200));
        var tall = new Sprite(new Texture(50, 100));
        var overlay = new Overlay { Kind = OverlayKind.FullWindow, Picture = picture };
        // The position is a fraction of the picture's frame with y up, so (0, 1) is its upper left
        // corner. The layer's centre goes there, and 0.25 is its width as a share of the frame's.
        overlay.Layers.Add(new OverlayLayer(tall, new Vector2(0f, 1f), 0.25f, 30f, 0.5f) { Tint = Color.Black });
        overlay.Layers.Add(new OverlayLayer(tall, new Vector2(0.5f, 0.5f), 1f));
        game.Engine.HostScreens.Show(overlay);
        game.Step(20);

        var elements = game.Engine.HostScreens.Layout();
        var frame = elements.Single(e => e.Kind == OverlayElementKind.Picture).Rect;
        var layers = elements.Where(e => e.Kind == OverlayElementKind.Layer).ToArray();
        Assert.Equal(2, layers.Length);
        // the first centred on the picture's upper left corner, a quarter of its width, twice as tall as wide
        Assert.Equal(frame.X, layers[0].Rect.Center.X, 2);
        Assert.Equal(frame.YMax, layers[0].Rect.Center.Y, 2);
        Assert.Equal(frame.Width * 0.25f, layers[0].Rect.Width, 2);
        Assert.Equal(layers[0].Rect.Width * 2f, layers[0].Rect.Height, 2);
        Assert.Equal((30f, 0.5f, Color.Black), (layers[0].Rotation, layers[0].Opacity, layers[0].Tint));
        Assert.Equal(frame.Center, layers[1].Rect.Center);
        // drawn after the picture, before the message below it
        var kinds = elements.Select(e => e.Kind).ToList();
        // The list order is the drawing order, so the first layer must come directly after the
        // picture to lie on top of it.
        Assert.Equal(kinds.IndexOf(OverlayElementKind.Picture) + 1, kinds.IndexOf(OverlayElementKind.Layer));
    }
}
