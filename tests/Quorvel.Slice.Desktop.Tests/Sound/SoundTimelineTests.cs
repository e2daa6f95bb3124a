namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>
/// The listening side of the window sound tests on a mix made here, where every answer is known: the
/// trace is placed on the recording, each sound is found in its place and an absent one is not, and a
/// bell's pitch is read through the strike that sounds with it.
/// </summary>
public sealed class SoundTimelineTests
{
    private const int Rate = MonitorRecorder.SampleRate;
    /// <summary>Where the trace's clock falls in the made recording.</summary>
    private const double TrueOffset = -100.25;

    private static readonly (string Clip, double At, float Volume)[] Mix =
    [
        ("comeIn", 0.30, 0.5f),
        ("swipe", 1.20, 0.8f),
        ("hit", 1.50, 1f),
        ("perfect1", 1.50, 1f),
        ("warning", 2.40, 0.8f),
        ("swipe", 3.10, 0.8f),
        ("hit", 3.40, 1f),
        ("perfect2", 3.40, 1f),
    ];

    // a sound the trace does not name (another program, say) must not pull the trace out of place
    private static readonly (string Clip, double At, float Volume) Stray = ("coin", 4.3, 1f);

    [Theory]
    [InlineData(0.0)]
    // the recorder came late and the first sound began before it
    [InlineData(0.4)]
    public void The_trace_is_placed_by_its_sounds_and_each_is_found_where_it_was_played(double recordingStartsAt)
    {
        var recording = Record([.. Mix, Stray], recordingStartsAt);
        // the trace is stamped up to 4 ms off, as a frame's stamp is against the device's block
        var plays = Mix.Select((m, i) => new TracedPlay(i, m.At, m.At - TrueOffset + (i % 3 - 1) * 0.004, m.Clip)).ToList();

        var timeline = new SoundTimeline(recording, plays, SoundedGames.Clip);

        Assert.NotNull(timeline.Offset);
        Assert.InRange(timeline.Offset!.Value + recordingStartsAt, TrueOffset - 0.005, TrueOffset + 0.005);
        foreach (var play in plays.Where(p => timeline.Expected(p) > 0 && timeline.Alone(p)))
        {
            var (at, score) = timeline.Heard(play);
            Assert.True(score > 0.95f, $"{play}: likeness {score}");
            Assert.InRange(at - timeline.Expected(play), -0.01, 0.01);
        }
        Assert.Equal(["comeIn", "swipe", "warning", "swipe"], plays.Where(timeline.Alone).Select(p => p.Clip));
    }

    [Theory]
    // silence, a different sound, and the right sound too far from where the trace says
    [InlineData("hit", 2.0)]
    [InlineData("swipe", 2.4)]
    [InlineData("warning", 3.1)]
    public void A_sound_that_was_not_played_there_is_not_heard_there(string clip, double at)
    {
        var recording = Record(Mix, 0);
        var plays = Mix.Select((m, i) => new TracedPlay(i, m.At, m.At - TrueOffset, m.Clip)).ToList();
        var timeline = new SoundTimeline(recording, plays, SoundedGames.Clip);

        var (_, score) = timeline.Heard(new TracedPlay(99, at, at - TrueOffset, clip));

        Assert.True(score < 0.5f, $"{clip} is heard at {at} s with likeness {score}");
    }

    [Fact]
    public void A_bells_pitch_is_read_through_the_strike_that_sounds_with_it()
    {
        var recording = Record(Mix, 0);

        foreach (var (bell, at) in new[] { ("perfect1", 1.50), ("perfect2", 3.40) })
        {
            var clip = SoundedGames.Clip(bell)!;
            float own = new Recording(clip.Samples.ToArray(), Rate).StrongestFrequency(0.03, 0.2, 300f, 2000f);
            Assert.InRange(recording.StrongestFrequency(at + 0.03, 0.2, 300f, 2000f), own * 0.99f, own * 1.01f);
        }
    }

    /// <summary>A mono recording of the clips at their times, through the device's gain, starting at <paramref name="startsAt"/>.</summary>
    private static Recording Record(IEnumerable<(string Clip, double At, float Volume)> mix, double startsAt)
    {
        var samples = new float[5 * Rate];
        foreach (var (name, at, volume) in mix)
        {
            var clip = SoundedGames.Clip(name)!.Samples;
            int first = (int)Math.Round((at - startsAt) * Rate);
            for (int i = Math.Max(0, -first); i < clip.Length && first + i < samples.Length; i++)
                samples[first + i] += clip[i] * volume * 0.6875f;
        }
        for (int i = 0; i < samples.Length; i++) samples[i] = MathF.Round(Math.Clamp(samples[i], -1f, 32767f / 32768f) * 32768f) / 32768f;
        return new Recording(samples, Rate);
    }
}
