/*
 * Checks generated tones, mixing, seeded noise and WAV encoding on the sample data alone, without
 * a sound device. The tests on tones build at 8000 samples a second, so times turn directly into
 * sample indexes. The WAV test starts from 16-bit samples and reads header fields back at their
 * byte offsets.
 */
using System.Buffers.Binary;
using Quorvel.Platform.Audio;

namespace Quorvel.Platform.Tests.Audio;

public sealed class AudioClipTests
{
    private static int ZeroCrossings(ReadOnlySpan<float> samples)
    {
        int crossings = 0;
        // Zero counts as positive, so a sample that lands exactly on zero does not add a second
        // crossing. A 440 Hz sine crosses twice a cycle: 0.5 s gives about 440.
        for (int i = 1; i < samples.Length; i++)
            if ((samples[i - 1] < 0f) != (samples[i] < 0f)) crossings++;
        return crossings;
    }

    [Fact]
    public void A_tone_has_its_length_and_its_frequency()
    {
        var clip = new ToneBuilder(8000).Add(new Tone(Waveform.Sine, 440f, 440f, 0.5f) { Envelope = Envelope.Soft }, at: 0f).Build("a");

        Assert.Equal(0.5f, clip.Length, 3);
        Assert.InRange(ZeroCrossings(clip.Samples), 438, 442);
    }

    [Fact]
    public void Tones_follow_one_another_and_a_loud_mix_is_clipped()
    {
        var loud = new Tone(Waveform.Square, 200f, 200f, 0.25f) { Volume = 0.9f, Envelope = Envelope.Soft };
        // The first two tones overlap and add up to 1.8 at their loudest. The third starts 0.25 s
        // after they end, at 0.5 s, so samples 2000 to 4000 are the gap.
        var clip = new ToneBuilder(8000).Add(loud, 0f).Add(loud, 0f).Then(loud, gap: 0.25f).Build("b");

        Assert.Equal(0.75f, clip.Length, 3);
        Assert.All(clip.Samples.ToArray(), s => Assert.InRange(s, -1f, 1f));
        // One tone peaks at 0.9, so an exact 1 can only come from the clipped sum.
        Assert.Contains(1f, clip.Samples.ToArray());
        // the gap is silent
        Assert.All(clip.Samples[2100..3900].ToArray(), s => Assert.Equal(0f, s));
    }

    [Fact]
    public void Noise_with_the_same_seed_comes_out_the_same()
    {
        var swish = new Tone(Waveform.Noise, 4000f, 300f, 0.2f);
        var first = new ToneBuilder(8000).Add(swish, 0f).Build("swipe");
        var again = new ToneBuilder(8000).Add(swish, 0f).Build("swipe");
        Assert.Equal(first.Samples.ToArray(), again.Samples.ToArray());
        Assert.Contains(first.Samples.ToArray(), s => MathF.Abs(s) > 0.01f);
    }

    [Fact]
    public void A_wav_file_carries_the_format_and_the_samples()
    {
        var clip = AudioClip.FromPcm16("beep", [0, 16384, -16384, 32767], 22050, channels: 2);
        var wav = clip.EncodeWav().AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));
        Assert.Equal(22050, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        Assert.Equal(22050 * 2 * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        // Four samples of two bytes each.
        Assert.Equal(8, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        // The second sample sits at 44 + 2; the range allows for rounding on the way through
        // floats.
        Assert.InRange(BinaryPrimitives.ReadInt16LittleEndian(wav[46..]), (short)16383, (short)16384);
        Assert.Equal(2f / 22050f, clip.Length, 6);
    }
}
