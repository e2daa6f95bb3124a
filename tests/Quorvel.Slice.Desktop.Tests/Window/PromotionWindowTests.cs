using System.Globalization;
using System.Numerics;
using Quorvel.Slice.Desktop.Tests.Sound;
using StbImageSharp;
using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// The cross-promotion in a real window against the house server the host starts: the menu's thumbnail,
/// which a launch's first menu comes too early for, seen on the menu a visit to the knife shop leads back
/// to; and the interstitial, which the samples' promotion scene shows as soon as its catalogue is in.
/// </summary>
public sealed class PromotionWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-promotion-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [SkippableFact]
    public void The_menu_shows_the_thumbnail_of_a_sibling_game_fetched_from_the_house_server()
    {
        // the shop's button, then its back button, which reloads the scene and starts the menu again
        var image = Shot(HostProcess.Game, 300, "game", new Vector2(270, 662), new Vector2(270, 900));

        // the gold rim of the card on the right, between the title and the play button
        Assert.True(Share(image, 385, 365, 135, 120, p => p.R > 200 && p.G > 150 && p.B < 140) > 0.06, "no gold rim where the thumbnail goes");
        // the stack game's teal picture in it, unlike the menu's violet, with its bright blocks
        Assert.True(Share(image, 405, 372, 100, 98, p => p.G > p.R + 30 && p.B > p.R + 30) > 0.4, "no teal picture in the card");
        Assert.True(Share(image, 405, 372, 100, 98, p => p.R > 200 && p.G < 140) > 0.03, "no bright blocks in the picture");
        // the left of the menu is the menu as it was
        Assert.True(Share(image, 10, 380, 100, 100, p => p.B > p.G && p.R < 90) > 0.9, "the menu's backdrop is not where it was");
    }

    [SkippableFact]
    public void The_interstitial_shows_a_poster_over_the_dimmed_screen_with_its_close_button()
    {
        var image = Shot(HostProcess.Samples, 90, "samples");

        // the dimmed screen around the poster, and the poster's teal in its middle
        foreach (var (x, y) in new[] { (10, 10), (530, 10), (10, 950), (530, 950), (20, 480) })
        {
            var p = Pixel(image, x, y);
            Assert.True(p.R + p.G + p.B < 80, $"the screen at {x},{y} is {p}, not dimmed");
        }
        Assert.True(Share(image, 60, 200, 80, 100, p => p.G > 120 && p.B > 140 && p.R < 110) > 0.8, "no poster in the middle");
        // its title in white letters and the green play button at its foot
        Assert.True(Share(image, 120, 590, 300, 70, p => p.R > 230 && p.G > 230 && p.B > 230) > 0.1, "no title on the poster");
        Assert.True(Share(image, 150, 700, 240, 50, p => p.G > 170 && p.R < 140 && p.B < 150) > 0.3, "no play button on the poster");
        // the close button's white cross on its grey disc, at the poster's top right corner
        Assert.True(Share(image, 460, 132, 30, 30, p => p.R > 235 && p.G > 235 && p.B > 235) > 0.15, "no cross at the top right");
    }

    private ImageResult Shot(string program, int atFrame, string data, params Vector2[] clicks)
    {
        if (clicks.Length > 0) PlayerMouse.Require();
        Directory.CreateDirectory(folder);
        string[] args = ["--fps", "30", "--data-dir", ClassicWindow.In(Path.Combine(folder, data)), .. program == HostProcess.Samples ? new[] { "--scene", "promotion" } : []];
        string file = Path.Combine(folder, data + ".png");
        var run = HostProcess.Play(program, display.RequireDisplay(), ["--screenshot", file, "--at-frame", atFrame.ToString(CultureInfo.InvariantCulture), .. args], mouse =>
        {
            // the menu's buttons are in after half a second, the catalogue and its picture well before the second click
            foreach (var at in clicks)
            {
                Thread.Sleep(2000);
                mouse.Click(at);
            }
        });
        Assert.True(File.Exists(file), $"no screenshot (exit {run.ExitCode}): {run.Errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }
}
