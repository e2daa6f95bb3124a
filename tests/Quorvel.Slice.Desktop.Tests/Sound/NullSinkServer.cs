using System.Diagnostics;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// A PulseAudio server of our own with one null sink, so a machine without a sound card still gives the
/// game a device, and the sink's monitor hears whatever the game plays. It lives in a private runtime
/// folder (mode 700) and is reached only by the clients given <see cref="ClientEnvironment"/>. Without
/// pulseaudio and parec on the path the tests skip, unless REQUIRE_WINDOW_TESTS=1 asks for them to run.
/// </summary>
public sealed class NullSinkServer : IDisposable
{
    private const string Sink = "null";

    private readonly string folder = Path.Combine(Path.GetTempPath(), "quorvel-pulse-" + Guid.NewGuid().ToString("N"));
    private readonly Process? server;
    private readonly System.Text.StringBuilder serverOutput = new();

    public NullSinkServer()
    {
        if (!OperatingSystem.IsLinux() || !Tools.OnPath("pulseaudio") || !Tools.OnPath("parec"))
        {
            Reason = "pulseaudio or parec is not on the path (or this is not Linux)";
            return;
        }
        string runtime = Path.Combine(folder, "runtime");
        Directory.CreateDirectory(runtime, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        string socket = Path.Combine(runtime, "pulse", "native");
        ClientEnvironment = new Dictionary<string, string?>
        {
            ["XDG_RUNTIME_DIR"] = runtime,
            ["PULSE_SERVER"] = "unix:" + socket,
            // the cookie and client settings stay in our folder, not the user's home
            ["HOME"] = folder,
        };

        // in the foreground, so the process we hold is the server itself; as root it warns and runs. A
        // minute without clients ends it, should the tests die without stopping it
        var start = new ProcessStartInfo("pulseaudio") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "--daemonize=no", "-n", "--exit-idle-time=60", "--log-target=stderr",
            "--load=module-null-sink sink_name=" + Sink, "--load=module-native-protocol-unix",
        }) start.ArgumentList.Add(a);
        foreach (var (name, value) in ClientEnvironment) start.Environment[name] = value;
        server = Process.Start(start)!;
        server.OutputDataReceived += (_, e) => Keep(e.Data);
        server.ErrorDataReceived += (_, e) => Keep(e.Data);
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();

        var deadline = Stopwatch.StartNew();
        while (!File.Exists(socket) && !server.HasExited && deadline.Elapsed < TimeSpan.FromSeconds(20)) Thread.Sleep(20);
        if (!File.Exists(socket)) Reason = "pulseaudio did not start: " + ServerLog();
    }

    /// <summary>Variables that point a client at this server and its null sink.</summary>
    public IReadOnlyDictionary<string, string?> ClientEnvironment { get; } = new Dictionary<string, string?>();

    public string Reason { get; } = "";

    /// <summary>Skips the calling test when there is no server, or fails it when window tests are required.</summary>
    public void RequireServer()
    {
        if (Reason.Length == 0) return;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1")
            Assert.Fail("REQUIRE_WINDOW_TESTS=1 but there is no sound server: " + Reason);
        Skip.If(true, "no sound server for sound tests: " + Reason);
    }

    /// <summary>Starts recording what the null sink plays.</summary>
    public MonitorRecorder Record() => new(Sink + ".monitor", ClientEnvironment);

    /// <summary>What the server has said so far, for failure messages.</summary>
    public string ServerLog()
    {
        lock (serverOutput) return serverOutput.ToString();
    }

    private void Keep(string? line)
    {
        if (line is null) return;
        lock (serverOutput) serverOutput.AppendLine(line);
    }

    public void Dispose()
    {
        if (server is not null)
        {
            if (!server.HasExited)
            {
                server.Kill();
                server.WaitForExit(5000);
            }
            server.Dispose();
        }
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }
}
