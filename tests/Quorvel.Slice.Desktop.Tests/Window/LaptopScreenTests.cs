/*
 * Runs the host on a 1366x768 display, reading the window's size from a screenshot and its
 * placement from a file in the data folder. Runs within one test share that folder, so a placement
 * left there by a run, or written by the test, is what the next run finds. xUnit makes a new
 * instance for each test, and with it a new folder, so no placement passes between tests.
 */
using System.Text.Json;
using Quorvel.Slice.Desktop.Window;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>A laptop's 1366x768 screen, shorter than the game's old 960-pixel window.</summary>
public sealed class LaptopScreen() : DisplayFixture(ownServer: true, "1366x768x24");

/// <summary>The first window fits the screen it opens on, and the size the player leaves comes back.</summary>
public sealed class LaptopScreenTests(LaptopScreen display) : IClassFixture<LaptopScreen>, IDisposable
{
    private readonly string data = Path.Combine(Path.GetTempPath(), "quorvel-laptop-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
    }

    private (int Width, int Height) Shot(string name)
    {
        string file = Path.Combine(data, name + ".png");
        var run = HostProcess.Run(new Dictionary<string, string?> { ["DISPLAY"] = display.RequireDisplay() },
            "--screenshot", file, "--at-frame", "20", "--fixed-dt", "0.0166", "--data-dir", data);
        Assert.True(run.ExitCode == 0, run.Errors);
        var image = ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
        return (image.Width, image.Height);
    }

    private WindowPlacement Left() =>
        JsonSerializer.Deserialize<WindowPlacement>(File.ReadAllText(Path.Combine(data, WindowPlacement.FileName)))!;

    [SkippableFact]
    public void The_first_window_is_wholly_on_the_screen_at_85_percent_of_its_height_and_a_size_left_by_the_player_comes_back()
    {
        var first = Shot("first");

        // 85 percent of 768 is 652.8, cut to 652; at the 540:960 shape that height gives a width
        // of 366.75, rounded to 367.
        Assert.Equal((367, 652), first);
        var placed = Left();
        Assert.True(placed.Y >= 0 && placed.Y + placed.Height <= 768 && placed.X >= 0 && placed.X + placed.Width <= 1366, placed.ToString());

        // as if the player had dragged the window smaller and to the left
        new WindowPlacement(40, 20, 396, 704, false).Save(Path.Combine(data, WindowPlacement.FileName));
        Assert.Equal((396, 704), Shot("again"));
        // The screenshot shows only the size, so the position is checked in the file after the
        // second run has ended.
        Assert.Equal(new WindowPlacement(40, 20, 396, 704, false), Left());
    }

    [SkippableFact]
    public void A_placement_that_no_longer_fits_the_screen_is_not_used()
    {
        Directory.CreateDirectory(data);
        new WindowPlacement(0, 0, 540, 960, false).Save(Path.Combine(data, WindowPlacement.FileName));

        // 960 rows cannot fit in 768, so the size is the first window's again.
        Assert.Equal((367, 652), Shot("too-tall"));
    }
}
