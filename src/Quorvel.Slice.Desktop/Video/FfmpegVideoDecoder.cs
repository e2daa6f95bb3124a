/*
 * Takes a video from probe to playback through State, which the reading thread never writes: it
 * leaves frames and the outcome of a run in fields under the gate, where TryTakeFrame and Poll
 * pick them up. The caller polls until Prepared, calls Play, then goes on polling and taking
 * frames. Stopping works by killing the child process, which ends the reader's blocking read. Poll
 * and Play throw once the decoder is disposed.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Video;

namespace Quorvel.Slice.Desktop.Video;

/// <summary>
/// One file played by ffmpeg. Preparing asks ffprobe for the frame size off the main thread; playing runs
/// ffmpeg at the video's own pace with a thread of its own reading whole RGBA frames from its output, the
/// newest kept for the next poll. A looping video is started again when ffmpeg reaches its end. Disposing
/// kills whatever runs, in any state.
/// </summary>
internal sealed class FfmpegVideoDecoder : IVideoDecoder
{
    private static readonly TimeSpan ProbeDeadline = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan StopWait = TimeSpan.FromSeconds(2);

    private readonly FfmpegVideoBackend tools;
    private readonly string path;
    /// <summary>
    /// Cancelled by Dispose alone; it kills a running ffprobe and tells the reading thread not to
    /// start another run.
    /// </summary>
    private readonly CancellationTokenSource disposing = new();
    private readonly Task<(int Width, int Height, string Error)> probing;
    private readonly Lock gate = new();

    // shared with the reading thread, under the gate
    private byte[] newest = [];
    private bool hasNewFrame;
    private bool runEnded;
    private string runError = "";
    /// <summary>
    /// Set and cleared by the reading thread; other threads copy it under the gate to kill it or
    /// read its id.
    /// </summary>
    private Process? running;

    /// <summary>
    /// Null while nothing has been started, which is how Poll tells a prepared video from a playing
    /// one.
    /// </summary>
    private Thread? reader;
    private bool looping;
    private bool disposed;

    public FfmpegVideoDecoder(FfmpegVideoBackend tools, string path)
    {
        this.tools = tools;
        this.path = path;
        var token = disposing.Token;
        probing = Task.Run(() => Probe(token));
    }

    public VideoDecoderState State { get; private set; } = VideoDecoderState.Preparing;
    public string Error { get; private set; } = "";
    public int Width { get; private set; }
    public int Height { get; private set; }
    /// <summary>How many times ffmpeg has been started to play; a looping video counts one more each time round.</summary>
    internal int Runs { get; private set; }
    /// <summary>The ffmpeg that plays now; 0 when none does.</summary>
    internal int ProcessId
    {
        get
        {
            lock (gate) return running?.Id ?? 0;
        }
    }

    public void Poll()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        if (State == VideoDecoderState.Preparing)
        {
            if (!probing.IsCompleted) return;
            // Result cannot block, as completion was checked above. Bounded then shrinks the size:
            // 1920x1080 becomes 640x360.
            var (width, height, error) = probing.Result;
            if (error.Length > 0) Fail(error);
            else
            {
                (Width, Height) = FfmpegVideoBackend.Bounded(width, height);
                State = VideoDecoderState.Prepared;
            }
            return;
        }
        if (State != VideoDecoderState.Prepared || reader is null) return;
        lock (gate)
        {
            // Fail joins the reader while this thread holds the gate. That works because a Lock
            // can be entered again by its holder and the reader never takes the gate after EndRun.
            // Ended waits until the last frame has been taken.
            if (runError.Length > 0) Fail(runError);
            else if (runEnded && !hasNewFrame) State = VideoDecoderState.Ended;
        }
    }

    public void Play(bool loop)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        // Ignored while preparing and after a failure; during playback the state is still
        // Prepared, so the video starts again from the top.
        if (State is not (VideoDecoderState.Prepared or VideoDecoderState.Ended)) return;
        // Has to come before the reset below: a killed run reports its exit code as an error
        // through EndRun, and the reset clears it.
        StopReading();
        State = VideoDecoderState.Prepared;
        looping = loop;
        lock (gate)
        {
            // Four bytes a pixel, 921,600 for 640x360. It must be as long as the reader's own
            // buffer, because the two are swapped.
            newest = new byte[Width * Height * 4];
            hasNewFrame = false;
            runEnded = false;
            runError = "";
        }
        reader = new Thread(ReadFrames) { IsBackground = true, Name = "ffmpeg video " + Path.GetFileName(path) };
        reader.Start();
    }

    public bool TryTakeFrame(Span<byte> target)
    {
        lock (gate)
        {
            if (!hasNewFrame) return false;
            // Copied under the gate because the reader may swap the buffer at any moment. The
            // target needs room for Width * Height * 4 bytes, or CopyTo throws.
            newest.CopyTo(target);
            hasNewFrame = false;
            return true;
        }
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        // Cancel before the kill, so that the reader sees the cancellation when its read ends and
        // returns instead of looping or reporting an error.
        disposing.Cancel();
        StopReading();
        // the reading thread has let go of it; disposing a disposed process does no harm
        running?.Dispose();
        try { probing.Wait(StopWait); }
        catch (AggregateException) { }
        disposing.Dispose();
    }

    private void Fail(string error)
    {
        Error = error;
        State = VideoDecoderState.Failed;
        StopReading();
    }

    private void StopReading()
    {
        Process? process;
        lock (gate) process = running;
        Kill(process);
        // The wait is bounded, so a stuck reader holds the caller for two seconds at most.
        if (reader is { } thread && thread != Thread.CurrentThread) thread.Join(StopWait);
        reader = null;
    }

    /// <summary>
    /// Returns the video's own size with an empty error, or zeros with the reason; Poll tells the
    /// two apart by the error's length.
    /// </summary>
    private (int, int, string) Probe(CancellationToken cancel)
    {
        var start = Start(tools.Ffprobe, "-v", "error", "-protocol_whitelist", "file", "-f", "mov", "-select_streams", "v:0",
            "-show_entries", "stream=width,height", "-of", "csv=p=0:s=x", "file:" + path);
        Process process;
        try { process = Process.Start(start)!; }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException) { return (0, 0, "ffprobe could not be started: " + e.Message); }
        using (process)
        using (cancel.Register(() => Kill(process)))
        {
            // Both pipes are drained before the wait, since ffprobe would block on a full one and
            // run into the deadline.
            var output = process.StandardOutput.ReadToEndAsync(CancellationToken.None);
            var errors = process.StandardError.ReadToEndAsync(CancellationToken.None);
            if (!process.WaitForExit(ProbeDeadline))
            {
                Kill(process);
                return (0, 0, "ffprobe did not read the video within " + ProbeDeadline.TotalSeconds + " s");
            }
            // the pipes may still hold the last words after the exit
            Task.WaitAll([output, errors], ProbeDeadline);
            string text = Finished(output), problems = Finished(errors);
            // "1920x1080" splits into two numbers; any other count of parts, a sign or an inner
            // space is refused below.
            var size = text.Trim().Split('x');
            if (process.ExitCode != 0 || size.Length != 2
                || !int.TryParse(size[0], NumberStyles.None, CultureInfo.InvariantCulture, out int width)
                || !int.TryParse(size[1], NumberStyles.None, CultureInfo.InvariantCulture, out int height)
                || width <= 0 || height <= 0)
                return (0, 0, "Not a video that can be played: " + FirstLine(problems.Length > 0 ? problems : text));
            if (width > VideoSystem.MaxFrameSide || height > VideoSystem.MaxFrameSide)
                return (0, 0, $"Video frames of {width}x{height} pixels are not played");
            return (width, height, "");
        }
    }

    /// <summary>On the reading thread: runs ffmpeg, again and again while the video loops, and keeps the newest whole frame.</summary>
    private void ReadFrames()
    {
        int frameBytes = Width * Height * 4;
        var arriving = new byte[frameBytes];
        while (!disposing.IsCancellationRequested)
        {
            var start = Start(tools.Ffmpeg, "-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", "file",
                "-re", "-f", "mov", "-i", "file:" + path, "-t", FfmpegVideoBackend.MaxSeconds.ToString(CultureInfo.InvariantCulture),
                "-an", "-sn", "-dn", "-vf", "scale=" + Width + ":" + Height + ":flags=bilinear", "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1");
            Process process;
            try { process = Process.Start(start)!; }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                EndRun("ffmpeg could not be started: " + e.Message);
                return;
            }
            using (process)
            {
                lock (gate) running = process;
                Runs++;
                var errors = process.StandardError.ReadToEndAsync();
                int frames = 0;
                var output = process.StandardOutput.BaseStream;
                try
                {
                    // A short read means the stream has ended, so a partial frame is dropped.
                    while (output.ReadAtLeast(arriving, frameBytes, throwOnEndOfStream: false) == frameBytes)
                    {
                        frames++;
                        // Swapping instead of copying keeps the gate held only briefly. A frame
                        // nobody took is overwritten later.
                        lock (gate)
                        {
                            (newest, arriving) = (arriving, newest);
                            hasNewFrame = true;
                        }
                    }
                }
                catch (IOException) { }
                process.WaitForExit();
                // Cleared before the using block disposes the process, so other threads do not
                // pick up a disposed one.
                lock (gate) running = null;
                if (disposing.IsCancellationRequested) return;
                // A run without frames counts as a failure even with exit code 0; a looping video
                // would otherwise restart ffmpeg endlessly.
                if (process.ExitCode != 0 || frames == 0)
                {
                    errors.Wait(StopWait);
                    string problem = Finished(errors);
                    EndRun(frames == 0 && process.ExitCode == 0 ? "The video has no frames" : "ffmpeg stopped: " + FirstLine(problem));
                    return;
                }
            }
            // When looping, runEnded stays false between runs, so Poll never reports Ended.
            if (!looping)
            {
                EndRun("");
                return;
            }
        }
    }

    private void EndRun(string error)
    {
        lock (gate)
        {
            runEnded = true;
            runError = error;
        }
    }

    private static ProcessStartInfo Start(string program, params string[] args)
    {
        var start = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = false,
            CreateNoWindow = true,
        };
        // Arguments go in one by one, so a path with spaces needs no quoting.
        foreach (string arg in args) start.ArgumentList.Add(arg);
        return start;
    }

    private static void Kill(Process? process)
    {
        if (process is null) return;
        try { process.Kill(entireProcessTree: true); }
        catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    }

    /// <summary>
    /// Never waits: a read that is unfinished or failed counts as empty text.
    /// </summary>
    private static string Finished(Task<string> read) => read.IsCompletedSuccessfully ? read.Result : "";

    private static string FirstLine(string text)
    {
        string line = text.Trim().Split('\n')[0].Trim();
        return line.Length == 0 ? "no reason given" : line;
    }
}
