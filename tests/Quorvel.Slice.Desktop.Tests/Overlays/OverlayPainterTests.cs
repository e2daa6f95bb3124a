/*
 * Checks the rule by which OverlayPainter.HidesGame lets the game go undrawn: a backdrop at full
 * opacity in a fully opaque colour hides it, while a dim, a toast or anything see-through does
 * not. The element lists are built by hand and passed straight in, so nothing is painted.
 */
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Desktop.Overlays;

namespace Quorvel.Slice.Desktop.Tests.Overlays;

public sealed class OverlayPainterTests
{
    private static readonly Rect Screen = new(0f, 0f, 540f, 960f);

    [Theory]
    [InlineData("an advert faded in, in an opaque colour", OverlayElementKind.Backdrop, 1f, 1f, true)]
    [InlineData("an advert still fading in", OverlayElementKind.Backdrop, 0.6f, 1f, false)]
    [InlineData("an advert in a see-through colour", OverlayElementKind.Backdrop, 1f, 0.8f, false)]
    [InlineData("a card over the dimmed game", OverlayElementKind.Dim, 1f, 1f, false)]
    [InlineData("a toast alone", OverlayElementKind.ToastCard, 1f, 1f, false)]
    public void The_game_is_left_undrawn_only_under_a_screen_that_hides_all_of_it(string what, OverlayElementKind first, float opacity, float alpha, bool hidden)
    {
        // Alpha goes into the background colour and opacity into the elements, so the two ways of
        // being see-through are tested apart.
        var overlay = new Overlay { Kind = first == OverlayElementKind.Backdrop ? OverlayKind.FullWindow : OverlayKind.Card, Background = new Color(0.1f, 0.1f, 0.3f, alpha) };
        // Both elements cover the whole screen, so a dim or a toast is turned down for its kind
        // and not for its size.
        var elements = new[] { new OverlayElement(first, Screen, opacity), new OverlayElement(OverlayElementKind.Title, Screen, opacity) };

        Assert.True(OverlayPainter.HidesGame(elements, first == OverlayElementKind.ToastCard ? null : overlay) == hidden, what);
    }

    [Fact]
    public void Nothing_hides_the_game_when_no_screen_is_up()
    {
        Assert.False(OverlayPainter.HidesGame([], null));
    }
}
