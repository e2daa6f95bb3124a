/*
 * Feeds the frames' pixels to an ffmpeg process and reads the finished clip back from a temporary
 * file. A timeout, a failing exit code or an I/O or start failure becomes null plus a message, so
 * callers test the result. Each call has its own process and file name, and tries to delete the
 * file however it ends.
 */
using System.Diagnostics;
using System.Globalization;
using Quorvel.Platform.Rendering;

namespace Quorvel.Slice.Desktop.Promotion;

/// <summary>Encodes painted frames into a short MP4 with ffmpeg: the frames go in as raw RGBA on its input, the file comes back as bytes.</summary>
internal static class HouseClip
{
    public const int FramesPerSecond = 24;
    /// <summary>
    /// Counted from when the last frame has been written, not from the start of the process.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(30);

    /// <summary>The clip, or null with <paramref name="error"/> saying why.</summary>
    public static byte[]? Encode(string ffmpeg, IReadOnlyList<Texture> frames, out string error)
    {
        // Raw video has no header, so this size is declared for the whole stream: the list must
        // not be empty and all frames must share it.
        int width = frames[0].Width, height = frames[0].Height;
        // A file rather than a pipe, as +faststart moves the index to the front afterwards and
        // needs seekable output.
        string file = Path.Combine(Path.GetTempPath(), "quorvel-house-clip-" + Guid.NewGuid().ToString("N") + ".mp4");
        var start = new ProcessStartInfo(ffmpeg)
        {
            UseShellExecute = false,
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string arg in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y",
            "-f", "rawvideo", "-pix_fmt", "rgba", "-s", width.ToString(CultureInfo.InvariantCulture) + "x" + height.ToString(CultureInfo.InvariantCulture),
            "-r", FramesPerSecond.ToString(CultureInfo.InvariantCulture), "-i", "pipe:0",
            "-an", "-c:v", "mpeg4", "-q:v", "3", "-pix_fmt", "yuv420p", "-movflags", "+faststart", "-f", "mp4", file,
        }) start.ArgumentList.Add(arg);
        try
        {
            using var process = Process.Start(start)!;
            // Both outputs are drained during the writing; a full pipe would block ffmpeg, and
            // then the write below.
            var errors = process.StandardError.ReadToEndAsync();
            _ = process.StandardOutput.ReadToEndAsync();
            // Closing the input tells ffmpeg the frames are over; left open, it would wait for
            // more.
            using (var input = process.StandardInput.BaseStream)
                foreach (var frame in frames) input.Write(frame.Pixels);
            if (!process.WaitForExit(Deadline))
            {
                process.Kill(entireProcessTree: true);
                error = "ffmpeg did not finish the clip in time";
                return null;
            }
            process.WaitForExit();
            if (process.ExitCode != 0 || !File.Exists(file))
            {
                error = "ffmpeg could not encode the clip: " + errors.Result.Trim();
                return null;
            }
            error = "";
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            error = "ffmpeg could not encode the clip: " + e.Message;
            return null;
        }
        finally
        {
            try { File.Delete(file); }
            catch (IOException) { }
        }
    }
}
