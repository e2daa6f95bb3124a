namespace Quorvel.Platform.Audio;

/// <summary>
/// Loudness over a tone: up to full in <paramref name="Attack"/> seconds, down to <paramref name="Sustain"/>
/// (0..1) in <paramref name="Decay"/> seconds, held, and down to silence in the last <paramref name="Release"/> seconds.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: instant start, quick fall, a short tail.</summary>
    public static Envelope Pluck => new(0.003f, 0.08f, 0.35f, 0.08f);
    /// <summary>Even loudness with soft ends, for sweeps and chimes.</summary>
    public static Envelope Soft => new(0.01f, 0f, 1f, 0.05f);

    public float Evaluate(float t, float length)
    {
        float release = MathF.Min(Release, length);
        float level;
        if (t < Attack) level = t / Attack;
        else if (t < Attack + Decay) level = 1f - (1f - Sustain) * (t - Attack) / Decay;
        else level = Sustain;
        float untilEnd = length - t;
        return untilEnd < release ? level * MathF.Max(0f, untilEnd) / release : level;
    }
}
