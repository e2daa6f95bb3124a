using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvel.Slice.Desktop.Tests.Sound;
using StbImageSharp;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// A screenshot of a host program on a display, taken after clicks a player makes while it runs, and the
/// pixels read from it: the share of a rectangle that passes a test of colour.
/// </summary>
internal static class WindowShot
{
    /// <param name="display">The display to run on.</param>
    /// <param name="program">The host program, <see cref="HostProcess.Game"/> or <see cref="HostProcess.Samples"/>.</param>
    /// <param name="file">Where the screenshot goes.</param>
    /// <param name="atFrame">The frame it is taken at.</param>
    /// <param name="args">More flags (the data directory, the frame rate).</param>
    /// <param name="pause">How long to wait, from the first frame on, before each click.</param>
    /// <param name="clicks">Where to click, in game pixels, one after the other.</param>
    public static ImageResult AfterClicks(string display, string program, string file, int atFrame, IEnumerable<string> args, TimeSpan pause, params Vector2[] clicks)
    {
        if (clicks.Length > 0) PlayerMouse.Require();
        var start = HostProcess.ProgramStartInfo(program, ["--screenshot", file, "--at-frame", atFrame.ToString(CultureInfo.InvariantCulture), .. args]);
        start.Environment["DISPLAY"] = display;
        using var host = Process.Start(start)!;
        var errors = host.StandardError.ReadToEndAsync();
        try
        {
            for (string? line = host.StandardOutput.ReadLine(); line is not null; line = host.StandardOutput.ReadLine())
                if (line.StartsWith("First frame drawn", StringComparison.Ordinal)) break;
            foreach (var at in clicks)
            {
                Thread.Sleep(pause);
                new PlayerMouse(display).Click(at);
            }
            host.StandardOutput.ReadToEnd();
            Assert.True(host.WaitForExit(TimeSpan.FromMinutes(1)), "the host did not take its screenshot");
        }
        finally
        {
            if (!host.HasExited) host.Kill(entireProcessTree: true);
        }
        Assert.True(File.Exists(file), $"no screenshot (exit {host.ExitCode}): {errors.Result}");
        return ImageResult.FromMemory(File.ReadAllBytes(file), ColorComponents.RedGreenBlue);
    }

    /// <summary>The share of the rectangle's pixels that pass <paramref name="test"/>.</summary>
    public static double Share(ImageResult image, int x0, int y0, int width, int height, Func<(int R, int G, int B), bool> test)
    {
        int hits = 0;
        for (int y = y0; y < y0 + height; y++)
            for (int x = x0; x < x0 + width; x++)
                if (test(Pixel(image, x, y))) hits++;
        return hits / (double)(width * height);
    }

    public static (int R, int G, int B) Pixel(ImageResult image, int x, int y)
    {
        int i = (y * image.Width + x) * 3;
        return (image.Data[i], image.Data[i + 1], image.Data[i + 2]);
    }
}
