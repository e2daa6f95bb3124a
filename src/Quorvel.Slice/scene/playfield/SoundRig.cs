using Quorvel.Platform.Audio;
using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Playfield;

/// <summary>The sound manager with one audio source per role, each on its own child object under "Sources".</summary>
internal static class SoundRig
{
    // a bell rings over the strike and often over a coin: kept down so the three together never clip
    private const float PerfectVolume = 0.6f;

    private static readonly (string Role, float Volume)[] Roles =
    {
        ("button", 0.7f), ("coin", 0.8f), ("comeIn", 0.5f), ("swipe", 0.8f), ("hit", 1f),
        ("warning", 0.8f), ("celebrate", 1f), ("notEnoughVC", 1f), ("popUp", 0.7f), ("unlock", 1f),
    };

    // the sources are the same at every load and only ever played, which switching them off stops:
    // a reload takes the last scene's instead of building them again
    private static readonly Template sources = new("Sources", BuildSources);

    public static SoundManager Build()
    {
        var go = new GameObject("SoundManager");
        var rig = sources.TakeRetired(go.Transform) ?? sources.Instantiate(go.Transform);
        rig.SetActive(true);

        int perfectCount = SoundBank.Perfects.Count;
        var perfects = new AudioSource?[perfectCount];
        for (int i = 0; i < perfectCount; i++) perfects[i] = Source(rig, i);
        return go.AddComponent(new SoundManager
        {
            perfects = perfects,
            button = Source(rig, perfectCount),
            coin = Source(rig, perfectCount + 1),
            comeIn = Source(rig, perfectCount + 2),
            swipe = Source(rig, perfectCount + 3),
            hit = Source(rig, perfectCount + 4),
            warning = Source(rig, perfectCount + 5),
            celebrate = Source(rig, perfectCount + 6),
            notEnoughVC = Source(rig, perfectCount + 7),
            popUp = Source(rig, perfectCount + 8),
            unlock = Source(rig, perfectCount + 9),
        });
    }

    private static AudioSource? Source(GameObject rig, int index) => rig.Transform.GetChild(index).GameObject.GetComponent<AudioSource>();

    // the bells first, "perfect1" up, then the roles in the order of Roles
    private static void BuildSources(GameObject root)
    {
        var perfects = SoundBank.Perfects;
        for (int i = 0; i < perfects.Count; i++) AddSource(root, "perfect" + (i + 1), perfects[i], PerfectVolume);
        foreach (var (role, volume) in Roles) AddSource(root, role, SoundBank.Get(role), volume);
        root.AddComponent(new KeptOverReloads { template = sources });
    }

    private static void AddSource(GameObject root, string name, AudioClip clip, float volume)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(root.Transform, false);
        child.AddComponent(new AudioSource { Clip = clip, Volume = volume });
    }
}
