/*
 * Holds interleaved float samples with their rate and channel count, and converts from and to
 * 16-bit PCM. The constructor makes sure the samples divide into whole frames, which FrameCount
 * and Length depend on; FromPcm16 goes through it too. EncodeWav writes a header and the samples
 * into a new array.
 */
using System.Buffers.Binary;

namespace Quorvel.Platform.Audio;

/// <summary>PCM sound: interleaved float samples in -1..1, one per channel per frame.</summary>
public sealed class AudioClip
{
    private readonly float[] samples;

    public AudioClip(string name, float[] samples, int sampleRate, int channels = 1)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), "A clip has one or two channels.");
        if (samples.Length % channels != 0) throw new ArgumentException("Every frame needs a sample per channel.", nameof(samples));
        Name = name;
        // Kept without a copy, so a caller that writes to its array afterwards changes the clip.
        this.samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    /// <summary>From 16-bit samples, as decoded files hold them.</summary>
    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> samples, int sampleRate, int channels = 1)
    {
        var floats = new float[samples.Length];
        // Dividing by 32768 maps -32768 to exactly -1, while 32767 ends just below 1.
        for (int i = 0; i < samples.Length; i++) floats[i] = samples[i] / 32768f;
        return new AudioClip(name, floats, sampleRate, channels);
    }

    public string Name { get; }
    public ReadOnlySpan<float> Samples => samples;
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>
    /// 88200 stereo samples are 44100 frames, which last one second at 44100 Hz.
    /// </summary>
    public int FrameCount => samples.Length / Channels;
    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)FrameCount / SampleRate;

    /// <summary>A 16-bit PCM RIFF file in memory, the form sound libraries load most readily.</summary>
    public byte[] EncodeWav()
    {
        const int headerSize = 44;
        int dataSize = samples.Length * 2;
        var bytes = new byte[headerSize + dataSize];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out the tag and the size field itself, 8 bytes in all: ten samples
        // give 36 + 20 = 56.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], headerSize - 8 + dataSize);
        "WAVEfmt "u8.CopyTo(span[8..]);
        // The format chunk: 16 bytes long, format 1 for PCM, then channels, rate, bytes per
        // second, bytes per frame and bits per sample. Stereo at 44100 Hz gives 176400 bytes per
        // second and 4 per frame.
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], (short)Channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], SampleRate * Channels * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], (short)(Channels * 2));
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);
        for (int i = 0; i < samples.Length; i++)
        {
            // The constructor does not check the range of samples, so they are clamped here to fit
            // a short once scaled. 1 becomes 32767 and -1 becomes -32767.
            float s = Math.Clamp(samples[i], -1f, 1f);
            BinaryPrimitives.WriteInt16LittleEndian(span[(headerSize + i * 2)..], (short)MathF.Round(s * 32767f));
        }
        return bytes;
    }

    public override string ToString() => Name;
}
