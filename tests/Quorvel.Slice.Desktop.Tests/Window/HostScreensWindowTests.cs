using System.Globalization;
using System.Numerics;
using Quorvel.Slice.Desktop.Tests.Sound;
using StbImageSharp;
using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// The host's screens drawn in a real window over the samples' showcase, whose buttons show them: a toast at
/// the top, a dialog card over the dimmed scene, an advert over the whole window. The screenshot is
/// taken at a frame the host counts itself, so it comes while a pausing overlay holds the game still.
/// </summary>
public sealed class HostScreensWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private const int AtFrame = 150;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-screens-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("toast", 93)]
    [InlineData("dialog", 210)]
    [InlineData("advert", 328)]
    public void A_showcase_button_puts_its_screen_over_the_scene(string screen, int buttonX)
    {
        var image = ShotAfterClicking(new Vector2(buttonX, 663));

        switch (screen)
        {
            case "toast":
                // the toast's deep violet face fills the band at the top, its words in white on it
                Assert.InRange(Share(image, 200, 30, 280, 60, p => p.B - p.G > 52 && p.R < 60), 0.35, 0.95);
                Assert.InRange(Share(image, 200, 30, 280, 60, p => p.R > 215 && p.G > 215 && p.B > 215), 0.03, 0.5);
                break;
            case "dialog":
                // a white card in the middle, the scene around it dimmed
                Assert.True(Share(image, 110, 300, 320, 300, p => p.R > 225 && p.G > 225 && p.B > 225) > 0.45, "no white card in the middle");
                Assert.True(Share(image, 0, 0, 60, 200, p => p.R + p.G + p.B < 110) > 0.95, "the scene around the card is not dimmed");
                break;
            default:
                // the advert's blue fills the window around its picture
                foreach (var (x, y) in new[] { (12, 300), (528, 300), (12, 900), (528, 900) })
                {
                    var p = Pixel(image, x, y);
                    Assert.True(p.B > p.R + 40 && p.G > p.R, $"the window at {x},{y} is {p}, not the advert's background");
                }
                break;
        }
    }

    private ImageResult ShotAfterClicking(Vector2 at)
    {
        string screen = display.RequireDisplay();
        PlayerMouse.Require();
        Directory.CreateDirectory(folder);
        string file = Path.Combine(folder, "shot.png");
        var run = HostProcess.Play(HostProcess.Samples, screen, ["--screenshot", file, "--at-frame", AtFrame.ToString(CultureInfo.InvariantCulture),
            "--fps", "30", "--fixed-dt", "0.0333333", "--data-dir", ClassicWindow.In(Path.Combine(folder, "data"))], mouse =>
        {
            // the showcase's buttons are up from the first frame; the click lands well before the shot, five seconds in
            Thread.Sleep(1000);
            mouse.Click(at);
        });
        Assert.True(File.Exists(file), $"no screenshot (exit {run.ExitCode}): {run.Errors}");
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }
}
