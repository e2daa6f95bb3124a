/*
 * Checks the life of a VideoPlayer from preparing to playing, ending and failing, against scripted
 * decoders. MakePlayer installs a backend in the engine's VideoSystem and creates the player, Play
 * or Prepare opens a decoder, and runner.Step runs the frames in which it is polled. The tests
 * then look at the player's state, its texture, the log and the decoders the backend has opened.
 * The runner property decides which engine these calls reach, so a test that wants the
 * fault-containing one must create it before MakePlayer.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Hosting;
using Quorvel.Platform.Video;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Video;

public sealed class VideoPlayerTests : IDisposable
{
    private readonly EngineFixture game = new();
    // the player's engine, which logs a fault and goes on, for the one test that needs it
    private HeadlessRunner? contained;

    /// <summary>
    /// Falls back to the fixture's engine as long as no test has set the containing one.
    /// </summary>
    private HeadlessRunner runner => contained ?? game.Runner;

    public void Dispose()
    {
        contained?.Dispose();
        game.Dispose();
    }

    private VideoPlayer MakePlayer(IVideoBackend backend, bool loop = true)
    {
        // The backend goes in before the player exists, so the first Prepare or Play already opens
        // its decoder there.
        runner.Engine.GetService<VideoSystem>().Backend = backend;
        var player = new GameObject("ThumbnailRawImage").AddComponent<VideoPlayer>();
        player.Url = "/data/quorvelVideo.mp4";
        player.IsLooping = loop;
        return player;
    }

    /// <summary>
    /// The scripted frames carry their index plus one in the first byte, so a first byte of 0 reads
    /// as -1, which is no frame's index.
    /// </summary>
    private static int FrameShown(VideoPlayer player) => player.Texture!.Pixels[0] - 1;

    [Fact]
    public void A_video_is_prepared_at_the_start_of_the_frame_its_size_is_known_and_plays_a_frame_a_frame_into_its_texture()
    {
        var backend = new ScriptedVideoBackend { Width = 32, Height = 18, PrepareAfterPolls = 3, FrameCount = 3 };
        var player = MakePlayer(backend);
        player.Prepare();
        // The decoder is opened by Prepare itself, before any frame has run.
        var decoder = backend.Opened.Single();
        Assert.Equal("/data/quorvelVideo.mp4", decoder.Path);

        runner.Step(2);
        // Three polls are needed and each frame makes one, so after two frames there is neither a
        // size nor a texture, and the third brings both.
        Assert.False(player.IsPrepared);
        Assert.Null(player.Texture);
        runner.Step();
        Assert.True(player.IsPrepared);
        Assert.False(player.IsPlaying);
        Assert.Equal((32, 18), (player.Texture!.Width, player.Texture.Height));

        player.Play();
        var shown = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            int version = player.Texture.Version;
            runner.Step();
            // The version has to rise with each new picture, also when the clip starts over.
            Assert.True(player.Texture.Version > version);
            shown.Add(FrameShown(player));
        }

        // With three frames in the clip, the fourth step wraps around to frame 0.
        Assert.Equal([0, 1, 2, 0, 1], shown);
        Assert.True(player.IsPlaying);
        Assert.True(decoder.IsLooping);
    }

    [Fact]
    public void Play_before_the_video_is_prepared_starts_it_once_it_is_and_a_clip_that_does_not_loop_ends_on_its_last_frame()
    {
        var backend = new ScriptedVideoBackend { PrepareAfterPolls = 2, FrameCount = 2 };
        var player = MakePlayer(backend, loop: false);

        player.Play();
        runner.Step(2);
        // The Play call made before preparation is remembered and takes effect in the second
        // frame, when the second poll completes it.
        Assert.True(player.IsPlaying);
        runner.Step(3);

        Assert.False(player.IsPlaying);
        Assert.True(player.IsPrepared);
        // Ending keeps the texture, so the last of the two frames, index 1, stays visible.
        Assert.Equal(1, FrameShown(player));

        player.Play();
        runner.Step();
        Assert.Equal(0, FrameShown(player));
        // Playing again after the end restarts the same decoder from frame 0 and opens no second
        // one.
        Assert.Equal(2, backend.Opened.Single().PlayCount);
    }

    /// <summary>
    /// The names serve as the message when the check on the decoder fails, telling which ending was
    /// at work.
    /// </summary>
    public static TheoryData<string, Action<VideoPlayer>> Endings() => new()
    {
        { "stopped", player => player.Stop() },
        { "disabled", player => player.Enabled = false },
        { "its object deactivated", player => player.GameObject.SetActive(false) },
        { "its object destroyed", player => player.GameObject.Destroy() },
        { "given another file", player => player.Url = "/data/other.mp4" },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_player_that_is_stopped_ends_its_decoder_and_prepares_afresh_when_played_again(string how, Action<VideoPlayer> end)
    {
        var backend = new ScriptedVideoBackend();
        var player = MakePlayer(backend);
        player.Play();
        runner.Step(2);

        end(player);
        runner.Step();

        Assert.True(backend.Opened.Single().IsDisposed, how);
        Assert.False(player.IsPlaying);
        Assert.False(player.IsPrepared);
        // A destroyed object cannot be played again, so that case ends here.
        if (player.GameObject.IsDestroyed) return;
        // Undoes the disabling and deactivating cases; for the others both values are already
        // true. It has to come before Play, because a player that is disabled or inactive does not
        // prepare.
        player.Enabled = true;
        player.GameObject.SetActive(true);
        player.Play();
        // Play opens the second decoder at once, without a frame in between.
        Assert.Equal(2, backend.Opened.Count);
        Assert.False(backend.Opened[1].IsDisposed);
    }

    [Fact]
    public void Without_a_decoder_of_the_host_a_video_never_prepares()
    {
        var player = MakePlayer(new AbsentVideoBackend());

        player.Play();
        runner.Step(600);

        Assert.False(player.IsPrepared);
        Assert.False(player.IsPlaying);
        // A missing decoder is not treated as a failure: even after 600 frames the player goes on
        // reporting no error.
        Assert.Equal("", player.Error);
    }

    /// <summary>
    /// The first case fails in the decoder, the second in the player's own limit on frame size, and
    /// both must end in the same way.
    /// </summary>
    public static TheoryData<string, ScriptedVideoBackend, string> Failures() => new()
    {
        { "a file the decoder cannot read", new ScriptedVideoBackend { FailWith = "moov atom not found" }, "moov atom not found" },
        { "frames wider than any screen", new ScriptedVideoBackend { Width = 100_000 }, "Video frames of 100000x9 pixels are not played" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_video_that_cannot_be_played_says_why_once_and_lets_its_decoder_go(string what, ScriptedVideoBackend backend, string error)
    {
        var player = MakePlayer(backend);

        player.Play();
        runner.Step(5);

        Assert.Equal(error, player.Error);
        Assert.False(player.IsPrepared);
        Assert.True(backend.Opened.Single().IsDisposed, what);
        // Five frames run after the failure, so a player that reported it again in each frame
        // would log more than one such line.
        Assert.Single(runner.LogLines, line => line == "Video cannot be played: " + error);
    }

    /// <summary>
    /// Opening succeeds and the decoder stays in the Preparing state, so the exception first
    /// appears when a frame polls it.
    /// </summary>
    private sealed class ThrowingBackend : IVideoBackend
    {
        public IVideoDecoder Open(string path) => new ThrowingDecoder();

        private sealed class ThrowingDecoder : IVideoDecoder
        {
            public VideoDecoderState State => VideoDecoderState.Preparing;
            public string Error => "";
            public int Width => 0;
            public int Height => 0;
            public void Poll() => throw new InvalidOperationException("the pipe broke");
            public void Play(bool loop) { }
            public bool TryTakeFrame(Span<byte> target) => false;
            public void Dispose() { }
        }
    }

    [Fact]
    public void A_decoder_that_throws_is_logged_and_the_next_frame_runs()
    {
        // Set before MakePlayer, so that backend, player and frames all belong to this engine.
        contained = new HeadlessRunner();
        var player = MakePlayer(new ThrowingBackend());

        player.Play();
        runner.Step(3);

        Assert.Equal("the pipe broke", player.Error);
        // Matches the beginning of the line, so whatever follows the message does not matter.
        Assert.Contains(runner.LogLines, line => line.StartsWith("InvalidOperationException in 'ThumbnailRawImage' (VideoPlayer): the pipe broke", StringComparison.Ordinal));
        // All three frames are counted, so the exception did not cut the run short.
        Assert.Equal(3, runner.FrameCount);
    }

    [Fact]
    public void A_player_on_an_inactive_object_does_not_prepare_and_says_so()
    {
        var backend = new ScriptedVideoBackend();
        var player = MakePlayer(backend);
        player.GameObject.SetActive(false);

        player.Prepare();

        // The refusal comes before the backend is asked, so no decoder is left to dispose of.
        Assert.Empty(backend.Opened);
        Assert.Contains("VideoPlayer 'ThumbnailRawImage' cannot prepare while it is disabled or its object is inactive", runner.LogLines);
    }

    [Fact]
    public void Disposing_the_engine_ends_every_decoder()
    {
        var backend = new ScriptedVideoBackend();
        MakePlayer(backend).Play();
        runner.Step();

        // The player is still playing and was not stopped first, so it is the engine's own
        // shutdown that has to dispose of the decoder.
        runner.Dispose();

        Assert.True(backend.Opened.Single().IsDisposed);
    }
}
