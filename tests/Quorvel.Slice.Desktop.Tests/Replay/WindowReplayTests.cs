using Quorvel.Slice.Desktop.Replay;
using Quorvel.Slice.Desktop.Tests.Window;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Replay;

/// <summary>A game in a real window on the wall clock, each frame of its own length, played again headless.</summary>
public sealed class WindowReplayTests(DisplayFixture display) : IClassFixture<DisplayFixture>, IDisposable
{
    private readonly TempDirectory scratch = new();

    public void Dispose() => scratch.Dispose();

    // the host's own line about its start-up is wall-clock time, not the game's
    private static string[] GameLines(string trace) =>
        File.ReadAllLines(trace).Where(line => !line.Contains("First frame drawn", StringComparison.Ordinal)).ToArray();

    [SkippableFact]
    public void A_game_played_in_the_window_replays_headless_to_the_same_trace()
    {
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display.RequireDisplay() };
        string live = scratch.File("live");
        var played = HostProcess.Run(environment, "--autoplay", "--frames", "900", "--data-dir", live, "--trace", scratch.File("live.trace"));
        Assert.True(played.ExitCode == 0, played.Errors);

        string recording = Assert.Single(Directory.GetFiles(Path.Combine(live, ReplayArchive.FolderName)));
        var replayed = HostProcess.Run(new Dictionary<string, string?>(), "--headless", "--replay", recording, "--data-dir", scratch.File("copy"), "--trace", scratch.File("replay.trace"));

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Equal(GameLines(scratch.File("live.trace")), GameLines(scratch.File("replay.trace")));
    }
}
