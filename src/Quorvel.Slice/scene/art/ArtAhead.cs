using System.Collections.Concurrent;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Art;

/// <summary>
/// Asks for the game's painted pictures and its synthesised sounds on half the cores, while the window
/// is still opening, so the scene's build finds them made (or read back from the cache) instead of
/// making them one after another. What the menu shows first is asked for first; what the build asks for
/// before its turn is made by the build itself, once, as each is made on first use by whichever thread asks.
/// </summary>
public static class ArtAhead
{
    public static void Start()
    {
        var makers = new ConcurrentQueue<Action>();
        makers.Enqueue(static () => _ = UiArt.Background);
        makers.Enqueue(static () => _ = UiArt.Logo);
        // the scene's build makes the starting knife, and its first frame the item that carries its
        // picture, the longest to paint after the emblem: both are waited for
        makers.Enqueue(static () => _ = KnifeArt.Picture(KnifeKinds.All[0]));
        foreach (var color in Enum.GetValues<ButtonColor>()) makers.Enqueue(() => _ = UiArt.Button(color));
        foreach (var icon in Enum.GetValues<UiIcon>()) makers.Enqueue(() => _ = UiArt.Icon(icon));
        makers.Enqueue(static () => _ = CoinArt.Icon);
        makers.Enqueue(static () => _ = UiArt.LifeHeart);
        foreach (var color in Enum.GetValues<ButtonColor>()) makers.Enqueue(() => _ = UiArt.RoundButton(color));
        makers.Enqueue(static () => _ = UiArt.Panel);
        makers.Enqueue(static () => _ = UiArt.CountdownDisc);
        makers.Enqueue(static () => _ = CoinArt.Shine);
        makers.Enqueue(static () => _ = EffectArt.JuiceSplash);
        makers.Enqueue(static () => _ = EffectArt.PerfectRing);
        makers.Enqueue(static () => _ = EffectArt.SoftParticle);
        makers.Enqueue(static () => _ = EffectArt.Sparkle);
        makers.Enqueue(static () => _ = EffectArt.Confetti);
        foreach (string role in SoundBank.Roles) makers.Enqueue(() => _ = SoundBank.Get(role));
        makers.Enqueue(static () => _ = SoundBank.Perfects);
        // the fruit's meshes, so a kind's first fruit in play is not sculpted in the middle of a frame
        foreach (var kind in FruitKinds.All) makers.Enqueue(() => FruitArt.BuildAll(kind));
        // half the cores paint: the others open the window and build the scene, which the first frame waits for as much
        int painters = Math.Max(1, Environment.ProcessorCount / 2);
        for (int i = 0; i < painters; i++) ThreadPool.QueueUserWorkItem(static queue => MakeAll(queue), makers, preferLocal: false);
    }

    private static void MakeAll(ConcurrentQueue<Action> makers)
    {
        while (makers.TryDequeue(out var make))
        {
            // what fails to be made fails again, in the open, when the game asks for it
            try { make(); }
            catch (Exception) { }
        }
    }
}
