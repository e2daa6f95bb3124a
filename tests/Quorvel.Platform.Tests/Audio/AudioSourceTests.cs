/*
 * Checks that a source's playing state follows the engine's unscaled clock, whether a sound device
 * is missing, silent or working. The fixture steps the engine in frames of fixed length, and the
 * tests measure how much time passes until a source reports that it has stopped. Where a device
 * matters, a fake one is set on the engine's audio system before anything plays; it records the
 * calls made to it and lets a test end its voices early.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Audio;

public sealed class AudioSourceTests : IDisposable
{
    /// <summary>
    /// Frame length in seconds. Playback can only be seen to end on a frame boundary, so the
    /// expected times below are ranges of a few frames.
    /// </summary>
    private const float Dt = 0.02f;
    private readonly EngineFixture game = new(frameSeconds: Dt);

    public void Dispose() => game.Dispose();

    /// <summary>
    /// At 1000 samples a second, the number of samples is the length in milliseconds.
    /// </summary>
    private static AudioClip Silence(float seconds) => new("silence", new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(float seconds, bool loop = false) =>
        new GameObject("sound").AddComponent(new AudioSource { Clip = Silence(seconds), Loop = loop });

    /// <summary>
    /// The limit keeps a source that never stops from stepping the engine forever.
    /// </summary>
    private float SecondsUntilSilent(AudioSource source, float limit = 5f) => game.SecondsUntil(() => !source.IsPlaying, limit);

    /// <summary>
    /// Length 1 at pitch 2 lasts 0.5 s, and length 0.5 at pitch 0.5 lasts 1 s. The last two rows
    /// pause and triple the game's time and must still give 1 s.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(1f, 2f, 1f, 0.5f)]
    [InlineData(0.5f, 0.5f, 1f, 1f)]
    [InlineData(1f, 1f, 0f, 1f)]
    [InlineData(1f, 1f, 3f, 1f)]
    public void Without_a_device_a_clip_plays_for_its_length_over_its_pitch_in_unscaled_time(float length, float pitch, float timeScale, float expected)
    {
        game.Engine.Clock.TimeScale = timeScale;
        var source = Source(length);
        source.Pitch = pitch;
        source.Play();
        Assert.True(source.IsPlaying);
        Assert.InRange(SecondsUntilSilent(source), expected - Dt, expected + 2 * Dt);
    }

    [Fact]
    public void Playing_again_restarts_from_the_beginning()
    {
        var source = Source(1f);
        source.Play();
        // Thirty frames are 0.6 s. Without a restart only 0.4 s would remain, well outside the
        // range.
        game.Step(30);
        source.Play();
        Assert.InRange(SecondsUntilSilent(source), 1f - Dt, 1f + 2 * Dt);
    }

    [Fact]
    public void A_pitch_change_mid_play_keeps_the_part_already_played()
    {
        var source = Source(1f);
        source.Play();
        // Half of the clip is played after 25 frames. The other 0.5 s at double pitch takes 0.25
        // s; working out the end anew from the whole clip would give a different time.
        game.Step(25);
        source.Pitch = 2f;
        Assert.InRange(SecondsUntilSilent(source), 0.25f - Dt, 0.25f + 2 * Dt);
    }

    [Fact]
    public void A_loop_plays_until_stopped_or_disabled()
    {
        var source = Source(0.1f, loop: true);
        source.Play();
        // One second, ten times the length of the clip.
        game.Step(50);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_source_without_a_clip_does_not_play_and_play_on_awake_plays_when_enabled()
    {
        var empty = new GameObject("empty").AddComponent<AudioSource>();
        empty.Play();
        Assert.False(empty.IsPlaying);

        var go = new GameObject("jingle");
        // Deactivated before the source is added, so that adding it does not already count as
        // being enabled.
        go.SetActive(false);
        var jingle = go.AddComponent(new AudioSource { Clip = Silence(0.5f), PlayOnAwake = true });
        Assert.False(jingle.IsPlaying);
        go.SetActive(true);
        Assert.True(jingle.IsPlaying);
    }

    [Fact]
    public void An_available_device_sounds_what_plays_but_the_playing_state_still_follows_the_clock()
    {
        var device = new FakeDevice();
        game.Engine.GetService<AudioSystem>().Device = device;
        var clip = Silence(0.5f);
        var a = new GameObject("a").AddComponent(new AudioSource { Clip = clip, Volume = 0.4f });
        var b = new GameObject("b").AddComponent(new AudioSource { Clip = clip, Pitch = 1.5f });

        a.Play();
        b.Play();
        // Both sources share one clip, which is uploaded once and played as two voices.
        Assert.Equal(1, device.Uploads);
        Assert.Equal(new[] { (0.4f, 1f), (1f, 1.5f) }, device.Started);

        // The device drops both voices at once, yet the sources go on playing because the clock
        // has not reached their end.
        device.EndAll();
        Assert.True(a.IsPlaying);
        a.Stop();
        // Voice 0 belongs to the source that was played first. No frame has run yet, so the other
        // one still has its full 0.33 s ahead.
        Assert.Equal(new[] { 0 }, device.Stopped);
        Assert.InRange(SecondsUntilSilent(b), 0.5f / 1.5f - Dt, 0.5f / 1.5f + Dt);
    }

    [Fact]
    public void A_loop_starts_again_on_the_device_when_its_playback_there_ends()
    {
        var device = new FakeDevice();
        game.Engine.GetService<AudioSystem>().Device = device;
        var source = Source(0.2f, loop: true);
        source.Play();
        // One frame is far less than the clip's 0.2 s, so the second start has to come from the
        // device's voice ending and not from the clock.
        game.Step();
        Assert.Single(device.Started);

        device.EndAll();
        game.Step();
        Assert.Equal(2, device.Started.Count);
    }

    [Fact]
    public void A_device_without_output_is_left_alone_and_timing_is_unchanged()
    {
        var device = new FakeDevice { IsAvailable = false };
        game.Engine.GetService<AudioSystem>().Device = device;
        var source = Source(0.5f);
        source.Play();
        Assert.Equal(0, device.Uploads);
        Assert.Empty(device.Started);
        Assert.InRange(SecondsUntilSilent(source), 0.5f - Dt, 0.5f + 2 * Dt);
    }

    /// <summary>
    /// Hands out voice numbers that are indexes into the list of starts, so a number in the list of
    /// stops can be matched to its volume and pitch.
    /// </summary>
    private sealed class FakeDevice : IAudioDevice
    {
        private readonly HashSet<int> sounding = new();
        public bool IsAvailable { get; set; } = true;
        public int Uploads;
        public readonly List<(float volume, float pitch)> Started = new();
        public readonly List<int> Stopped = new();

        /// <summary>
        /// Returns the count before adding one: the first clip gets 0, the next 1.
        /// </summary>
        public int Upload(AudioClip clip) => Uploads++;

        public int Play(int clip, float volume, float pitch)
        {
            Started.Add((volume, pitch));
            sounding.Add(Started.Count - 1);
            return Started.Count - 1;
        }

        public void Stop(int voice)
        {
            Stopped.Add(voice);
            sounding.Remove(voice);
        }

        public bool IsPlaying(int voice) => sounding.Contains(voice);
        public void SetVoice(int voice, float volume, float pitch) { }
        public void EndAll() => sounding.Clear();
    }
}
