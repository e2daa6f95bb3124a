using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Audio;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Timing;

namespace Quorvel.Slice.Desktop.Audio;

/// <summary>
/// The sound device with a line written for every sound it is told to play, so a recording of what the
/// speakers got can be laid against the frames that asked for it. A line is tab-separated: the frame,
/// unscaled game seconds, seconds on the machine's monotonic clock (the one <see cref="Stopwatch"/>
/// reads, shared by every process), the clip's name.
/// </summary>
internal sealed class SoundTrace : IAudioDevice, IDisposable
{
    private readonly IAudioDevice device;
    private readonly FrameClock clock;
    private readonly StreamWriter writer;
    private readonly List<string> clipNames = new();

    private SoundTrace(IAudioDevice device, StreamWriter writer, FrameClock clock)
    {
        this.device = device;
        this.writer = writer;
        this.clock = clock;
    }

    /// <summary>The traced device, or null with a log line when the file cannot be written; the game plays on either way.</summary>
    public static SoundTrace? TryOpen(IAudioDevice device, string file, FrameClock clock, LogSink log)
    {
        try
        {
            return new SoundTrace(device, new StreamWriter(file, append: false) { AutoFlush = true }, clock);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Write("Sound trace unavailable: " + e.Message);
            return null;
        }
    }

    public bool IsAvailable => device.IsAvailable;

    public int Upload(AudioClip clip)
    {
        int handle = device.Upload(clip);
        while (clipNames.Count <= handle) clipNames.Add("");
        clipNames[handle] = clip.Name;
        return handle;
    }

    public int Play(int clip, float volume, float pitch)
    {
        double monotonic = (double)Stopwatch.GetTimestamp() / Stopwatch.Frequency;
        int voice = device.Play(clip, volume, pitch);
        writer.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{clock.FrameCount}\t{clock.UnscaledTimeSinceStart:0.0000}\t{monotonic:0.000000}\t{clipNames[clip]}"));
        return voice;
    }

    public void Stop(int voice) => device.Stop(voice);

    public bool IsPlaying(int voice) => device.IsPlaying(voice);

    public void SetVoice(int voice, float volume, float pitch) => device.SetVoice(voice, volume, pitch);

    public void Dispose() => writer.Dispose();
}
