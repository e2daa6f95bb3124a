/*
 * Decides from the engine's clock which sources count as playing, and mirrors them onto a sound
 * device when one is available. Play and Stop keep the list in step with each source's IsStarted,
 * StartedAt and Voice. Step, run in the frame's audio slot, drops sources whose time is up and
 * restarts loops that have ended on the device. A Voice of -1 means no playback there, so no
 * device call is made for it.
 */
using Quorvel.Platform.Core;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Keeps the playing sources and, when the host has set an available <see cref="Device"/>, sounds them
/// on it: each clip is uploaded on its first play, and a looping source is started again on the device
/// whenever its playback there ends.
/// </summary>
public sealed class AudioSystem : EngineService
{
    private readonly List<AudioSource> playing = new();
    private readonly Dictionary<AudioClip, int> uploaded = new(ReferenceEqualityComparer.Instance);
    private IAudioDevice? device;

    public IAudioDevice? Device
    {
        get => device;
        set
        {
            if (device == value) return;
            // Voices are stopped while the field still holds the old device, because their handles
            // belong to it.
            if (IsSounding) foreach (var source in playing) StopVoice(source);
            device = value;
            uploaded.Clear();
            if (IsSounding) foreach (var source in playing) StartVoice(source);
        }
    }

    internal static AudioSystem Current => Engine.Current.GetService<AudioSystem>();

    private bool IsSounding => device is not null && device.IsAvailable;
    private double Now => Engine.Clock.UnscaledTimeSinceStart;

    protected internal override void Attached() => Engine.AddFrameStep(FrameSlot.Audio, Step);

    internal double Elapsed(AudioSource source) => Now - source.StartedAt;

    internal void Play(AudioSource source)
    {
        // A restart keeps the source's one entry in the list; only a source not yet started is
        // added.
        if (source.IsStarted) StopVoice(source);
        else playing.Add(source);
        source.IsStarted = true;
        source.StartedAt = Now;
        StartVoice(source);
    }

    internal void Stop(AudioSource source)
    {
        if (!source.IsStarted) return;
        StopVoice(source);
        source.IsStarted = false;
        playing.Remove(source);
    }

    /// <summary>Keeps the position reached so far when the pitch changes mid-play.</summary>
    internal void OnPitchChanging(AudioSource source, float newPitch)
    {
        // Runs before the source takes its new pitch, so source.Pitch is still the old one. After
        // 2 s at pitch 1, a change to 2 sets StartedAt to Now - 1, and 1 s at pitch 2 is the same
        // 2 s of clip.
        double played = Elapsed(source) * source.Pitch;
        source.StartedAt = Now - played / newPitch;
    }

    internal void OnVoiceChanged(AudioSource source)
    {
        if (IsSounding && source.Voice >= 0) device!.SetVoice(source.Voice, source.Volume, source.Pitch);
    }

    private void Step()
    {
        // Runs backwards because Stop removes the current entry.
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var source = playing[i];
            if (!source.IsPlaying) Stop(source);
            else if (source.Loop && IsSounding && source.Voice >= 0 && !device!.IsPlaying(source.Voice)) StartVoice(source);
        }
    }

    private void StartVoice(AudioSource source)
    {
        if (!IsSounding || source.Clip is null) return;
        if (!uploaded.TryGetValue(source.Clip, out int clip))
        {
            clip = device!.Upload(source.Clip);
            uploaded[source.Clip] = clip;
        }
        source.Voice = device!.Play(clip, source.Volume, source.Pitch);
    }

    private void StopVoice(AudioSource source)
    {
        if (source.Voice >= 0 && IsSounding) device!.Stop(source.Voice);
        source.Voice = -1;
    }
}
