using System.Globalization;
using System.Numerics;
using Quorvel.Slice.Desktop.Tests.Sound;
using StbImageSharp;
using static Quorvel.Slice.Desktop.Tests.Window.ShotPixels;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// The game services and the share as a player meets them in the window: the menu's buttons open the
/// leaderboard and the achievements of a player who has played before, and the share asks for the
/// permission, is allowed, and leaves the screenshot on disk.
/// </summary>
public sealed class SocialWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private const int ShotFrame = 120;
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-social-" + Guid.NewGuid().ToString("N"));

    private const string PlayedBefore = """
        {
          "leaderboards": {
            "quorvel_slice_best_score": {
              "best": 212,
              "submissions": [
                { "score": 37, "time": "2025-03-02T18:15:00" },
                { "score": 98, "time": "2025-03-08T09:30:00" },
                { "score": 131, "time": "2025-03-11T21:42:00" },
                { "score": 212, "time": "2025-03-19T22:48:00" }
              ]
            }
          },
          "achievements": {
            "quorvel_slice_score_5": { "progress": 100, "unlocked": "2025-03-01T10:05:00" },
            "quorvel_slice_score_50": { "progress": 100, "unlocked": "2025-03-04T20:00:00" },
            "quorvel_slice_score_200": { "progress": 100, "unlocked": "2025-03-19T22:48:00" }
          }
        }
        """;

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("leaderboard")]
    [InlineData("achievements")]
    [InlineData("permission")]
    public void A_menu_button_opens_its_card_in_the_games_look(string screen)
    {
        var places = MenuPlaces.Read();
        var click = screen switch { "leaderboard" => places.Leaderboard, "achievements" => places.Achievements, _ => places.Share };
        var image = Shot(screen, click);

        // a white card in the middle, the game around it dimmed
        Assert.True(Share(image, 110, 380, 320, 200, p => p.R > 215 && p.G > 215 && p.B > 220) > 0.45, "no white card in the middle");
        Assert.True(Share(image, 0, 0, 40, 960, p => p.R + p.G + p.B < 130) > 0.95, "the game beside the card is not dimmed");
        switch (screen)
        {
            case "leaderboard":
                // the best, highlighted in the card's pale violet band, and the close button's pink
                Assert.True(Share(image, 90, 200, 360, 560, p => Near(p, (222, 219, 240), 14)) > 0.02, "no highlighted row");
                Assert.True(Share(image, 400, 150, 90, 250, p => p.R > 230 && p.G < 110 && p.B > 110) > 0.01, "no close button");
                break;
            case "achievements":
                // gold trophies for the unlocked ones, grey locks for the others
                Assert.True(Share(image, 90, 200, 70, 560, p => p.R > 230 && p.G > 170 && p.B < 110) > 0.02, "no gold trophies");
                Assert.True(Share(image, 90, 200, 70, 560, p => Near(p, (138, 146, 168), 24)) > 0.02, "no grey locks");
                break;
            default:
                Assert.True(AllowButton(image) is { } allow && allow.Y > 400 && allow.Y < 800, "no green ALLOW button on the prompt");
                Assert.True(Share(image, 130, 450, 280, 350, p => p.R > 230 && p.G < 110 && p.B > 110) > 0.05, "no pink DENY button");
                break;
        }
    }

    [SkippableFact]
    public void A_screenshot_shared_and_allowed_lands_on_disk_at_the_windows_size()
    {
        var places = MenuPlaces.Read();
        var allow = AllowButton(Shot("permission", places.Share)) ?? throw new Xunit.Sdk.XunitException("the prompt had no ALLOW button");
        string data = ClassicWindow.In(Path.Combine(folder, "share"));

        Run(data, ["--frames", "210"], places.Share, allow);

        var shots = Directory.GetFiles(Path.Combine(data, "shared"), "quorvel-*.png");
        var picture = ImageResult.FromMemory(File.ReadAllBytes(Assert.Single(shots)), ColorComponents.RedGreenBlue);
        Assert.Equal((540, 960), (picture.Width, picture.Height));
        var colours = new HashSet<int>();
        for (int i = 0; i < picture.Data.Length; i += 3) colours.Add(picture.Data[i] << 16 | picture.Data[i + 1] << 8 | picture.Data[i + 2]);
        Assert.True(colours.Count > 500, $"the screenshot has {colours.Count} colours: not the game");
        Assert.Contains("\"#QuorvelGame\"", File.ReadAllText(Path.Combine(data, "shared", "shares.jsonl")), StringComparison.Ordinal);
        Assert.Contains("\"granted\"", File.ReadAllText(Path.Combine(data, "permissions.json")), StringComparison.Ordinal);
    }

    private ImageResult Shot(string name, Vector2 click)
    {
        string data = ClassicWindow.In(Path.Combine(folder, name));
        File.WriteAllText(Path.Combine(data, "gameservices.json"), PlayedBefore);
        string file = Path.Combine(folder, name + ".png");
        Run(data, ["--screenshot", file, "--at-frame", ShotFrame.ToString(CultureInfo.InvariantCulture)], click);
        Assert.True(File.Exists(file), "no screenshot of " + name);
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }

    /// <summary>Runs the game in the window and clicks as a player would, a second and a half apart once the menu is up.</summary>
    private void Run(string data, string[] args, params Vector2[] clicks)
    {
        string screen = display.RequireDisplay();
        PlayerMouse.Require();
        var run = HostProcess.Play(HostProcess.Game, screen, [.. args, "--fps", "30", "--fixed-dt", "0.0333333", "--data-dir", data], mouse =>
        {
            foreach (var at in clicks)
            {
                // the menu's buttons are up two thirds of a second in; an overlay fades in over a fifth
                Thread.Sleep(1500);
                mouse.Click(at);
            }
        });
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
    }

    /// <summary>The middle of the prompt's green button, in window pixels; null when there is none.</summary>
    private static Vector2? AllowButton(ImageResult image)
    {
        double x = 0, y = 0;
        int count = 0;
        for (int py = 150; py < 810; py++)
            for (int px = 80; px < 460; px++)
            {
                var p = Pixel(image, px, py);
                if (p.G < 170 || p.R > 120 || p.B > 150) continue;
                x += px;
                y += py;
                count++;
            }
        return count < 500 ? null : new Vector2((float)(x / count), (float)(y / count));
    }

    private static bool Near((int R, int G, int B) p, (int R, int G, int B) colour, int within) =>
        Math.Abs(p.R - colour.R) <= within && Math.Abs(p.G - colour.G) <= within && Math.Abs(p.B - colour.B) <= within;
}
