/*
 * Starts the built host programs as separate processes and judges them by what a script could see:
 * exit code, standard output, standard error and the files in the data directory. RunHost and
 * RunProgram start a program, wait for it and return an Outcome with its output cut into lines.
 * Each test case has a data directory of its own, filled beforehand where the test needs a damaged
 * store, a linked log or an inbox. The test of two launches also keeps a RunningHost alive,
 * because one process must hold the directory while others try it.
 */
using System.Text;
using System.Text.Json;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Tests.Window;

namespace Quorvel.Slice.Desktop.Tests;

/// <summary>The built host, started the way a player or a script starts it.</summary>
public sealed class HostProcessTests : IDisposable
{

    /// <summary>
    /// Only a name at first. A test that plants files creates the directory, otherwise the host is
    /// left to do so.
    /// </summary>
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "quorvel-host-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The runs with bad flags, --help or --version are not given this directory, so it may not
        // exist.
        if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
    }

    /// <summary>
    /// What is left of a finished run. The output holds no empty lines, so the last entry of Stdout
    /// is the closing report of a run that went well.
    /// </summary>
    private sealed record Outcome(int ExitCode, string[] Stdout, string[] Stderr);

    private static Outcome RunHost(params string[] args) => RunProgram(HostProcess.Game, args);

    private static Outcome RunProgram(string program, params string[] args)
    {
        // Fails with a clear message when the program was not built next to the tests, instead of
        // with an error from starting the process.
        Assert.True(File.Exists(Path.Combine(AppContext.BaseDirectory, program)), "the host is not beside the tests: " + program);
        var run = HostProcess.RunProgram(program, new Dictionary<string, string?>(), args);
        return new Outcome(run.ExitCode, Lines(run.Output), Lines(run.Errors));
    }

    /// <summary>
    /// Trimming also removes a carriage return, and dropping empty lines lets Assert.Single count
    /// only lines that say something.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private string DataFile(string name) => Path.Combine(dataDir, name);

    /// <summary>
    /// Reads the store back after the run. The values stay JsonElement because numbers and strings
    /// are mixed in it.
    /// </summary>
    private Dictionary<string, JsonElement> Stored() =>
        JsonSerializer.Deserialize<Dictionary<string, JsonElement>>(File.ReadAllText(DataFile("prefs.json")))!;

    /// <summary>
    /// The arguments of a full automatic run: 600 frames of 0.016667 s, about ten seconds of game
    /// time. The extra flags go last.
    /// </summary>
    private string[] Game(params string[] more) =>
        ["--headless", "--frames", "600", "--fixed-dt", "0.016667", "--autoplay", "--data-dir", dataDir, .. more];

    /// <summary>Names and contents of the files in the data directory, to show that nothing touched them; the held lock file cannot be read.</summary>
    private string[] Snapshot() =>
        Directory.GetFiles(dataDir).Order(StringComparer.Ordinal)
            .Select(f => Path.GetFileName(f) == new HostOptions().LockFileName ? f
                : Path.GetFileName(f) + " " + Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))))
            .ToArray();

    /// <summary>The UTF-8 of <paramref name="json"/> with its '#' replaced by a raw byte.</summary>
    private static byte[] WithByte(string json, byte value)
    {
        var bytes = Encoding.UTF8.GetBytes(json);
        // '#' is a single byte in UTF-8, so the length stays the same. Only the first one is
        // replaced, and a text without one would fail on index -1.
        bytes[Array.IndexOf(bytes, (byte)'#')] = value;
        return bytes;
    }

    public static TheoryData<string, byte[]> DamagedStores => new()
    {
        { "unpaired surrogate", Encoding.UTF8.GetBytes("""{"knifeKey": "\ud800", "VIRTUAL_CURRENCY": 40}""") },
        { "invalid byte in a string", WithByte("""{"knifeKey": "char#", "VIRTUAL_CURRENCY": 40}""", 0xFF) },
        { "invalid byte in a key", WithByte("""{"char#": 1, "VIRTUAL_CURRENCY": 40}""", 0xFF) },
        { "coins as text", Encoding.UTF8.GetBytes("""{"VIRTUAL_CURRENCY": "250", "best_score_key": 17}""") },
    };

    [Theory]
    [MemberData(nameof(DamagedStores))]
    public void The_game_starts_on_a_damaged_store_keeps_it_as_found_and_says_so(string kind, byte[] contents)
    {
        // The kind only labels the case in the test results.
        _ = kind;
        Directory.CreateDirectory(dataDir);
        File.WriteAllBytes(DataFile("prefs.json"), contents);

        var outcome = RunHost(Game());

        // Passes standard error as the message, so a failed run shows why it failed.
        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        Assert.Empty(outcome.Stderr);
        string kept = Assert.Single(Directory.GetFiles(dataDir, "prefs.json.damaged-*"));
        // The kept copy must match byte for byte, so the file has to be moved or copied and not
        // parsed and written again.
        Assert.Equal(contents, File.ReadAllBytes(kept));
        Assert.Contains(Path.GetFileName(kept), File.ReadAllText(DataFile("quorvel.log")));
        // The game went on with a fresh store and saved it under the usual name, with the default
        // knife owned.
        Assert.Equal(1, Stored()["char0"].GetInt32());
    }

    [Fact]
    public void A_huge_stored_value_with_line_breaks_reaches_the_log_as_one_short_line()
    {
        Directory.CreateDirectory(dataDir);
        // Just over 5 MiB, with a middle line that would pass for a log entry of its own if the
        // breaks were written out.
        string knifeKey = "char1\nPreferences saved\n" + new string('k', 5 * 1024 * 1024);
        File.WriteAllText(DataFile("prefs.json"), JsonSerializer.Serialize(new Dictionary<string, string> { ["knifeKey"] = knifeKey }));

        var outcome = RunHost(Game());

        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        string[] log = File.ReadAllLines(DataFile("quorvel.log"));
        Assert.Contains(log, line => line.StartsWith("char1\\nPreferences saved\\nkkk", StringComparison.Ordinal));
        // Compares whole lines, so the escaped text inside the longer line does not count.
        Assert.DoesNotContain("Preferences saved", log);
        Assert.All(log, line => Assert.InRange(line.Length, 0, 300));
        // Only the log shortens the value; the store still holds all of it after the run.
        Assert.Equal(knifeKey, Stored()["knifeKey"].GetString());
    }

    [SkippableFact]
    public void A_log_on_a_full_disk_stops_with_one_line_on_stderr_and_the_game_runs_to_the_end()
    {
        Skip.IfNot(File.Exists("/dev/full"), "needs /dev/full");
        Directory.CreateDirectory(dataDir);
        // Every write to /dev/full fails for lack of space, so the link makes the log fail without
        // filling a real disk.
        File.CreateSymbolicLink(DataFile("quorvel.log"), "/dev/full");

        var outcome = RunHost(Game());

        Assert.Equal(0, outcome.ExitCode);
        string line = Assert.Single(outcome.Stderr);
        Assert.Contains("quorvel.log", line);
        Assert.StartsWith("quorvel-slice: ran 600 frames", outcome.Stdout[^1]);
        // The preferences lie beside the log on a working disk and must still be saved.
        Assert.Equal(1, Stored()["char0"].GetInt32());
    }

    [SkippableFact]
    public void A_second_launch_on_a_directory_in_use_says_so_in_one_line_and_exits_2_and_leaves_the_first_alone()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "freezing the first launch takes Linux signals");
        // Two billion frames, so that the run does not end by itself before the test is done with
        // it.
        using var first = new RunningHost("--headless", "--frames", "2000000000", "--fixed-dt", "0.016667", "--autoplay", "--data-dir", dataDir);
        first.WaitUntilRunning();
        // frozen, the first writes nothing while the others run, so any change to the directory would be theirs
        first.Freeze();
        var before = Snapshot();

        // The second launch wants the same directory and must be refused, while the third asks for
        // memory only and so may run beside the first.
        var second = RunHost(Game());
        var alongside = RunHost(Game("--memory-only"));

        Assert.Equal(2, second.ExitCode);
        Assert.Empty(second.Stdout);
        string line = Assert.Single(second.Stderr);
        Assert.StartsWith("quorvel-slice: another launch is using the data directory " + dataDir, line);
        Assert.True(alongside.ExitCode == 0, string.Join('\n', alongside.Stderr));
        Assert.EndsWith("data in memory only", alongside.Stdout[^1]);
        // Compares names and hashes, so a file added, removed or changed by either launch would
        // show.
        Assert.Equal(before, Snapshot());
        first.Thaw();
        // Gives the first launch time to run on, and to fail if the others had harmed it.
        Thread.Sleep(200);
        Assert.False(first.HasExited);
    }

    [Fact]
    public void Headless_run_steps_its_frames_and_exits_cleanly()
    {
        var outcome = RunHost("--headless", "--frames", "90", "--fixed-dt", "0.02", "--seed", "4", "--data-dir", dataDir, "--autoplay");

        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        Assert.Empty(outcome.Stderr);
        // The report repeats the step as given, which shows that --fixed-dt reached the loop.
        Assert.StartsWith("quorvel-slice: ran 90 frames of 0.02 s", outcome.Stdout[^1]);
        Assert.True(File.Exists(Path.Combine(dataDir, "quorvel.log")));
    }

    // the game reports its scenes to the analytics files and keeps the default knife; the samples' showcase does neither
    [Theory]
    [InlineData(HostProcess.Game, "game", true)]
    [InlineData(HostProcess.Samples, "showcase", false)]
    public void Headless_runs_the_scene_asked_for(string program, string scene, bool isGame)
    {
        var outcome = RunProgram(program, "--headless", "--frames", "30", "--scene", scene, "--data-dir", dataDir);

        Assert.True(outcome.ExitCode == 0, string.Join('\n', outcome.Stderr));
        // The file must be there for the game and absent for the samples, so each case also guards
        // against the other scene being run.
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
        // Stdout is an array, so this looks for a line that is exactly "char0" and not for the
        // text within a line.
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
        // None of these lines names a data directory, and all must be refused before any frame is
        // run.
        var outcome = RunHost(args);

        Assert.Equal(2, outcome.ExitCode);
        Assert.Empty(outcome.Stdout);
        // The reason and the usage share one line, so a script that shows the first line of an
        // error shows both.
        string line = Assert.Single(outcome.Stderr);
        Assert.StartsWith("quorvel-slice: ", line);
        Assert.Contains("usage:", line);
    }

    [Fact]
    public void Help_prints_the_usage_and_a_line_a_flag_to_stdout_and_version_the_version()
    {
        var help = RunHost("--help");
        var version = RunHost("--version");

        Assert.Equal((0, 0), (help.ExitCode, version.ExitCode));
        Assert.Empty(help.Stderr);
        Assert.StartsWith("usage: quorvel-slice ", help.Stdout[0]);
        // The space after the flag keeps a longer flag with the same start from matching, and
        // Assert.Single also fails on a flag listed twice.
        foreach (string flag in new[] { "--headless", "--replay FILE", "--monkey", "--trace FILE", "--help", "--version" })
            Assert.Single(help.Stdout, line => line.StartsWith(flag + " ", StringComparison.Ordinal));
        Assert.Equal("quorvel-slice 1.0.0", Assert.Single(version.Stdout));
    }

    [Fact]
    public void A_headless_run_opens_each_notification_of_the_inbox_pays_its_bonus_and_turns_a_bad_file_away()
    {
        string inbox = Path.Combine(dataDir, "push", "inbox");
        Directory.CreateDirectory(inbox);
        // The bonus is text here and a number in again.json, and both files carry the id b-1.
        File.WriteAllText(Path.Combine(inbox, "bonus.json"), """{ "id": "b-1", "title": "Free coins", "additionalData": { "bonusCredits": "25" } }""");
        // Cut off after the colon, so it cannot be parsed.
        File.WriteAllText(Path.Combine(inbox, "broken.json"), "{ \"id\": ");
        File.WriteAllText(Path.Combine(inbox, "again.json"), """{ "id": "b-1", "additionalData": { "bonusCredits": 1 } }""");

        var run = RunHost("--headless", "--frames", "120", "--data-dir", dataDir);

        Assert.Equal(0, run.ExitCode);
        // 25 means that only bonus.json was paid: both would make 26, and again.json alone 1. The
        // repeated id still counts as opened, as the folders below show.
        Assert.Equal(25, Stored()["VIRTUAL_CURRENCY"].GetInt32());
        // Every notification leaves the inbox, the broken one too, so none is met again at the
        // next launch.
        Assert.Empty(Directory.GetFiles(inbox));
        Assert.Equal(["again.json", "bonus.json"], Directory.GetFiles(Path.Combine(dataDir, "push", "opened")).Select(f => Path.GetFileName(f)).Order(StringComparer.Ordinal));
        Assert.Equal(["broken.json"], Directory.GetFiles(Path.Combine(dataDir, "push", "rejected")).Select(f => Path.GetFileName(f)));
        Assert.Contains(File.ReadAllLines(DataFile("quorvel.log")), l => l.StartsWith("Push notification broken.json rejected: it is not JSON", StringComparison.Ordinal));
    }
}
