using System.Collections.Concurrent;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Sound;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Art;

/// <summary>
/// Paints the game's pictures and synthesises its sounds on half the cores, in two turns. While the window
/// opens: the pictures the menu's first frame shows, then the sounds and meshes the scene's build takes.
/// Once that frame is shown: every other picture, which the build took as sprites still to be painted.
/// What is needed before its turn is made by whichever thread needs it, once.
/// </summary>
public static class ArtAhead
{
    /// <summary>The first turn, for a window host to start as it opens its window.</summary>
    public static void Start()
    {
        var makers = new ConcurrentQueue<Action>();
        // the first frame shows the backdrop alone; the menu slides in over the next few, its emblem, the
        // longest to paint, and the coin counter first
        makers.Enqueue(static () => Paint(UiArt.Background));
        makers.Enqueue(static () => Paint(UiArt.Logo));
        makers.Enqueue(static () => Paint(CoinArt.Icon));
        foreach (string role in SoundBank.Roles) makers.Enqueue(() => _ = SoundBank.Get(role));
        makers.Enqueue(static () => _ = SoundBank.Perfects);
        // the fruit's meshes, so a kind's first fruit in play is not sculpted in the middle of a frame
        foreach (var kind in FruitKinds.All) makers.Enqueue(() => FruitArt.BuildAll(kind));
        MakeOnHalfTheCores(makers);
    }

    /// <summary>The second turn, for a window host to start once its first frame is shown.</summary>
    public static void Finish()
    {
        var makers = new ConcurrentQueue<Action>();
        // in the order the menu shows them: the sign-in's toast comes first
        makers.Enqueue(static () => Paint(UiArt.Panel));
        makers.Enqueue(static () => Paint(UiArt.Medal(ButtonColor.Green, UiIcon.Check)));
        // the starting knife's picture shows in the shop, the longest to paint after the emblem
        makers.Enqueue(static () => Paint(KnifeArt.Picture(KnifeKinds.All[0])));
        foreach (var color in Enum.GetValues<ButtonColor>()) makers.Enqueue(() => Paint(UiArt.Button(color)));
        foreach (var icon in Enum.GetValues<UiIcon>()) makers.Enqueue(() => Paint(UiArt.Icon(icon)));
        makers.Enqueue(static () => Paint(UiArt.LifeHeart));
        foreach (var color in Enum.GetValues<ButtonColor>()) makers.Enqueue(() => Paint(UiArt.RoundButton(color)));
        makers.Enqueue(static () => Paint(UiArt.CountdownDisc));
        makers.Enqueue(static () => Paint(CoinArt.Shine));
        makers.Enqueue(static () => Paint(EffectArt.JuiceSplash));
        makers.Enqueue(static () => Paint(EffectArt.PerfectRing));
        makers.Enqueue(static () => Paint(EffectArt.SoftParticle));
        makers.Enqueue(static () => Paint(EffectArt.Sparkle));
        makers.Enqueue(static () => Paint(EffectArt.Confetti));
        // last: the gift pages are shown only after a game
        makers.Enqueue(static () => Paint(GiftArt.Body));
        makers.Enqueue(static () => Paint(GiftArt.Lid));
        makers.Enqueue(static () => Paint(GiftArt.Truck));
        MakeOnHalfTheCores(makers);
    }

    private static void Paint(Sprite sprite) => _ = sprite.Texture.Pixels;

    // half the cores: the others open the window and build the scene, or run the game's first frames
    private static void MakeOnHalfTheCores(ConcurrentQueue<Action> makers)
    {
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
