using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;

namespace Quorvel.Platform.Audio;

/// <summary>
/// Plays a clip. <see cref="IsPlaying"/> follows the clip's length divided by the pitch in unscaled time,
/// with or without a sound device; a looping source plays until it is stopped or disabled.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private float pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    /// <summary>Plays whenever the component is enabled.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>0..1.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = MathX.Clamp01(value);
            if (IsPlaying) AudioSystem.Current.OnVoiceChanged(this);
        }
    }

    /// <summary>Speed and tone together: 2 plays an octave higher in half the time. At least 0.01.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float next = MathF.Max(0.01f, value);
            if (next == pitch) return;
            if (IsPlaying) AudioSystem.Current.OnPitchChanging(this, next);
            pitch = next;
            if (IsPlaying) AudioSystem.Current.OnVoiceChanged(this);
        }
    }

    public bool IsPlaying => IsStarted && Clip is not null && (Loop || AudioSystem.Current.Elapsed(this) < Clip.Length / pitch);

    // kept here rather than in a dictionary of the system so that playing looks nothing up
    internal bool IsStarted { get; set; }
    internal double StartedAt { get; set; }
    internal int Voice { get; set; } = -1;

    /// <summary>Plays the clip from its start, restarting it if it is playing.</summary>
    public void Play()
    {
        if (Clip is null) return;
        AudioSystem.Current.Play(this);
    }

    public void Stop() => AudioSystem.Current.Stop(this);

    protected internal override void OnEnable()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
