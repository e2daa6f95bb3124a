using Quorvel.Platform.Audio;

namespace Quorvel.Slice.Scene.Art.Sound;

/// <summary>
/// Every sound of the game, synthesised on first use and shared: mono, 44.1 kHz, at most about a second,
/// all at one loudness. The roles are the names of the sound manager's audio sources.
/// </summary>
public static class SoundBank
{
    public static int PerfectCount => SoundRecipes.PentatonicFromC5.Length;

    private static readonly Dictionary<string, Func<AudioClip>> recipes = new(StringComparer.Ordinal)
    {
        ["button"] = SoundRecipes.Button,
        ["coin"] = SoundRecipes.Coin,
        ["comeIn"] = SoundRecipes.ComeIn,
        ["swipe"] = SoundRecipes.Swipe,
        ["hit"] = SoundRecipes.Hit,
        ["warning"] = SoundRecipes.Warning,
        ["celebrate"] = SoundRecipes.Celebrate,
        ["notEnoughVC"] = SoundRecipes.NotEnoughVC,
        ["popUp"] = SoundRecipes.PopUp,
        ["unlock"] = SoundRecipes.Unlock,
    };

    private static readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private static AudioClip[]? perfects;

    /// <summary>"button", "coin", "comeIn", "swipe", "hit", "warning", "celebrate", "notEnoughVC", "popUp", "unlock".</summary>
    public static IEnumerable<string> Roles => recipes.Keys;

    /// <summary>The clip of a role; a name that is no role is a mistake in the scene and is refused.</summary>
    public static AudioClip Get(string role)
    {
        if (clips.TryGetValue(role, out var clip)) return clip;
        if (!recipes.TryGetValue(role, out var recipe))
            throw new ArgumentException($"No sound is made for \"{role}\"; the roles are {string.Join(", ", recipes.Keys)}.", nameof(role));
        clips[role] = clip = recipe();
        return clip;
    }

    /// <summary>The perfect-strike bells "perfect1" to "perfect8", each a step higher on a pentatonic scale.</summary>
    public static IReadOnlyList<AudioClip> Perfects
    {
        get
        {
            if (perfects is null)
            {
                perfects = new AudioClip[PerfectCount];
                for (int i = 0; i < PerfectCount; i++) perfects[i] = SoundRecipes.Perfect(i);
            }
            return perfects;
        }
    }
}
