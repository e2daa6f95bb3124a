using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Art;

/// <summary>
/// Asks for the game's painted pictures and its synthesised sounds on the thread pool, while the window
/// is still opening, so the scene's build finds them made (or read back from the cache) instead of
/// making them one after another. What the menu shows first is asked for first; what the build asks for
/// before its turn is made by the build itself, once, as each is made on first use by whichever thread asks.
/// </summary>
public static class ArtAhead
{
    public static void Start()
    {
        Ask(static () => _ = UiArt.Background);
        Ask(static () => _ = UiArt.Logo);
        foreach (var color in Enum.GetValues<ButtonColor>()) Ask(() => _ = UiArt.Button(color));
        foreach (var icon in Enum.GetValues<UiIcon>()) Ask(() => _ = UiArt.Icon(icon));
        Ask(static () => _ = CoinArt.Icon);
        Ask(static () => _ = UiArt.LifeHeart);
        foreach (var color in Enum.GetValues<ButtonColor>()) Ask(() => _ = UiArt.RoundButton(color));
        Ask(static () => _ = UiArt.Panel);
        Ask(static () => _ = UiArt.CountdownDisc);
        Ask(static () => _ = CoinArt.Shine);
        Ask(static () => _ = EffectArt.JuiceSplash);
        Ask(static () => _ = EffectArt.PerfectRing);
        Ask(static () => _ = EffectArt.SoftParticle);
        Ask(static () => _ = EffectArt.Sparkle);
        Ask(static () => _ = EffectArt.Confetti);
        foreach (string role in SoundBank.Roles) Ask(() => _ = SoundBank.Get(role));
        Ask(static () => _ = SoundBank.Perfects);
        // the fruit's meshes, so a kind's first fruit in play is not sculpted in the middle of a frame
        foreach (var kind in FruitKinds.All) Ask(() => FruitArt.BuildAll(kind));
    }

    // what fails to be made fails again, in the open, when the game asks for it
    private static void Ask(Action make) => ThreadPool.QueueUserWorkItem(static m =>
    {
        try { m(); }
        catch (Exception) { }
    }, make, preferLocal: false);
}
