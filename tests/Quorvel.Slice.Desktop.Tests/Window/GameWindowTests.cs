using StbImageSharp;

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

    /// <summary>How many colours, to five bits a channel, rows <paramref name="y0"/> to <paramref name="y0"/> + <paramref name="height"/> hold.</summary>
    internal static int DistinctColours(ImageResult image, int y0, int height)
    {
        var seen = new HashSet<int>();
        for (int y = y0; y < y0 + height; y++)
            for (int x = 0; x < image.Width; x++)
            {
                int i = (y * image.Width + x) * 3;
                seen.Add((image.Data[i] >> 3) << 10 | (image.Data[i + 1] >> 3) << 5 | image.Data[i + 2] >> 3);
            }
        return seen.Count;
    }
}
