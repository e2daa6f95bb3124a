using System.Numerics;
using Quorvel.Slice.Desktop.Window;

namespace Quorvel.Slice.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]      // the window as it opens
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(1280, 960, 370, 0, 540, 960)]   // too wide: bars left and right
    [InlineData(540, 1200, 0, 120, 540, 960)]   // too tall: bars above and below
    [InlineData(1000, 1000, 219, 0, 562, 1000)]
    [InlineData(0, 0, 0, 0, 1, 1)]              // minimised windows report nothing
    public void FitsTheLargestCentredPortraitArea(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        Assert.Equal(new Letterbox(x, y, width, height), Letterbox.Fit(windowWidth, windowHeight));
    }

    [Theory]
    [InlineData(370, 0, 0, 960)]       // top left of the game area
    [InlineData(370, 960, 0, 0)]       // bottom left is the origin
    [InlineData(910, 480, 540, 480)]
    [InlineData(10, 100, -360, 860)]   // on a bar: outside the game's pixels
    public void MapsWindowPointsToGamePixelsWithYUp(float windowX, float windowY, float gameX, float gameY)
    {
        var box = Letterbox.Fit(1280, 960);

        Assert.Equal(new Vector2(gameX, gameY), box.ToGame(new Vector2(windowX, windowY)));
    }

    [Theory]
    [InlineData(370, 0, true)]
    [InlineData(909.9f, 959.9f, true)]
    [InlineData(910, 500, false)]
    [InlineData(369, 500, false)]
    public void Knows_which_window_points_are_on_the_game(float x, float y, bool inside)
    {
        Assert.Equal(inside, Letterbox.Fit(1280, 960).Contains(new Vector2(x, y)));
    }
}
