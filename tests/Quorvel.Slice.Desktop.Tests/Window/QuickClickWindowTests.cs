using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Quorvel.Slice.Desktop.Tests.Window;

/// <summary>
/// Instant clicks in the real window, down and up at once as xdotool's click and a touchpad's tap send
/// them, which a once-a-frame look at the mouse button never sees: each must count. The game runs
/// at ten times the frame time of the clock at 30 frames a second, so a game ends in seconds, and
/// clicks on the playfield are spaced so no strike comes within the two seconds of a perfect one.
/// </summary>
public sealed class QuickClickWindowTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private const int SoundClicks = 12;
    private const int MaxThrows = 60;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    // window pixels of the 540x960 window, top left origin
    private static readonly (int X, int Y) Settings = (64, 54), SoundSwitch = (64, 138), Play = (270, 560), Playfield = (270, 630);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorvel-clicks-" + Guid.NewGuid().ToString("N"));
    private string screen = "";
    private string window = "";

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    [SkippableFact]
    public void Instant_clicks_on_the_sound_switch_and_on_the_playfield_all_count()
    {
        screen = display.RequireDisplay();
        RequireXdotool();
        // the sign-in toast lies over the settings button in the first seconds; clicks go through it
        using var host = HostProcess.Start(new Dictionary<string, string?> { ["DISPLAY"] = screen },
            "--fixed-dt", "0.1", "--fps", "30", "--frames", "100000", "--seed", "3", "--data-dir", ClassicWindow.In(dataDir));
        try
        {
            var firstFrame = Task.Run(() =>
            {
                for (string? line = host.StandardOutput.ReadLine(); line is not null; line = host.StandardOutput.ReadLine())
                    if (line.StartsWith("First frame drawn", StringComparison.Ordinal)) return true;
                return false;
            });
            Assert.True(firstFrame.Wait(Patience) && firstFrame.Result, "the window never drew a frame");
            window = Xdotool("search", "--sync", "--name", "Quorvel Slice").Split('\n')[0].Trim();
            // the menu's buttons pop up in its first half second of game time
            Thread.Sleep(1000);

            Click(Settings);
            Thread.Sleep(300);
            int toggles = 0;
            for (int i = 0; i < SoundClicks; i++)
            {
                int? before = Stored("isSound");
                Click(SoundSwitch);
                if (WaitFor(() => Stored("isSound") != before, TimeSpan.FromSeconds(3))) toggles++;
            }
            Assert.Equal(SoundClicks, toggles);

            // the play button throws the waiting knife at once; every click after it throws one more
            Click(Play);
            Assert.True(WaitFor(() => Reported("game_play_scene"), Patience), "the play button did not start a game");
            int throws = 1;
            while (throws < MaxThrows)
            {
                // the next knife is ready 0.7 s of game time after a throw; 3.6 s at full speed, and still past a perfect's two at half
                Thread.Sleep(1200);
                if (Reported("game_over_scene")) break;
                Click(Playfield);
                throws++;
            }
            Assert.True(Reported("game_over_scene"), $"no game over after {throws} throws");

            // every throw strikes (one point) or misses (one of five lives), so the best score says how many landed
            int strikes = throws - 5;
            if (strikes > 0) WaitFor(() => Stored("best_score_key") is not null, Patience);
            Assert.Equal(strikes, Stored("best_score_key") ?? 0);
        }
        finally
        {
            host.Kill(entireProcessTree: true);
            host.WaitForExit();
        }
    }

    private void Click((int X, int Y) at) =>
        Xdotool("mousemove", "--window", window, at.X.ToString(CultureInfo.InvariantCulture), at.Y.ToString(CultureInfo.InvariantCulture), "click", "1");

    private int? Stored(string key)
    {
        try
        {
            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dataDir, "prefs.json")));
            return prefs.RootElement.TryGetProperty(key, out var value) ? value.GetInt32() : null;
        }
        catch (Exception e) when (e is IOException or JsonException)
        {
            return null;
        }
    }

    private bool Reported(string analyticsEvent)
    {
        string file = Path.Combine(dataDir, "analytics-social.jsonl");
        try
        {
            return File.Exists(file) && File.ReadAllText(file).Contains('"' + analyticsEvent + '"');
        }
        catch (IOException)
        {
            return false;
        }
    }

    private static bool WaitFor(Func<bool> condition, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > limit) return false;
            Thread.Sleep(20);
        }
        return true;
    }

    private string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = screen;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        Assert.True(process.WaitForExit(Patience), "xdotool hung");
        Assert.True(process.ExitCode == 0, "xdotool " + string.Join(' ', args) + ": " + process.StandardError.ReadToEnd());
        return output;
    }

    private static void RequireXdotool()
    {
        try
        {
            using var probe = Process.Start(new ProcessStartInfo("xdotool", "version") { RedirectStandardOutput = true, UseShellExecute = false })!;
            probe.WaitForExit();
        }
        catch (Win32Exception)
        {
            if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("REQUIRE_WINDOW_TESTS=1 but xdotool is not on the path");
            Skip.If(true, "xdotool is not on the path");
        }
    }
}
