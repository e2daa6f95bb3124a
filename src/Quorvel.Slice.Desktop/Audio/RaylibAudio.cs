using Quorvel.Platform.Audio;
using Raylib_cs;

namespace Quorvel.Slice.Desktop.Audio;

/// <summary>
/// The sound card, if there is one; without it every sound is silent and the game goes on. A clip is
/// one Raylib sound; each playback is an alias of it, so a clip can overlap itself. Voice handles carry
/// a generation, so a handle kept after its playback ended cannot stop the next sound in its slot.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioDevice, IDisposable
{
    private const int MaxVoices = 32;

    private readonly List<Sound> clips = new();
    private readonly List<Voice> voices = new();

    public const string NoDeviceLine = "No audio device; sounds are silent";

    /// <summary>Opens the sound card, on any thread: it needs no window. Without one, <see cref="IsAvailable"/> is false.</summary>
    public RaylibAudio()
    {
        AlsaQuiet.Apply();
        Raylib.InitAudioDevice();
        IsAvailable = Raylib.IsAudioDeviceReady();
    }

    public bool IsAvailable { get; }

    public int Upload(AudioClip clip)
    {
        var wav = clip.EncodeWav();
        Wave wave;
        fixed (byte* bytes = wav)
        fixed (byte* type = ".wav\0"u8) wave = Raylib.LoadWaveFromMemory((sbyte*)type, bytes, wav.Length);
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        clips.Add(sound);
        return clips.Count - 1;
    }

    public int Play(int clip, float volume, float pitch)
    {
        if ((uint)clip >= (uint)clips.Count || !Raylib.IsSoundValid(clips[clip])) return -1;
        int slot = FreeSlot(clip);
        if (slot < 0) return -1;
        var voice = voices[slot];
        voice.Generation = (voice.Generation + 1) & 0x7FFFFF;
        voices[slot] = voice;
        Raylib.SetSoundVolume(voice.Alias, volume);
        Raylib.SetSoundPitch(voice.Alias, pitch);
        Raylib.PlaySound(voice.Alias);
        return slot | voice.Generation << 8;
    }

    public void Stop(int voice)
    {
        if (TryGet(voice, out var v)) Raylib.StopSound(v.Alias);
    }

    public bool IsPlaying(int voice) => TryGet(voice, out var v) && Raylib.IsSoundPlaying(v.Alias);

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!TryGet(voice, out var v)) return;
        Raylib.SetSoundVolume(v.Alias, volume);
        Raylib.SetSoundPitch(v.Alias, pitch);
    }

    /// <summary>An idle alias of the clip, a new one while there is room, else the clip's oldest-started alias.</summary>
    private int FreeSlot(int clip)
    {
        int fallback = -1;
        for (int i = 0; i < voices.Count; i++)
        {
            if (voices[i].Clip != clip) continue;
            if (!Raylib.IsSoundPlaying(voices[i].Alias)) return i;
            if (fallback < 0) fallback = i;
        }
        if (voices.Count >= MaxVoices) return fallback;
        voices.Add(new Voice { Clip = clip, Alias = Raylib.LoadSoundAlias(clips[clip]) });
        return voices.Count - 1;
    }

    private bool TryGet(int handle, out Voice voice)
    {
        int slot = handle & 0xFF;
        voice = default;
        if (handle < 0 || slot >= voices.Count || voices[slot].Generation != handle >> 8) return false;
        voice = voices[slot];
        return true;
    }

    public void Dispose()
    {
        foreach (var voice in voices) Raylib.UnloadSoundAlias(voice.Alias);
        foreach (var clip in clips) Raylib.UnloadSound(clip);
        voices.Clear();
        clips.Clear();
        if (IsAvailable) Raylib.CloseAudioDevice();
    }

    private struct Voice
    {
        public int Clip;
        public Sound Alias;
        public int Generation;
    }
}
