/*
 * Checks the sound bank's clips by measuring their samples: format, length, loudness, clipping,
 * quiet ends, and the rising pitch of the perfect bells. Clips supplies the names and Clip maps
 * each one back to the bank, while Peak and StrongestFrequency do the measuring. The limits given
 * in sample counts assume the 44100 Hz rate that the theory asserts first.
 */
using Quorvel.Platform.Audio;
using Quorvel.Slice.Scene.Art.Sound;

namespace Quorvel.Slice.Tests.Art;

public sealed class SoundBankTests
{
    public static TheoryData<string> Clips()
    {
        var data = new TheoryData<string>();
        foreach (var role in SoundBank.Roles) data.Add(role);
        for (int i = 0; i < SoundBank.PerfectCount; i++) data.Add($"perfect{i + 1}");
        return data;
    }

    /// <summary>
    /// Perfect clips are numbered from 1 but stored from 0, so "perfect1" is Perfects[0]. A role
    /// whose name began with "perfect" would be parsed as a number here.
    /// </summary>
    private static AudioClip Clip(string name) =>
        name.StartsWith("perfect", StringComparison.Ordinal) ? SoundBank.Perfects[int.Parse(name["perfect".Length..]) - 1] : SoundBank.Get(name);

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_short_mono_loud_enough_unclipped_and_silent_at_its_ends(string name)
    {
        var clip = Clip(name);
        var s = clip.Samples;

        Assert.Equal(name, clip.Name);
        Assert.Equal((44100, 1), (clip.SampleRate, clip.Channels));
        Assert.InRange(clip.Length, 0.05f, 1.2f);
        float peak = Peak(s);
        Assert.InRange(peak, 0.5f, 1f);
        // a mix that hit the limit shows as a flat top: a run of samples held exactly at the peak
        int run = 0, longest = 0;
        foreach (float v in s)
        {
            // The sign is ignored and the count restarts at any quieter sample: two neighbours at
            // the peak pass, three fail.
            run = MathF.Abs(v) >= peak * (1f - 1e-6f) ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        Assert.True(longest < 3, $"{name} holds its peak for {longest} samples");
        // a click is a jump from silence: the sound must rise over its first half millisecond and be gone by its last
        Assert.True(MathF.Abs(s[0]) < 0.01f && MathF.Abs(s[^1]) < 0.01f, $"{name} starts at {s[0]} and ends at {s[^1]}");
        // 22 samples are about half a millisecond, and the 44 below about one. The shortest clip
        // allowed has some 2205 samples, so both slices fit.
        Assert.True(Peak(s[..22]) < 0.5f, $"{name} starts at full loudness");
        Assert.True(Peak(s[^44..]) < 0.1f, $"{name} stops while still sounding");
    }

    [Fact]
    public void Clips_are_made_once_and_unknown_roles_are_refused()
    {
        Assert.Same(SoundBank.Get("hit"), SoundBank.Get("hit"));
        Assert.Same(SoundBank.Perfects, SoundBank.Perfects);
        var error = Assert.Throws<ArgumentException>(() => SoundBank.Get("boing"));
        Assert.Contains("boing", error.Message);
    }

    [Fact]
    public void Each_perfect_bell_rings_higher_than_the_one_before()
    {
        Assert.True(SoundBank.PerfectCount >= 4);
        float previous = 0f;
        foreach (var clip in SoundBank.Perfects)
        {
            float pitch = StrongestFrequency(clip, 150f, 3000f);
            // Each step must be more than 4 percent up; a semitone, about 5.9 percent, passes. The
            // first bell is compared with zero.
            Assert.True(pitch > previous * 1.04f, $"{clip.Name} rings at {pitch} Hz after {previous} Hz");
            previous = pitch;
        }
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float v in samples) peak = MathF.Max(peak, MathF.Abs(v));
        return peak;
    }

    /// <summary>The frequency with the most energy over the first 0.1 s, searched in 2 Hz steps.</summary>
    private static float StrongestFrequency(AudioClip clip, float from, float to)
    {
        // A tenth of a second is 4410 samples at 44100 Hz; a shorter clip is used whole.
        var s = clip.Samples[..Math.Min(clip.Samples.Length, clip.SampleRate / 10)];
        float best = 0f, bestHz = 0f;
        for (float hz = from; hz <= to; hz += 2f)
        {
            // Correlates the samples with a cosine and a sine of the tried frequency. Squaring and
            // adding both sums makes the result independent of the phase at which the tone starts.
            double re = 0, im = 0, step = 2 * Math.PI * hz / clip.SampleRate;
            for (int i = 0; i < s.Length; i++)
            {
                re += s[i] * Math.Cos(step * i);
                im += s[i] * Math.Sin(step * i);
            }
            float power = (float)(re * re + im * im);
            // Only a strictly greater power wins, so ties keep the lower frequency, and pure
            // silence gives 0, which fails the caller's test.
            if (power > best) (best, bestHz) = (power, hz);
        }
        return bestHz;
    }
}
