using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Sound;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>The sound manager with one audio source per role, each on its own child object.</summary>
internal static class SoundRig
{
    public static SoundManager Build()
    {
        var go = new GameObject("SoundManager");
        AudioSource Source(string role, AudioClip clip, float volume = 1f)
        {
            var child = new GameObject(role);
            child.Transform.SetParent(go.Transform, false);
            return child.AddComponent(new AudioSource { Clip = clip, Volume = volume });
        }

        // a bell rings over the strike and often over a coin: kept down so the three together never clip
        var perfects = new AudioSource?[SoundBank.Perfects.Count];
        for (int i = 0; i < perfects.Length; i++) perfects[i] = Source("perfect" + (i + 1), SoundBank.Perfects[i], 0.6f);
        return go.AddComponent(new SoundManager
        {
            perfects = perfects,
            button = Source("button", SoundBank.Get("button"), 0.7f),
            coin = Source("coin", SoundBank.Get("coin"), 0.8f),
            comeIn = Source("comeIn", SoundBank.Get("comeIn"), 0.5f),
            swipe = Source("swipe", SoundBank.Get("swipe"), 0.8f),
            hit = Source("hit", SoundBank.Get("hit")),
            warning = Source("warning", SoundBank.Get("warning"), 0.8f),
            celebrate = Source("celebrate", SoundBank.Get("celebrate")),
            notEnoughVC = Source("notEnoughVC", SoundBank.Get("notEnoughVC")),
            popUp = Source("popUp", SoundBank.Get("popUp"), 0.7f),
            unlock = Source("unlock", SoundBank.Get("unlock")),
        });
    }
}
