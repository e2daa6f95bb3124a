using System.Diagnostics;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// parec taking a sink's monitor as raw 16-bit mono at 44.1 kHz, read into memory as it comes. Short
/// fragments keep what it hands over close to what the sink plays.
/// </summary>
public sealed class MonitorRecorder : IDisposable
{
    public const int SampleRate = 44100;

    private readonly Process parec;
    private readonly MemoryStream bytes = new();
    private readonly ManualResetEventSlim flowing = new();
    private readonly System.Text.StringBuilder errors = new();
    private readonly Thread reader;

    public MonitorRecorder(string source, IReadOnlyDictionary<string, string?> environment)
    {
        var start = new ProcessStartInfo("parec") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[]
        {
            "-d", source, "--raw", "--format=s16le", "--rate=" + SampleRate, "--channels=1", "--latency-msec=10",
        }) start.ArgumentList.Add(a);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        parec = Process.Start(start)!;
        parec.ErrorDataReceived += (_, e) => { lock (errors) errors.AppendLine(e.Data); };
        parec.BeginErrorReadLine();
        reader = new Thread(Read) { IsBackground = true };
        reader.Start();
        // parec takes most of a second to connect; what is played before that would never be heard
        if (!flowing.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("parec recorded nothing within 20 s");
        if (parec.HasExited) lock (errors) throw new InvalidOperationException("parec stopped at once: " + errors);
    }

    private void Read()
    {
        var output = parec.StandardOutput.BaseStream;
        var buffer = new byte[8192];
        int read;
        while ((read = output.Read(buffer)) > 0)
        {
            lock (bytes) bytes.Write(buffer, 0, read);
            flowing.Set();
        }
        flowing.Set();
    }

    /// <summary>Stops parec and gives everything it recorded.</summary>
    public Recording Stop()
    {
        if (!parec.HasExited) parec.Kill();
        parec.WaitForExit(5000);
        reader.Join(TimeSpan.FromSeconds(5));
        byte[] raw;
        lock (bytes) raw = bytes.ToArray();
        var samples = new float[raw.Length / 2];
        for (int i = 0; i < samples.Length; i++) samples[i] = (short)(raw[2 * i] | raw[2 * i + 1] << 8) / 32768f;
        return new Recording(samples, SampleRate);
    }

    public void Dispose()
    {
        if (!parec.HasExited) parec.Kill();
        parec.Dispose();
        flowing.Dispose();
    }
}
