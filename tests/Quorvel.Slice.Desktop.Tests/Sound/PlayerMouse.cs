using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Quorvel.Slice.Desktop.Window;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// Clicks in the game's window through xdotool, as a player's mouse would: the button is held for a
/// tenth of a second.
/// </summary>
public sealed class PlayerMouse(string display)
{
    /// <summary>Skips the calling test without xdotool, or fails it when window tests are required.</summary>
    public static void Require()
    {
        if (Tools.OnPath("xdotool")) return;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("REQUIRE_WINDOW_TESTS=1 but xdotool is not on the path");
        Skip.If(true, "xdotool is not on the path");
    }

    /// <param name="at">game pixels from the window's top left</param>
    public void Click(Vector2 at)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var a in new[]
        {
            "search", "--sync", "--onlyvisible", "--name", "^" + GameWindow.Title + "$",
            "mousemove", "--window", "%1", Coordinate(at.X), Coordinate(at.Y),
            "mousedown", "1", "sleep", "0.1", "mouseup", "1",
        }) start.ArgumentList.Add(a);
        using var xdotool = Process.Start(start)!;
        var errors = xdotool.StandardError.ReadToEndAsync();
        if (!xdotool.WaitForExit(TimeSpan.FromSeconds(15)))
        {
            xdotool.Kill();
            throw new TimeoutException("xdotool found no game window to click in");
        }
        if (xdotool.ExitCode != 0) throw new InvalidOperationException("xdotool failed: " + errors.Result);
    }

    private static string Coordinate(float value) => ((int)MathF.Round(value)).ToString(CultureInfo.InvariantCulture);
}
