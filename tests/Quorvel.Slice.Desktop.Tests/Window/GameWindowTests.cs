using StbImageSharp;
using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>The game itself in a real window: each of its main screens is drawn, at the window's size.</summary>
public sealed class GameWindowTests(GameShots shots) : IClassFixture<GameShots>
{
    // frame 90: the menu is up; 600: a game is under way; 1800: the bot's first game has ended and it has not restarted
    [SkippableTheory]
    [InlineData("menu", 90, false, "menu_scene", "game_play_scene")]
    [InlineData("play", 600, true, "game_play_scene", "game_over_scene")]
    [InlineData("game-over", 1800, true, "game_over_scene", "revival_scene")]
    public void Each_screen_is_drawn_at_the_windows_size(string name, int frame, bool autoplay, string reached, string notReached)
    {
        var shot = shots.Take(name, frame, autoplay);

        Assert.True(shot.Image is not null, $"no screenshot (exit {shot.Run.ExitCode}): {shot.Run.Errors}");
        Assert.Equal((540, 960), (shot.Image!.Width, shot.Image.Height));
        Assert.Contains(shot.Reports, line => line.Contains('"' + reached + '"'));
        Assert.DoesNotContain(shot.Reports, line => line.Contains('"' + notReached + '"'));
        Assert.Single(shot.Reports, line => line.Contains("\"menu_scene\""));
        // the top band holds the read-outs, the middle the playfield or a page, the bottom the knife and buttons
        foreach (var (top, height) in new[] { (0, 200), (200, 400), (600, 360) })
            Assert.True(DistinctColours(shot.Image, top, height) >= 24, $"{name}: rows {top}-{top + height} look flat");
    }

    [SkippableFact]
    public void The_terminal_gets_only_the_hosts_own_lines()
    {
        var shot = shots.Take("menu", 90, false);

        var lines = shot.Run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Contains(lines, line => line.StartsWith("First frame drawn ", StringComparison.Ordinal));
        Assert.Contains(lines, line => line.StartsWith("Screenshot written to ", StringComparison.Ordinal));
        Assert.All(lines, line => Assert.True(
            line.StartsWith("First frame drawn ", StringComparison.Ordinal) || line.StartsWith("Screenshot written to ", StringComparison.Ordinal)
            || line == "No audio device; sounds are silent", "not a line of the host's: " + line));
    }

    // the bot lets its first revive offer run out and takes its second: frame 1800 is in the first
    // offer's count-down, 5031 halfway through the video of the second (frames 4880 to 5182), 6042 just
    // after the interstitial of the third game-over menu came up at 6033; a traced headless run of the
    // same seed and step says where the game stood still under each advert
    [SkippableTheory]
    [InlineData("game-over", 1800)]
    [InlineData("rewarded", 5031)]
    [InlineData("interstitial", 6042)]
    public void The_revive_offer_and_the_house_adverts_are_drawn(string name, int frame)
    {
        var shot = shots.Take(name, frame, autoplay: true);

        Assert.True(shot.Image is not null, $"no screenshot (exit {shot.Run.ExitCode}): {shot.Run.Errors}");
        var image = shot.Image!;
        int overs = shot.Reports.Count(line => line.Contains("\"game_over_scene\""));
        int revivals = shot.Reports.Count(line => line.Contains("\"revival_scene\""));
        static bool Gold((int R, int G, int B) p) => p.R > 200 && p.G > 140 && p.B < 90;
        switch (name)
        {
            case "game-over":
                // the revive button, green, in its gold ring of time running out
                Assert.Equal((1, 0), (overs, revivals));
                Assert.True(Share(image, 250, 480, 40, 40, p => p.G > p.R + 40 && p.G > p.B + 30) > 0.4, "no green revive button");
                Assert.True(Share(image, 345, 495, 14, 30, Gold) > 0.5, "no gold count-down ring beside the button");
                break;
            case "rewarded":
                // the video of the second offer, not yet watched to its end: the AD badge, the clip, the bar half full
                Assert.Equal((2, 0), (overs, revivals));
                AssertBackdrop(image, p => p.B > p.R + 20 && p.R < 70);
                Assert.True(Share(image, 22, 24, 40, 16, Gold) > 0.4, "no AD badge");
                Assert.True(DistinctColours(image, 220, 430) >= 200, "the clip of play looks flat");
                Assert.InRange(Share(image, 40, 783, 460, 4, Gold), 0.3, 0.7);
                break;
            default:
                // after the revived game: the knives on show, and no close button in the first second
                Assert.Equal((3, 1), (overs, revivals));
                AssertBackdrop(image, p => p.R > p.G + 30 && p.B > p.G + 30);
                Assert.True(DistinctColours(image, 240, 440) >= 200, "the knives on show look flat");
                Assert.True(Share(image, 470, 20, 50, 50, p => p.R > 220 && p.G < 130 && p.B > 120) < 0.05, "the close button came before its second");
                break;
        }
    }

    private static void AssertBackdrop(ImageResult image, Func<(int R, int G, int B), bool> colour)
    {
        foreach (var (x, y) in new[] { (10, 300), (530, 300), (10, 900), (530, 900) })
            Assert.True(colour(Pixel(image, x, y)), $"the window at {x},{y} is {Pixel(image, x, y)}, not the advert's background");
    }
}
