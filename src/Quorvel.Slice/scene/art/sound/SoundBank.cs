using System.Collections.Concurrent;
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

    // made on first use, by whichever thread asks first (the window makes them ahead on the thread pool)
    private static readonly ConcurrentDictionary<string, Lazy<AudioClip>> clips = new(StringComparer.Ordinal);
    private static readonly Lazy<AudioClip[]> perfects = new(() => [.. Enumerable.Range(0, PerfectCount).Select(SoundRecipes.Perfect)]);

    /// <summary>"button", "coin", "comeIn", "swipe", "hit", "warning", "celebrate", "notEnoughVC", "popUp", "unlock".</summary>
    public static IEnumerable<string> Roles => recipes.Keys;

    /// <summary>The clip of a role; a name that is no role is a mistake in the scene and is refused.</summary>
    public static AudioClip Get(string role)
    {
        if (!recipes.TryGetValue(role, out var recipe))
            throw new ArgumentException($"No sound is made for \"{role}\"; the roles are {string.Join(", ", recipes.Keys)}.", nameof(role));
        return clips.GetOrAdd(role, static (_, make) => new Lazy<AudioClip>(make), recipe).Value;
    }

    /// <summary>The perfect-strike bells "perfect1" to "perfect8", each a step higher on a pentatonic scale.</summary>
    public static IReadOnlyList<AudioClip> Perfects => perfects.Value;
}
