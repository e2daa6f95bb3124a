using System.Diagnostics;
using System.Text.Json;
using Quorvel.Platform.Audio;
using Quorvel.Slice.Desktop.Tests.Window;
using Quorvel.Slice.Scene.Art.Sound;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// The game in a real window with a sound device that is a null sink, its monitor recorded the whole
/// run, and the host's sound trace beside the recording. Each run keeps its data folder under a name,
/// so a later run can start from what an earlier one stored, as a relaunch does.
/// </summary>
public sealed class SoundedGames : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-sound-" + Guid.NewGuid().ToString("N"));
    private readonly Dictionary<string, SoundedRun> runs = new();

    public DisplayFixture Display { get; } = new OwnDisplay();
    public NullSinkServer Server { get; } = new();

    /// <summary>The clip the game plays under a traced name.</summary>
    public static AudioClip? Clip(string name)
    {
        if (name.StartsWith("perfect", StringComparison.Ordinal) && int.TryParse(name["perfect".Length..], out int step))
            return step >= 1 && step <= SoundBank.PerfectCount ? SoundBank.Perfects[step - 1] : null;
        return SoundBank.Roles.Contains(name) ? SoundBank.Get(name) : null;
    }

    /// <param name="name">names the run; asked again, the first run's result is given</param>
    /// <param name="dataName">the data folder, shared by runs that name the same one</param>
    /// <param name="act">what a player does while the game runs; the game is ended when it returns, else it runs its frames</param>
    public SoundedRun Run(string name, string dataName, string[] args, Action<Session>? act = null)
    {
        if (runs.TryGetValue(name, out var done)) return done;
        string display = Display.RequireDisplay();
        Server.RequireServer();
        // the menu's places are those of a 540x960 game area
        string data = Window.ClassicWindow.In(Path.Combine(folder, dataName));
        string trace = Path.Combine(folder, name + ".trace");

        var environment = new Dictionary<string, string?>(Server.ClientEnvironment) { ["DISPLAY"] = display };
        using var recorder = Server.Record();
        HostProcess.Result result;
        using (var host = new RunningHost(environment, [.. args, "--data-dir", data, "--sound-trace", trace]))
        {
            if (act is not null)
            {
                act(new Session(host, new PlayerMouse(display), data, trace));
                // the last clicks' sounds, had there been any, are over by now
                Thread.Sleep(500);
                host.Kill();
            }
            result = host.Finish(TimeSpan.FromMinutes(2));
        }
        // what the sink played last is still on its way to the recorder
        Thread.Sleep(200);
        var recording = recorder.Stop();
        var plays = TracedPlay.Read(trace);
        return runs[name] = new SoundedRun(result, recording, new SoundTimeline(recording, plays, Clip), GameFiles.FinishedLines(Path.Combine(data, "quorvel.log")),
            GameFiles.FinishedLines(Path.Combine(data, "analytics-social.jsonl")), GameFiles.Text(Path.Combine(data, "prefs.json")));
    }

    public void Dispose()
    {
        Server.Dispose();
        Display.Dispose();
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>A game under way, with a mouse on its window and a view of what it writes.</summary>
    public sealed class Session(RunningHost host, PlayerMouse mouse, string data, string trace)
    {
        public PlayerMouse Mouse { get; } = mouse;
        public List<TracedPlay> Plays() => TracedPlay.Read(trace);
        public string[] Log() => GameFiles.FinishedLines(Path.Combine(data, "quorvel.log"));
        public bool Reported(string name) => SoundedRun.Reported(GameFiles.FinishedLines(Path.Combine(data, "analytics-social.jsonl")), name);
        public int? Stored(string key) => SoundedRun.Stored(GameFiles.Text(Path.Combine(data, "prefs.json")), key);

        /// <summary>Polls until <paramref name="condition"/> holds; the test fails if the game ends or the time runs out first.</summary>
        public void WaitUntil(Func<bool> condition, string what, double seconds = 10)
        {
            if (!Within(seconds, condition)) Assert.Fail($"{what} did not happen within {seconds} s");
        }

        /// <summary>Polls <paramref name="condition"/> for up to <paramref name="seconds"/>; the test fails if the game ends meanwhile.</summary>
        public bool Within(double seconds, Func<bool> condition)
        {
            var clock = Stopwatch.StartNew();
            while (!condition())
            {
                if (host.HasExited) Assert.Fail("the game ended while the test was waiting on it");
                if (clock.Elapsed.TotalSeconds > seconds) return false;
                Thread.Sleep(20);
            }
            return true;
        }
    }
}

/// <summary>What one run left: the host's result, the recording laid over the trace, the log, the analytics reports and the store.</summary>
public sealed record SoundedRun(HostProcess.Result Host, Recording Recording, SoundTimeline Timeline, string[] Log, string[] Reports, string Prefs)
{
    public IReadOnlyList<TracedPlay> Plays => Timeline.Plays;

    public bool Reported(string name) => Reported(Reports, name);

    /// <summary>Whether one of the analytics lines reports the event <paramref name="name"/>.</summary>
    public static bool Reported(IEnumerable<string> reports, string name)
    {
        foreach (var line in reports)
        {
            using var report = JsonDocument.Parse(line);
            if (report.RootElement.TryGetProperty("event", out var e) && e.GetString() == name) return true;
        }
        return false;
    }

    /// <summary>The whole number the store holds under <paramref name="key"/>, if any.</summary>
    public static int? Stored(string prefs, string key)
    {
        if (prefs.Length == 0) return null;
        using var store = JsonDocument.Parse(prefs);
        return store.RootElement.TryGetProperty(key, out var value) && value.ValueKind == JsonValueKind.Number ? value.GetInt32() : null;
    }
}
