/*
 * Starts the built host as separate processes and judges it from outside, by exit code, printed
 * output, trace files and what it leaves in its data directory. A live run leaves a recording
 * under that directory; OnlyRecording finds it and a second run gets it through --replay. Equal
 * traces and equal stored values then show that the replay went the same way. Other runs check
 * repeated seeds, refused replays and a long random run. The order matters: the live run must have
 * ended before its recording is looked up.
 */
using System.Buffers.Binary;
using Quorvel.Slice.Desktop.Replay;
using Quorvel.Slice.Desktop.Tests.Window;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Replay;

/// <summary>Runs of the built host recorded, replayed and repeated, compared frame for frame through their traces.</summary>
public sealed class ReplayProcessTests : IDisposable
{
    /// <summary>
    /// Empty, so these runs neither set nor remove an environment variable.
    /// </summary>
    private static readonly Dictionary<string, string?> NoChange = new();
    /// <summary>
    /// xUnit makes a new instance for each test case, so names such as "live" and "copy" do not
    /// collide between cases.
    /// </summary>
    private readonly TempDirectory scratch = new();

    public void Dispose() => scratch.Dispose();

    private static HostProcess.Result Host(params string[] args) => HostProcess.Run(NoChange, args);

    /// <summary>
    /// Drops line breaks and spaces so that two stores compare by content and not by layout: { "a":
    /// 1 } becomes {"a":1}. Spaces inside stored strings go too.
    /// </summary>
    private static string Stored(string directory) =>
        File.ReadAllText(Path.Combine(directory, "prefs.json")).ReplaceLineEndings("").Replace(" ", "", StringComparison.Ordinal);

    /// <summary>
    /// Assert.Single returns the one path and fails on none or on several, so each lookup also
    /// checks that the directory holds exactly one recording.
    /// </summary>
    private static string OnlyRecording(string directory) => Assert.Single(Directory.GetFiles(Path.Combine(directory, ReplayArchive.FolderName)));

    [Theory]
    [InlineData("--autoplay", "12000")]
    [InlineData("--monkey", "6000")]
    public void A_recorded_game_replays_to_the_same_trace_and_the_same_stored_values(string player, string frames)
    {
        string live = scratch.File("live"), copy = scratch.File("copy");
        var played = Host("--headless", player, "--frames", frames, "--seed", "11", "--data-dir", live, "--trace", scratch.File("live.trace"));
        // Assert.True rather than Assert.Equal, so that a failure shows what the host wrote to its
        // errors.
        Assert.True(played.ExitCode == 0, played.Errors);

        string recording = OnlyRecording(live);
        // Neither the player, the seed nor the frame count is passed again; the run has to take
        // them from the recording. Its data directory is a different one, so the live store stays
        // as it was for the comparison.
        var replayed = Host("--headless", "--replay", recording, "--data-dir", copy, "--trace", scratch.File("replay.trace"));

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        Assert.Contains("Replay finished after " + frames + " frames", replayed.Output);
        string[] liveTrace = File.ReadAllLines(scratch.File("live.trace")), replayTrace = File.ReadAllLines(scratch.File("replay.trace"));
        // Checked first because the loop below indexes both arrays with one counter.
        Assert.Equal(liveTrace.Length, replayTrace.Length);
        // Goes line by line so that a failure names the first line that differs, counted from 1,
        // with both versions of it.
        for (int i = 0; i < liveTrace.Length; i++) Assert.True(liveTrace[i] == replayTrace[i], $"line {i + 1}: {liveTrace[i]} <> {replayTrace[i]}");
        Assert.Equal(Stored(live), Stored(copy));
        // Makes sure the autoplay run was long enough to reach a game over, so that the compared
        // traces cover one. The monkey plays at random and is not held to this.
        if (player == "--autoplay") Assert.Contains(liveTrace, line => line.Contains(" over", StringComparison.Ordinal));
        // the player's own store and recordings are as the live run left them
        Assert.Equal(recording, OnlyRecording(live));
        Assert.False(Directory.Exists(Path.Combine(copy, ReplayArchive.FolderName)), "a replay recorded itself");
    }

    [Fact]
    public void A_replay_starts_from_the_services_files_as_the_run_found_them()
    {
        string live = scratch.File("live"), copy = scratch.File("copy");
        Directory.CreateDirectory(live);
        File.WriteAllText(Path.Combine(live, "gameservices.json"),
            """{ "leaderboards": { "quorvel_slice_best_score": { "best": 77, "submissions": [ { "score": 77, "time": "2025-03-02T18:15:00" } ] } } }""");
        File.WriteAllText(Path.Combine(live, "permissions.json"), """{ "android.permission.WRITE_EXTERNAL_STORAGE": "deniedForever" }""");
        var played = Host("--headless", "--autoplay", "--frames", "3000", "--seed", "11", "--data-dir", live);
        Assert.True(played.ExitCode == 0, played.Errors);

        // The copy directory gets none of the two files beforehand, so whatever history the replay
        // starts from has to come with the recording.
        var replayed = Host("--headless", "--replay", OnlyRecording(live), "--data-dir", copy);

        Assert.True(replayed.ExitCode == 0, replayed.Errors);
        // the same scores submitted at the same recorded times onto the same history
        foreach (string file in new[] { "gameservices.json", "permissions.json" })
            Assert.Equal(File.ReadAllText(Path.Combine(live, file)), File.ReadAllText(Path.Combine(copy, file)));
        // The equality above would also hold if both runs had lost the earlier history; finding
        // the 77 written before the live run rules that out.
        Assert.Contains("\"score\": 77", File.ReadAllText(Path.Combine(copy, "gameservices.json")), StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_same_seed_and_inputs_three_times_at_once_give_the_same_trace()
    {
        // Host blocks until its process ends, so Task.Run is what lets the three overlap. Each run
        // has its own data directory and trace file and shares nothing but the seed and the
        // arguments.
        var runs = await Task.WhenAll(Enumerable.Range(0, 3).Select(n => Task.Run(() => Host("--headless", "--autoplay", "--frames", "30000", "--seed", "42",
            "--data-dir", scratch.File("run" + n), "--trace", scratch.File(n + ".trace")))));

        Assert.All(runs, run => Assert.True(run.ExitCode == 0, run.Errors));
        string first = File.ReadAllText(scratch.File("0.trace"));
        Assert.Equal(first, File.ReadAllText(scratch.File("1.trace")));
        Assert.Equal(first, File.ReadAllText(scratch.File("2.trace")));
    }

    /// <summary>
    /// Each row holds a name that also becomes the file name, a function that spoils the bytes in
    /// place, and a text the error must contain. The first flips one bit 50 bytes from the end; the
    /// second raises the version number at offset 8 and leaves the rest alone, yet must be reported
    /// as a version problem.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Unplayable => new()
    {
        { "damaged", bytes => { bytes[^50] ^= 0x01; return bytes; }, "damaged" },
        { "from a later version", bytes => { BinaryPrimitives.WriteUInt16LittleEndian(bytes.AsSpan(8), ReplayFile.FormatVersion + 1); return bytes; }, "format version" },
    };

    [Theory]
    [MemberData(nameof(Unplayable))]
    public void An_unplayable_recording_gets_one_line_and_exit_code_2(string what, Func<byte[], byte[]> spoil, string why)
    {
        string live = scratch.File("live");
        Assert.Equal(0, Host("--headless", "--autoplay", "--frames", "300", "--data-dir", live).ExitCode);
        string file = scratch.File(what + ReplayFile.Extension);
        File.WriteAllBytes(file, spoil(File.ReadAllBytes(OnlyRecording(live))));

        var run = Host("--headless", "--replay", file);

        Assert.Equal(2, run.ExitCode);
        // Empty entries are removed so that the line break at the end does not count as a second
        // line.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(why, line);
        Assert.Empty(run.Output);
    }

    [Fact]
    public void A_replay_never_plays_into_a_directory_that_holds_data()
    {
        string live = scratch.File("live");
        Assert.Equal(0, Host("--headless", "--autoplay", "--frames", "300", "--data-dir", live).ExitCode);
        // Read between the two runs, so the last comparison shows whether the refused replay
        // touched the store.
        string before = Stored(live);

        var run = Host("--headless", "--replay", OnlyRecording(live), "--data-dir", live);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("new or empty directory", run.Errors);
        Assert.Equal(before, Stored(live));
    }

    [Fact]
    public void The_monkey_plays_the_real_scene_for_200000_frames_without_an_error()
    {
        string data = scratch.File("monkey");

        var run = Host("--headless", "--monkey", "--frames", "200000", "--seed", "5", "--data-dir", data);

        Assert.True(run.ExitCode == 0, run.Errors);
        Assert.Contains("ran 200000 frames", run.Output);
        // An error that was logged and survived would still give exit code 0 and the full frame
        // count, so the log is searched as well.
        string log = File.ReadAllText(Path.Combine(data, "quorvel.log"));
        Assert.DoesNotContain("Exception", log);
        Assert.DoesNotContain("Stopped by an error", log);
    }
}
