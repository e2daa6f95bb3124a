namespace Quorvel.Platform.Audio;

/// <summary>
/// Mixes tones into a mono clip: each tone starts at a given time or right after the previous one, and
/// overlapping tones add up (the sum is clipped to -1..1). Noise is seeded, so a clip comes out the same
/// on every launch.
/// </summary>
public sealed class ToneBuilder
{
    private readonly List<(Tone tone, float at)> tones = new();
    private readonly int sampleRate;
    private float cursor;

    public ToneBuilder(int sampleRate = 44100)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "A sample rate must be positive.");
        this.sampleRate = sampleRate;
    }

    /// <summary>Adds a tone starting at <paramref name="at"/> seconds.</summary>
    public ToneBuilder Add(Tone tone, float at)
    {
        if (tone.Seconds <= 0f) throw new ArgumentOutOfRangeException(nameof(tone), "A tone needs a length.");
        tones.Add((tone, MathF.Max(0f, at)));
        cursor = MathF.Max(cursor, at + tone.Seconds);
        return this;
    }

    /// <summary>Adds a tone after everything added so far, with <paramref name="gap"/> seconds of silence.</summary>
    public ToneBuilder Then(Tone tone, float gap = 0f) => Add(tone, cursor + gap);

    public AudioClip Build(string name, int seed = 1)
    {
        var samples = new float[(int)MathF.Ceiling(cursor * sampleRate)];
        var noise = new Random(seed);
        foreach (var (tone, at) in tones) Mix(samples, tone, (int)(at * sampleRate), noise);
        for (int i = 0; i < samples.Length; i++) samples[i] = Math.Clamp(samples[i], -1f, 1f);
        return new AudioClip(name, samples, sampleRate);
    }

    private void Mix(float[] samples, Tone tone, int first, Random noise)
    {
        int length = Math.Min((int)(tone.Seconds * sampleRate), samples.Length - first);
        float startHz = MathF.Max(1f, tone.StartHz), ratio = MathF.Max(1f, tone.EndHz) / startHz;
        double phase = 0;
        float filtered = 0f;
        for (int i = 0; i < length; i++)
        {
            float t = (float)i / sampleRate;
            float hz = startHz * MathF.Pow(ratio, t / tone.Seconds);
            phase += hz / sampleRate;
            float cycle = (float)(phase - Math.Floor(phase));
            float value;
            switch (tone.Wave)
            {
                case Waveform.Square: value = cycle < 0.5f ? 1f : -1f; break;
                case Waveform.Triangle: value = 1f - 4f * MathF.Abs(cycle - 0.5f); break;
                case Waveform.Saw: value = 2f * cycle - 1f; break;
                case Waveform.Noise:
                {
                    // a one-pole low-pass; its cut-off follows the glide
                    float k = 1f - MathF.Exp(-MathF.Tau * hz / sampleRate);
                    filtered += k * ((float)noise.NextDouble() * 2f - 1f - filtered);
                    value = filtered;
                    break;
                }
                default: value = MathF.Sin(cycle * MathF.Tau); break;
            }
            samples[first + i] += value * tone.Volume * tone.Envelope.Evaluate(t, tone.Seconds);
        }
    }
}
