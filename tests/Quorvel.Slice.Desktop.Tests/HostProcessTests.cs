using System.Diagnostics;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>The built host, started the way a player or a script starts it.</summary>
public sealed class HostProcessTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(60);

    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorvel-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    private sealed record Outcome(int ExitCode, string[] Stdout, string[] Stderr);

    private static Outcome RunHost(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        string host = Path.Combine(AppContext.BaseDirectory, "quorvel-slice.dll");
        Assert.True(File.Exists(host), "the host is not beside the tests: " + host);
        start.ArgumentList.Add(host);
        foreach (var arg in args) start.ArgumentList.Add(arg);

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the host did not exit in time");
        }
        return new Outcome(process.ExitCode, Lines(stdout.Result), Lines(stderr.Result));
    }

    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    [Fact]
    public void Headless_run_steps_its_frames_and_exits_cleanly()
    {
        var outcome = RunHost("--headless", "--frames", "90", "--fixed-dt", "0.02", "--seed", "4", "--data-dir", dataDir, "--autoplay");

        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        Assert.Empty(outcome.Stderr);
        Assert.StartsWith("quorvel-slice: ran 90 frames of 0.02 s", outcome.Stdout[^1]);
        Assert.True(File.Exists(Path.Combine(dataDir, "quorvel.log")));
    }

    // the game reports its scenes to the analytics files and keeps the default knife; the showcase does neither
    [Theory]
    [InlineData("game", true)]
    [InlineData("showcase", false)]
    public void Headless_runs_the_scene_asked_for(string scene, bool isGame)
    {
        var outcome = RunHost("--headless", "--frames", "30", "--scene", scene, "--data-dir", dataDir);

        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        Assert.Equal(isGame, File.Exists(Path.Combine(dataDir, "analytics-social.jsonl")));
        Assert.Equal(isGame, File.ReadAllText(Path.Combine(dataDir, "quorvel.log")).Contains("char0"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_terminal_gets_the_whole_log_only_when_asked(bool logConsole)
    {
        var args = new List<string> { "--headless", "--frames", "30", "--data-dir", dataDir };
        if (logConsole) args.Add("--log-console");

        var outcome = RunHost(args.ToArray());

        Assert.Equal(0, outcome.ExitCode);
        Assert.StartsWith("quorvel-slice: ran 30 frames", outcome.Stdout[^1]);
        Assert.Equal(logConsole, outcome.Stdout.Contains("char0"));
        if (!logConsole) Assert.Single(outcome.Stdout);
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "ten")]
    [InlineData("--fixed-dt", "-1")]
    [InlineData("--fixed-dt", "1e-45", "--headless", "--frames", "5")]
    [InlineData("--fixed-dt", "0.5", "--headless", "--frames", "5")]
    [InlineData("--headless", "--frames", "5", "--screenshot", "shot.png")]
    [InlineData("--screenshot", "shot.png", "--at-frame", "90", "--frames", "30")]
    public void Bad_flags_exit_2_with_one_line_of_usage(params string[] args)
    {
        var outcome = RunHost(args);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Empty(outcome.Stdout);
        string line = Assert.Single(outcome.Stderr);
        Assert.StartsWith("quorvel-slice: ", line);
        Assert.Contains("usage:", line);
    }
}
