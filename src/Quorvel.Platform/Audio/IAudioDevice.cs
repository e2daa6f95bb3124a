namespace Quorvel.Platform.Audio;

/// <summary>
/// The sound hardware as the host offers it. The game never asks it whether a sound is still playing:
/// that follows the clip's length, so a machine without sound plays the same game.
/// </summary>
public interface IAudioDevice
{
    /// <summary>False when there is no usable output; nothing is then sent to the device.</summary>
    bool IsAvailable { get; }

    /// <summary>Takes a clip's samples once; the handle names it from then on.</summary>
    int Upload(AudioClip clip);

    /// <summary>Starts an uploaded clip from its beginning and returns a handle to this playback.</summary>
    int Play(int clip, float volume, float pitch);

    void Stop(int voice);

    bool IsPlaying(int voice);

    /// <summary>Changes a playback under way.</summary>
    void SetVoice(int voice, float volume, float pitch);
}
