/*
 * Plays sound effects through the shared Instance, which Awake claims before loading the stored
 * switch. Single effects and the perfect sequence both go through PlaySound, so the static isSound
 * flag silences them together.
 */
using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The one place that plays sound effects: one source per role, the sound switch, the perfect sequence.</summary>
public sealed class SoundManager : Behaviour
{
    public const string IS_SOUND = "isSound";

    public static SoundManager? Instance;
    public static bool isSound;

    public int index;
    public AudioSource?[] perfects = Array.Empty<AudioSource?>();
    public AudioSource? button, coin, comeIn, swipe, hit, warning, celebrate, notEnoughVC, popUp, unlock;

    protected override void Awake()
    {
        SceneSlot.Claim(ref Instance, this);
        CheckSound();
    }

    public void CheckSound()
    {
        // The stored value is inverted: 0 means sound on, 1 means off. ToggleSound writes it the
        // same way.
        isSound = Prefs.GetInt(IS_SOUND) == 0;
        UISound.UpdateSoundIcon(isSound);
    }

    public void PlaySound(AudioSource? audio)
    {
        if (!isSound || audio is null || audio.IsDestroyed) return;
        audio.Pitch = 1f;
        audio.Play();
    }

    public void PlayPerfectSound()
    {
        if (perfects.Length == 0) return;
        PlaySound(perfects[index]);
        index++;
        // Stays on the last source once the end is reached: three sources play 0, 1, 2, 2 until
        // ResetSequence. The index advances even while sound is off.
        if (index >= perfects.Length) index = perfects.Length - 1;
    }

    public void ResetSequence() => index = 0;

    public void ToggleSound(Action<bool> isSoundOn)
    {
        if (isSound)
        {
            isSound = false;
            // Stored before the callback runs, so a listener that reads the preference finds the
            // new state.
            Prefs.SetInt(IS_SOUND, 1);
            isSoundOn(false);
        }
        else
        {
            isSound = true;
            Prefs.SetInt(IS_SOUND, 0);
            isSoundOn(true);
        }
        UISound.UpdateSoundIcon(isSound);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        isSound = false;
    }
}
