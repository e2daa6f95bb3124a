/*
 * Runs the ffmpeg video backend against real ffmpeg processes, from opening a file to disposing
 * the decoder. A decoder is opened in the Preparing state and is moved on by PollUntil, which
 * calls Poll between checks, so the tests wait on its state before they play or take frames. Tests
 * that need the programs call Ffmpeg.Require first, then write their clip into the temporary
 * folder and open it through Backend. The last test needs no ffmpeg and checks what happens when
 * none is found.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Quorvel.Platform.Core;
using Quorvel.Platform.Video;
using Quorvel.Slice.Desktop.Video;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Video;

/// <summary>Video through ffmpeg on clips made for the test: frames into the texture, again and again, and nothing but an MP4 file read.</summary>
public sealed class FfmpegVideoTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so two tests can both write
    /// clip.mp4 without meeting.
    /// </summary>
    private readonly TempDirectory folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// Call Ffmpeg.Require before this: Find throws when no folder on PATH holds the program, where
    /// Require would skip the test.
    /// </summary>
    private static FfmpegVideoBackend Backend()
    {
        string path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return new FfmpegVideoBackend(Find("ffmpeg", path), Find("ffprobe", path));
    }

    private static string Find(string name, string path) => path.Split(':').Select(d => Path.Combine(d, name)).First(File.Exists);

    /// <summary>
    /// The condition is checked before the first Poll and again after each one, so it may do work
    /// of its own, such as taking one frame per round. False means Patience ran out with the
    /// condition still unmet.
    /// </summary>
    private static bool PollUntil(IVideoDecoder decoder, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > Patience) return false;
            Thread.Sleep(5);
            decoder.Poll();
        }
        return true;
    }

    [SkippableFact]
    public void A_clip_loops_frame_after_frame_into_the_target_and_starts_again_at_its_end()
    {
        Ffmpeg.Require();
        string clip = folder.File("clip.mp4");
        Ffmpeg.MakeClip(clip, 160, 90, 0.6f);
        using var decoder = (FfmpegVideoDecoder)Backend().Open(clip);

        Assert.True(PollUntil(decoder, () => decoder.State != VideoDecoderState.Preparing));
        Assert.Equal(VideoDecoderState.Prepared, decoder.State);
        Assert.Equal((160, 90), (decoder.Width, decoder.Height));

        decoder.Play(loop: true);
        var frame = new byte[160 * 90 * 4];
        var seen = new HashSet<string>();
        int taken = 0;
        Assert.True(PollUntil(decoder, () =>
        {
            if (decoder.TryTakeFrame(frame))
            {
                taken++;
                seen.Add(Convert.ToHexString(SHA256.HashData(frame)));
            }
            // At 10 frames a second, 0.6 s gives 6 frames a run, so 12 taken frames are two runs'
            // worth.
            return decoder.Runs >= 3 && taken >= 12;
        }), $"{taken} frames in {decoder.Runs} runs, {decoder.State} {decoder.Error}");

        Assert.Equal(VideoDecoderState.Prepared, decoder.State);
        // the test pattern moves: frames differ, and each run shows the same few again
        Assert.InRange(seen.Count, 3, 7);
        Assert.Contains(frame, b => b != 0);
        Assert.Equal(255, frame[3]);
    }

    [SkippableFact]
    public void A_clip_that_does_not_loop_ends_and_one_too_large_comes_scaled_down()
    {
        Ffmpeg.Require();
        string clip = folder.File("wide.mp4");
        Ffmpeg.MakeClip(clip, 1280, 720, 0.3f);
        using var decoder = Backend().Open(clip);
        Assert.True(PollUntil(decoder, () => decoder.State != VideoDecoderState.Preparing));
        // 1280x720 is halved on both sides, keeping its shape, and the frame buffer below must
        // match the reduced size.
        Assert.Equal((640, 360), (decoder.Width, decoder.Height));

        decoder.Play(loop: false);
        var frame = new byte[640 * 360 * 4];
        int taken = 0;

        Assert.True(PollUntil(decoder, () =>
        {
            // The frame is taken before the state is checked, so one that arrives with the end
            // still counts.
            if (decoder.TryTakeFrame(frame)) taken++;
            return decoder.State == VideoDecoderState.Ended;
        }), decoder.Error);
        // 0.3 s at 10 frames a second is 3 frames; a fourth would mean the clip had started again.
        Assert.InRange(taken, 1, 3);
    }

    [SkippableTheory]
    [InlineData("playlist")]
    [InlineData("text")]
    [InlineData("missing")]
    public void A_file_that_is_no_MP4_fails_however_it_is_named(string kind)
    {
        Ffmpeg.Require();
        string other = folder.File("other.mp4");
        // The playlist points at a clip that does play, so a decoder that followed it would
        // succeed and the test would notice.
        Ffmpeg.MakeClip(other, 32, 32, 0.2f);
        string file = folder.File("quorvelVideo.mp4");
        // "missing" has no case here, so nothing is written and the path opened does not exist.
        switch (kind)
        {
            // a playlist would have ffmpeg read on to any file it names
            case "playlist": File.WriteAllText(file, "#EXTM3U\n#EXT-X-TARGETDURATION:1\n#EXTINF:1,\nfile://" + other + "\n#EXT-X-ENDLIST\n"); break;
            case "text": File.WriteAllText(file, "not a video"); break;
        }
        using var decoder = Backend().Open(file);

        Assert.True(PollUntil(decoder, () => decoder.State != VideoDecoderState.Preparing));

        Assert.Equal(VideoDecoderState.Failed, decoder.State);
        Assert.StartsWith("Not a video that can be played: ", decoder.Error);
    }

    [SkippableFact]
    public void Disposing_a_playing_decoder_ends_its_ffmpeg()
    {
        Ffmpeg.Require();
        string clip = folder.File("clip.mp4");
        Ffmpeg.MakeClip(clip, 64, 64, 3f);
        var decoder = (FfmpegVideoDecoder)Backend().Open(clip);
        Assert.True(PollUntil(decoder, () => decoder.State == VideoDecoderState.Prepared));
        decoder.Play(loop: true);
        // A frame in hand shows that ffmpeg is running before its id is read.
        Assert.True(PollUntil(decoder, () => decoder.TryTakeFrame(new byte[64 * 64 * 4])));
        int pid = decoder.ProcessId;

        decoder.Dispose();

        // The process may take a moment to disappear after Dispose, hence the wait.
        Assert.True(SpinWait.SpinUntil(() => !Exists(pid), Patience), "ffmpeg still runs");
    }

    private static bool Exists(int pid)
    {
        // GetProcessById throws ArgumentException when no running process has the id, which here
        // counts as gone.
        try { return !Process.GetProcessById(pid).HasExited; }
        catch (ArgumentException) { return false; }
    }

    [Fact]
    public void Without_ffmpeg_the_first_video_asked_for_says_so_once_and_none_is_ever_prepared()
    {
        using var engine = new Engine();
        FfmpegVideoBackend.Install(engine, folder.Path);
        var backend = engine.GetService<VideoSystem>().Backend;
        // Installing alone logs nothing; the line is due only once a video is asked for.
        Assert.Empty(engine.Log.Lines);

        using var first = backend.Open(folder.File("a.mp4"));
        using var second = backend.Open(folder.File("b.mp4"));
        first.Poll();
        second.Poll();

        // Two opens and two polls leave a single line, and both decoders stay Preparing instead of
        // turning Failed.
        Assert.Equal([FfmpegVideoBackend.NoDecoderLine], engine.Log.Lines);
        Assert.Equal(VideoDecoderState.Preparing, first.State);
        Assert.Equal(VideoDecoderState.Preparing, second.State);
    }
}
