using System.Diagnostics;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// An X display for window tests: the one in DISPLAY, else an Xvfb of our own when Xvfb is on the
/// path. Without either the tests skip, unless REQUIRE_WINDOW_TESTS=1 asks for them to run.
/// </summary>
public class DisplayFixture : IDisposable
{
    private readonly Process? xvfb;

    /// <summary>The screen of an Xvfb of our own unless a fixture asks for another.</summary>
    public const string DefaultScreen = "1280x1024x24";

    public DisplayFixture() : this(ownServer: false, DefaultScreen) { }

    /// <param name="ownServer">Start an Xvfb even when DISPLAY is set, for a display made a particular way.</param>
    /// <param name="screen">The screen's width, height and depth, as Xvfb takes them.</param>
    /// <param name="serverArgs">More arguments for that Xvfb.</param>
    protected DisplayFixture(bool ownServer, string screen, params string[] serverArgs)
    {
        string? existing = Environment.GetEnvironmentVariable("DISPLAY");
        if (!ownServer && !string.IsNullOrEmpty(existing))
        {
            Display = existing;
            return;
        }
        try
        {
            // -displayfd lets Xvfb pick a free display number and tell us which once it is ready
            var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var a in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" }.Concat(serverArgs)) start.ArgumentList.Add(a);
            xvfb = Process.Start(start);
            var line = xvfb!.StandardOutput.ReadLineAsync();
            if (line.Wait(TimeSpan.FromSeconds(20)) && int.TryParse(line.Result, out int number)) Display = ":" + number;
            else Reason = "Xvfb did not start";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            Reason = "DISPLAY is not set and Xvfb is not on the path";
        }
    }

    /// <summary>The display to run the host on, or null when there is none.</summary>
    public string? Display { get; }
    public string Reason { get; } = "";

    /// <summary>Skips the calling test when there is no display, or fails it when window tests are required.</summary>
    public string RequireDisplay()
    {
        if (Display is not null) return Display;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("REQUIRE_WINDOW_TESTS=1 but there is no display: " + Reason);
        Skip.If(true, "no display for window tests: " + Reason);
        return "";
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (xvfb is null) return;
        if (!xvfb.HasExited) xvfb.Kill();
        xvfb.Dispose();
    }
}
