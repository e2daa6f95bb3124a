using Quorvel.Platform.Audio;

namespace Quorvel.Slice.Desktop.Tests.Sound;

/// <summary>Mono samples in -1..1 as a sink's monitor heard them, and what a listener can tell from them.</summary>
public sealed class Recording(float[] samples, int sampleRate)
{
    /// <summary>Below this a sample counts as silence: about 30 steps of 16 bits, far under any sound the game makes.</summary>
    public const float Quiet = 0.001f;

    public ReadOnlySpan<float> Samples => samples;
    public int SampleRate { get; } = sampleRate;
    public double Seconds => (double)samples.Length / SampleRate;

    public int Index(double seconds) => Math.Clamp((int)Math.Round(seconds * SampleRate), 0, samples.Length);

    /// <summary>The loudest sample between two times.</summary>
    public float Peak(double from, double to)
    {
        float peak = 0f;
        for (int i = Index(from), end = Index(to); i < end; i++) peak = MathF.Max(peak, MathF.Abs(samples[i]));
        return peak;
    }

    /// <summary>Samples at full scale: where the mix went past what 16 bits hold.</summary>
    public int ClippedSamples(double from, double to)
    {
        int count = 0;
        for (int i = Index(from), end = Index(to); i < end; i++)
            if (MathF.Abs(samples[i]) >= 32767f / 32768f) count++;
        return count;
    }

    /// <summary>Times where a sound starts out of silence: over <paramref name="level"/> after <paramref name="quietSeconds"/> under it.</summary>
    public List<double> Onsets(float level = 0.01f, double quietSeconds = 0.04)
    {
        var onsets = new List<double>();
        int needed = (int)(quietSeconds * SampleRate), quiet = needed;
        for (int i = 0; i < samples.Length; i++)
        {
            if (MathF.Abs(samples[i]) < level)
            {
                quiet++;
                continue;
            }
            if (quiet >= needed) onsets.Add((double)i / SampleRate);
            quiet = 0;
        }
        return onsets;
    }

    /// <summary>
    /// Where <paramref name="clip"/> sounds best within <paramref name="within"/> seconds of <paramref name="around"/>:
    /// the start with the highest normalised correlation between the clip and the recording (1 when the
    /// recording holds the clip alone, at any loudness; near 0 for other sounds or silence).
    /// </summary>
    public (double At, float Score) Find(AudioClip clip, double around, double within)
    {
        if (clip.SampleRate != SampleRate) throw new ArgumentException("the clip and the recording need one sample rate", nameof(clip));
        var c = clip.Samples;
        double clipEnergy = Dot(c, c);
        int first = Math.Max(0, Index(around - within)), last = Math.Min(samples.Length - c.Length, Index(around + within));
        if (last < first || clipEnergy <= 0) return (around, 0f);
        // the recording's energy under the clip, slid along a sample at a time
        double energy = Dot(samples.AsSpan(first, c.Length), samples.AsSpan(first, c.Length));
        double bestScore = 0;
        int best = first;
        for (int start = first; start <= last; start++)
        {
            if (start > first)
            {
                float gone = samples[start - 1], come = samples[start + c.Length - 1];
                energy = Math.Max(0, energy - gone * gone + come * come);
            }
            if (energy < 1e-9) continue;
            double score = Dot(samples.AsSpan(start, c.Length), c) / Math.Sqrt(energy * clipEnergy);
            if (score > bestScore) (bestScore, best) = (score, start);
        }
        return ((double)best / SampleRate, (float)bestScore);
    }

    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var sum = System.Numerics.Vector<float>.Zero;
        int width = System.Numerics.Vector<float>.Count, i = 0;
        for (; i <= a.Length - width; i += width)
            sum += new System.Numerics.Vector<float>(a[i..]) * new System.Numerics.Vector<float>(b[i..]);
        double total = System.Numerics.Vector.Sum(sum);
        for (; i < a.Length; i++) total += a[i] * b[i];
        return total;
    }

    /// <summary>The frequency in [<paramref name="lowHz"/>, <paramref name="highHz"/>] with the most energy over a stretch, to 1 Hz.</summary>
    public float StrongestFrequency(double from, double length, float lowHz, float highHz)
    {
        int first = Index(from), count = Index(from + length) - first;
        // a Hann window, so a loud neighbour does not leak into every frequency
        var windowed = new double[count];
        for (int i = 0; i < count; i++) windowed[i] = samples[first + i] * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / count));
        double bestPower = -1;
        float bestHz = lowHz;
        for (float hz = lowHz; hz <= highHz; hz += 1f)
        {
            // the probe turns by one step a sample, by rotation rather than a sine per sample
            double step = 2 * Math.PI * hz / SampleRate, turnRe = Math.Cos(step), turnIm = Math.Sin(step);
            double probeRe = 1, probeIm = 0, re = 0, im = 0;
            for (int i = 0; i < count; i++)
            {
                re += windowed[i] * probeRe;
                im += windowed[i] * probeIm;
                (probeRe, probeIm) = (probeRe * turnRe - probeIm * turnIm, probeRe * turnIm + probeIm * turnRe);
            }
            double power = re * re + im * im;
            if (power > bestPower) (bestPower, bestHz) = (power, hz);
        }
        return bestHz;
    }
}
