using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>The shop with owned, locked and chosen knives, and both gift pages as their boxes open, drawn in a real window.</summary>
public sealed class OfferWindowTests(OfferShots shots) : IClassFixture<OfferShots>
{
    [SkippableTheory]
    // the daily gift's box half a second into its opening: shaking, its lid about to fly
    [InlineData("gift-opening", "gift", 30)]
    // the knife's box in the middle of the page as the lid flies off, the truck gone
    [InlineData("knife-opening", "knife", 42)]
    // the shop a moment before the bot buys: owned knives, locked ones and the chosen one
    [InlineData("shop", "shop", -20)]
    public void Each_page_is_drawn_mid_way_in_the_window(string name, string moment, int offset)
    {
        shots.Display.RequireDisplay();
        var when = shots.When;
        int frame = offset + moment switch { "gift" => when.GiftPaid, "knife" => when.KnifeWon, _ => when.KnifeBought };

        var image = shots.Take(name, frame);

        Assert.Equal((540, 960), (image.Width, image.Height));
        // the title and the box or the cards fill the upper two thirds; an opening box leaves the bottom to the backdrop
        foreach (var (top, height) in new[] { (0, 320), (320, 320) })
            Assert.True(DistinctColours(image, top, height) >= 24, $"{name}: rows {top}-{top + height} look flat");
        // the page covers the game: its dark backdrop fills the corners
        var (r, g, b) = Pixel(image, 10, 950);
        Assert.True(r + g + b < 180, $"{name}: the bottom left corner is not the page's backdrop");
    }
}
