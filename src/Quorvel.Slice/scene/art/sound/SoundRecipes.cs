/*
 * Builds the game's sound effects from layered tones. Each recipe places its tones at start times
 * in seconds on a ToneBuilder, often through the helpers Bell, Bright and Brass, which yield a
 * note with its overtones. Finish then renders the builder, optionally filters it, scales it to a
 * shared peak and fades both ends. Tone volumes therefore set the balance within a clip, not how
 * loud the clip ends up.
 */
using Quorvel.Platform.Audio;

namespace Quorvel.Slice.Scene.Art.Sound;

/// <summary>
/// How each sound is synthesised. Every recipe keeps its tones' volumes summing below 1 so the mix never
/// clips; <see cref="Finish"/> then brings it to a common loudness and softens its very ends.
/// </summary>
internal static class SoundRecipes
{
    /// <summary>
    /// The builder, the filter, the fade lengths and the finished clip all use this one rate, so
    /// they stay in step.
    /// </summary>
    public const int SampleRate = 44100;
    /// <summary>
    /// The level every finished clip's highest sample is scaled to, before the end fades.
    /// </summary>
    private const float Peak = 0.9f;

    /// <summary>Notes of a major pentatonic scale from C5, for the rising perfect-strike bells.</summary>
    public static readonly float[] PentatonicFromC5 = [523.25f, 587.33f, 659.26f, 783.99f, 880f, 1046.5f, 1174.66f, 1318.51f];

    public static AudioClip Button() => Finish("button", new ToneBuilder(SampleRate)
        .Add(new Tone(Waveform.Sine, 950f, 480f, 0.07f) { Volume = 0.7f, Envelope = new Envelope(0.002f, 0.03f, 0.25f, 0.025f) }, 0f)
        .Add(new Tone(Waveform.Triangle, 1900f, 1300f, 0.03f) { Volume = 0.15f, Envelope = new Envelope(0.001f, 0.01f, 0.3f, 0.015f) }, 0f));

    /// <summary>
    /// The second note enters at 0.075 s while the first, 0.1 s long, is still sounding, so the two
    /// run together.
    /// </summary>
    public static AudioClip Coin() => Finish("coin", new ToneBuilder(SampleRate)
        .Add(Bright(987.77f, 0.1f, 0.45f), 0f)
        .Add(Bright(1318.51f, 0.4f, 0.45f), 0.075f));

    /// <summary>
    /// The second rush starts at 0.18 s, 0.1 s before the first ends, so the swell passes into the
    /// fall without a gap; the whole lasts 0.45 s.
    /// </summary>
    public static AudioClip ComeIn() => Finish("comeIn", new ToneBuilder(SampleRate)
        .Add(new Tone(Waveform.Noise, 250f, 2600f, 0.28f) { Volume = 0.8f, Envelope = new Envelope(0.2f, 0f, 1f, 0.1f) }, 0f)
        .Add(new Tone(Waveform.Noise, 2600f, 400f, 0.27f) { Volume = 0.8f, Envelope = new Envelope(0.09f, 0f, 1f, 0.2f) }, 0.18f), softenAboveHz: 2500f);

    public static AudioClip Swipe() => Finish("swipe", new ToneBuilder(SampleRate)
        .Add(new Tone(Waveform.Noise, 1200f, 6000f, 0.11f) { Volume = 0.8f, Envelope = new Envelope(0.05f, 0f, 1f, 0.05f) }, 0f)
        .Add(new Tone(Waveform.Noise, 6000f, 1800f, 0.1f) { Volume = 0.6f, Envelope = new Envelope(0.03f, 0f, 1f, 0.07f) }, 0.07f));

    public static AudioClip Hit() => Finish("hit", new ToneBuilder(SampleRate)
        // the knife's bite, the fruit's body, then the wet give of the flesh
        .Add(new Tone(Waveform.Noise, 7000f, 2200f, 0.07f) { Volume = 0.45f, Envelope = new Envelope(0.001f, 0.025f, 0.3f, 0.035f) }, 0f)
        .Add(new Tone(Waveform.Sine, 170f, 55f, 0.2f) { Volume = 0.45f, Envelope = new Envelope(0.003f, 0.06f, 0.45f, 0.1f) }, 0f)
        .Add(new Tone(Waveform.Noise, 900f, 250f, 0.22f) { Volume = 0.35f, Envelope = new Envelope(0.02f, 0.05f, 0.6f, 0.12f) }, 0.03f)
        .Add(new Tone(Waveform.Triangle, 420f, 160f, 0.12f) { Volume = 0.1f, Envelope = new Envelope(0.01f, 0.04f, 0.5f, 0.06f) }, 0.05f));

    /// <summary>
    /// Two equal pulses: each lasts 0.11 s and the second starts at 0.16 s, which leaves 0.05 s of
    /// silence between them. The same two tones are added twice, so a change to either alters both
    /// pulses.
    /// </summary>
    public static AudioClip Warning()
    {
        var buzz = new Tone(Waveform.Saw, 190f, 175f, 0.11f) { Volume = 0.45f, Envelope = new Envelope(0.006f, 0f, 1f, 0.025f) };
        var body = new Tone(Waveform.Sine, 95f, 88f, 0.11f) { Volume = 0.35f, Envelope = new Envelope(0.006f, 0f, 1f, 0.025f) };
        return Finish("warning", new ToneBuilder(SampleRate).Add(buzz, 0f).Add(body, 0f).Add(buzz, 0.16f).Add(body, 0.16f));
    }

    public static AudioClip Celebrate()
    {
        var builder = new ToneBuilder(SampleRate);
        float[] rising = [523.25f, 659.26f, 783.99f, 1046.5f];
        for (int i = 0; i < rising.Length; i++) builder.Add(Brass(rising[i], 0.22f, 0.22f), i * 0.085f);
        // The chord falls on the next beat after the run: four notes 0.085 s apart put it at 0.34
        // s, and with 0.55 s of length the clip ends at 0.89 s. Adding a note to the run moves the
        // chord later.
        float chord = rising.Length * 0.085f;
        foreach (float hz in (ReadOnlySpan<float>)[523.25f, 659.26f, 783.99f, 1046.5f]) builder.Add(Brass(hz, 0.55f, 0.16f), chord);
        return Finish("celebrate", builder);
    }

    /// <summary>
    /// Two falling notes, the second lower and starting 0.01 s after the first ends. Each has a
    /// quiet square wave an octave below or close to it for some edge.
    /// </summary>
    public static AudioClip NotEnoughVC() => Finish("notEnoughVC", new ToneBuilder(SampleRate)
        .Add(new Tone(Waveform.Triangle, 440f, 425f, 0.14f) { Volume = 0.6f, Envelope = new Envelope(0.006f, 0.04f, 0.7f, 0.04f) }, 0f)
        .Add(new Tone(Waveform.Square, 220f, 212f, 0.14f) { Volume = 0.08f, Envelope = new Envelope(0.006f, 0.04f, 0.7f, 0.04f) }, 0f)
        .Add(new Tone(Waveform.Triangle, 330f, 300f, 0.2f) { Volume = 0.6f, Envelope = new Envelope(0.006f, 0.05f, 0.7f, 0.08f) }, 0.15f)
        .Add(new Tone(Waveform.Square, 165f, 150f, 0.2f) { Volume = 0.08f, Envelope = new Envelope(0.006f, 0.05f, 0.7f, 0.08f) }, 0.15f));

    public static AudioClip PopUp() => Finish("popUp", new ToneBuilder(SampleRate)
        .Add(new Tone(Waveform.Sine, 480f, 1150f, 0.13f) { Volume = 0.65f, Envelope = new Envelope(0.004f, 0.03f, 0.75f, 0.05f) }, 0f)
        .Add(new Tone(Waveform.Triangle, 960f, 2300f, 0.1f) { Volume = 0.12f, Envelope = new Envelope(0.004f, 0.03f, 0.6f, 0.04f) }, 0f));

    public static AudioClip Unlock()
    {
        var builder = new ToneBuilder(SampleRate);
        float[] notes = [1318.51f, 1661.22f, 1975.53f, 2637.02f];
        // Notes start 0.055 s apart but ring for 0.42 s, so all four overlap; the last ends at
        // 0.585 s.
        for (int i = 0; i < notes.Length; i++) builder.Add(Bell(notes[i], 0.42f, 0.28f), i * 0.055f);
        builder.Add(new Tone(Waveform.Noise, 9000f, 6000f, 0.45f) { Volume = 0.06f, Envelope = new Envelope(0.05f, 0.1f, 0.5f, 0.25f) }, 0.05f);
        return Finish("unlock", builder);
    }

    /// <summary>
    /// The step counts from 0 and must index PentatonicFromC5, while the name counts from 1: step 0
    /// is "perfect1" at 523.25 Hz. SoundBank takes its number of bells from that array's length, so
    /// a note added there becomes another clip.
    /// </summary>
    public static AudioClip Perfect(int step) =>
        Finish($"perfect{step + 1}", new ToneBuilder(SampleRate).Add(Bell(PentatonicFromC5[step], 0.6f, 0.55f), 0f), rings: true);

    /// <summary>A struck bell: the note, its octave and two of the out-of-tune partials that make metal ring, each dying sooner.</summary>
    private static IEnumerable<Tone> Bell(float hz, float seconds, float volume)
    {
        yield return new Tone(Waveform.Sine, hz, hz, seconds) { Volume = volume, Envelope = new Envelope(0.002f, seconds * 0.3f, 0.3f, seconds * 0.55f) };
        yield return new Tone(Waveform.Sine, hz * 2f, hz * 2f, seconds * 0.7f) { Volume = volume * 0.3f, Envelope = new Envelope(0.002f, seconds * 0.2f, 0.25f, seconds * 0.4f) };
        yield return new Tone(Waveform.Sine, hz * 2.76f, hz * 2.76f, seconds * 0.4f) { Volume = volume * 0.25f, Envelope = new Envelope(0.001f, seconds * 0.1f, 0.2f, seconds * 0.25f) };
        // The highest partial sets the limit on the note: 5.4 times 2637.02 Hz is about 14240 Hz,
        // under the 22050 Hz that this sample rate can hold. A note above roughly 4083 Hz would
        // pass it.
        yield return new Tone(Waveform.Sine, hz * 5.4f, hz * 5.4f, seconds * 0.15f) { Volume = volume * 0.1f, Envelope = new Envelope(0.001f, seconds * 0.05f, 0.2f, seconds * 0.09f) };
    }

    /// <summary>
    /// A plain note with a softer octave above it that lasts only 0.6 of the time, so the start is
    /// brighter than the tail.
    /// </summary>
    private static IEnumerable<Tone> Bright(float hz, float seconds, float volume)
    {
        yield return new Tone(Waveform.Sine, hz, hz, seconds) { Volume = volume, Envelope = new Envelope(0.002f, 0.06f, 0.45f, seconds * 0.6f) };
        yield return new Tone(Waveform.Triangle, hz * 2f, hz * 2f, seconds * 0.6f) { Volume = volume * 0.25f, Envelope = new Envelope(0.002f, 0.04f, 0.3f, seconds * 0.4f) };
    }

    private static IEnumerable<Tone> Brass(float hz, float seconds, float volume)
    {
        yield return new Tone(Waveform.Saw, hz, hz, seconds) { Volume = volume * 0.35f, Envelope = new Envelope(0.015f, 0.05f, 0.7f, seconds * 0.5f) };
        // The triangle drifts up by 0.3 percent while the saw holds its pitch, about 1.6 Hz at
        // 523.25 Hz, so the two slowly move against each other instead of fusing.
        yield return new Tone(Waveform.Triangle, hz, hz * 1.003f, seconds) { Volume = volume, Envelope = new Envelope(0.01f, 0.05f, 0.75f, seconds * 0.5f) };
    }

    /// <summary>
    /// Starts all tones of one note together. The inner call takes a single Tone and so binds to
    /// the builder's own Add, not back to this method.
    /// </summary>
    private static ToneBuilder Add(this ToneBuilder builder, IEnumerable<Tone> tones, float at)
    {
        foreach (var tone in tones) builder.Add(tone, at);
        return builder;
    }

    /// <summary>
    /// Brings the peak to a shared level and fades the first and last few milliseconds, so no clip starts or
    /// stops with a click. <paramref name="softenAboveHz"/> filters once more, for noise that should only rush.
    /// </summary>
    private static AudioClip Finish(string name, ToneBuilder builder, bool rings = false, float softenAboveHz = 0f)
    {
        // The seed comes from the name's length and first letter, so it is the same on every run:
        // "hit" gives 3 * 7919 + 104 = 23861. Renaming a sound can change its seed, and "perfect1"
        // to "perfect8" share one.
        var raw = builder.Build(name, seed: name.Length * 7919 + name[0]);
        var samples = raw.Samples.ToArray();
        if (softenAboveHz > 0f)
        {
            // The step of a one-pole low-pass filter: at 2500 Hz, k is about 0.3, so each sample
            // moves 30 percent of the way to its input. The second pass makes the cut steeper.
            float k = 1f - MathF.Exp(-MathF.Tau * softenAboveHz / SampleRate);
            for (int pass = 0; pass < 2; pass++)
            {
                float held = 0f;
                for (int i = 0; i < samples.Length; i++) samples[i] = held += k * (samples[i] - held);
            }
        }
        // Measured after the filter, which lowers the level. A silent clip gets gain 0 rather than
        // a division by zero.
        float peak = 0f;
        foreach (float s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        float gain = peak > 0f ? Peak / peak : 0f;
        // In samples: 88 in (2 ms), and 220 out (5 ms) or 882 (20 ms) for a clip that rings.
        int fadeIn = SampleRate / 500, fadeOut = SampleRate / (rings ? 50 : 200);
        for (int i = 0; i < samples.Length; i++)
        {
            // The smaller of the two ramps wins, so the first and last samples are exactly 0 and a
            // clip shorter than both fades still works.
            float edge = MathF.Min(1f, MathF.Min((float)i / fadeIn, (float)(samples.Length - 1 - i) / fadeOut));
            samples[i] *= gain * edge;
        }
        return new AudioClip(name, samples, SampleRate);
    }
}
