using System.Diagnostics;
using Quorvel.Slice.Desktop.Tests.Sound;

namespace Quorvel.Slice.Desktop.Tests.Video;

/// <summary>The ffmpeg programs the video tests need, and clips made with them at run time; without them the tests skip, unless REQUIRE_WINDOW_TESTS=1 asks for them to run.</summary>
internal static class Ffmpeg
{
    public static void Require()
    {
        if (Tools.OnPath("ffmpeg") && Tools.OnPath("ffprobe")) return;
        if (Environment.GetEnvironmentVariable("REQUIRE_WINDOW_TESTS") == "1") Assert.Fail("REQUIRE_WINDOW_TESTS=1 but ffmpeg is not on the path");
        Skip.If(true, "ffmpeg is not on the path");
    }

    /// <summary>A test pattern clip of the size and length given, every frame different, written to <paramref name="file"/>.</summary>
    public static void MakeClip(string file, int width, int height, float seconds, int rate = 10)
    {
        var start = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (string arg in new[]
        {
            "-hide_banner", "-loglevel", "error", "-y", "-f", "lavfi",
            "-i", FormattableString.Invariant($"testsrc=size={width}x{height}:rate={rate}:duration={seconds}"),
            "-c:v", "mpeg4", "-pix_fmt", "yuv420p", file,
        }) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        string errors = process.StandardError.ReadToEnd();
        process.WaitForExit();
        Assert.True(process.ExitCode == 0, "ffmpeg could not make the clip: " + errors);
    }
}
