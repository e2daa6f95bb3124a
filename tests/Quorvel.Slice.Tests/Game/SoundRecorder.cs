using Quorvel.Platform.Audio;

namespace Quorvel.Slice.Tests.Game;

/// <summary>A sound device that only writes down the name of every clip it is asked to play.</summary>
public sealed class SoundRecorder : IAudioDevice
{
    private readonly List<string> clips = new();

    public List<string> Played { get; } = new();

    public bool IsAvailable => true;

    public int Upload(AudioClip clip)
    {
        clips.Add(clip.Name);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch)
    {
        Played.Add(clips[clip]);
        return Played.Count;
    }

    public void Stop(int voice) { }

    public bool IsPlaying(int voice) => false;

    public void SetVoice(int voice, float volume, float pitch) { }
}
