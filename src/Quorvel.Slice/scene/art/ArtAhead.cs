using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Art;

/// <summary>
/// Asks for the game's painted pictures on the thread pool, while the window is still opening, so the
/// scene's build finds them painted (or read back from the cache) instead of painting them one after
/// another. What the menu shows first is asked for first; what the build asks for before its turn is
/// painted by the build itself, once, as the pictures are made on first use by whichever thread asks.
/// </summary>
public static class ArtAhead
{
    public static void Start()
    {
        Ask(static () => UiArt.Background);
        Ask(static () => UiArt.Logo);
        foreach (var color in Enum.GetValues<ButtonColor>()) Ask(() => UiArt.Button(color));
        foreach (var icon in Enum.GetValues<UiIcon>()) Ask(() => UiArt.Icon(icon));
        Ask(static () => CoinArt.Icon);
        Ask(static () => UiArt.LifeHeart);
        foreach (var color in Enum.GetValues<ButtonColor>()) Ask(() => UiArt.RoundButton(color));
        Ask(static () => UiArt.Panel);
        Ask(static () => UiArt.CountdownDisc);
        Ask(static () => CoinArt.Shine);
        Ask(static () => EffectArt.JuiceSplash);
        Ask(static () => EffectArt.PerfectRing);
        Ask(static () => EffectArt.SoftParticle);
        Ask(static () => EffectArt.Sparkle);
        Ask(static () => EffectArt.Confetti);
    }

    // a picture that fails to paint fails again, in the open, when the game asks for it
    private static void Ask(Func<Sprite> picture) => ThreadPool.QueueUserWorkItem(static p =>
    {
        try { p(); }
        catch (Exception) { }
    }, picture, preferLocal: false);
}
