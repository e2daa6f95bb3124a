/*
 * Computes a looping fruit-cutting animation as a function of elapsed seconds, so any moment can
 * be posed directly and a rewind is just a pose at zero. The constructor reserves a run of layers
 * at the end of a list it shares with its owner, and Pose overwrites them through Set. Pose splits
 * the time into a round number, which picks the fruit and knife, and a time within the round,
 * which the fruit, knife and coin methods turn into positions and fades. The end of one round
 * already shows the next round's fruit and knife, so the pictures carry on across the boundary.
 */
using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Scene.Art.Advert;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// A clip of play on the rewarded advert's stage, over and over: a fruit slides in, a knife flies up
/// into it, the halves fly apart in a splash of juice and coins pop out. Each round brings another
/// fruit and another knife. It poses the overlay's layers for a moment; nothing is made per frame.
/// </summary>
internal sealed class SliceReel
{
    private const float Round = 1.3f;
    /// <summary>
    /// Throw and Hit are moments counted from the round's start, while SlideIn is a length counted
    /// back from its end: the knife leaves at 0.55, strikes at 0.7, and the next fruit starts in at
    /// 1.3 - 0.35 = 0.95. Hit has to stay before that start.
    /// </summary>
    private const float SlideIn = 0.35f, Throw = 0.55f, Hit = 0.7f;
    private const float FruitY = 0.64f, KnifeRestY = 0.23f, KnifeHitY = 0.47f;

    private static readonly FruitKind[] Fruit = [FruitKinds.Watermelon, FruitKinds.Orange, FruitKinds.Apple, FruitKinds.Kiwi, FruitKinds.Lemon, FruitKinds.Plum];
    private static readonly string[] Knives = ["char4", "char5", "char8", "char3", "char1", "char0"];

    private readonly List<OverlayLayer> layers;
    /// <summary>
    /// Index of this reel's first layer; layers inserted or removed ahead of it would send Set to
    /// the wrong ones.
    /// </summary>
    private readonly int first;
    private readonly Sprite[] knives = new Sprite[Knives.Length];

    /// <summary>
    /// Values are offsets from the first layer. The coins and the sparkles must stay consecutive,
    /// since PoseCoins adds an index to CoinA and SparkleA, and Count must stay last because it
    /// says how many layers to reserve.
    /// </summary>
    private enum Part { Rays, Glow, Splash, LeftHalf, RightHalf, Whole, Knife, CoinA, CoinB, CoinC, SparkleA, SparkleB, Count }

    public SliceReel(List<OverlayLayer> layers)
    {
        this.layers = layers;
        first = layers.Count;
        for (int i = 0; i < knives.Length; i++) knives[i] = KnifeArt.Picture(KnifeKinds.Find(Knives[i])!);
        // Invisible placeholders have to exist before the first Pose, because Set replaces by
        // index and never adds.
        for (int i = 0; i < (int)Part.Count; i++) layers.Add(new OverlayLayer(AdvertArt.Glow, Vector2.Zero, 0f, Opacity: 0f));
        Pose(0f);
    }

    /// <summary>Where everything is <paramref name="seconds"/> into the clip.</summary>
    public void Pose(float seconds)
    {
        // Seconds must not be negative, or the round could index below zero. At 3.0 s the round is
        // 2 and u is 0.4, which gives the apple, with the kiwi next.
        int round = (int)(seconds / Round);
        float u = seconds - round * Round;
        var fruit = Fruit[round % Fruit.Length];
        var next = Fruit[(round + 1) % Fruit.Length];

        // Rays and glow run on total seconds, not u, so they don't jump when a round ends.
        Set(Part.Rays, AdvertArt.Rays, new Vector2(0.5f, FruitY), 1.05f, seconds * 14f, 0.13f, Color.White);
        float pulse = 0.5f + 0.5f * MathF.Sin(seconds * 4f);
        Set(Part.Glow, AdvertArt.Glow, new Vector2(0.5f, FruitY), 0.62f + 0.05f * pulse, 0f, 0.3f + 0.1f * pulse, Color.Lerp(fruit.Juice, Color.White, 0.4f));

        PoseFruit(fruit, next, u);
        PoseKnife(Knife(round), Knife(round + 1), u);
        PoseCoins(u);
    }

    private Sprite Knife(int round) => knives[round % knives.Length];

    private void PoseFruit(FruitKind fruit, FruitKind next, float u)
    {
        // the next fruit slides in while the last one's pieces are still falling
        float wobble = 10f * MathF.Sin(u * 6f), bob = 0.008f * MathF.Sin(u * 9f);
        if (u < Hit) Set(Part.Whole, AdvertArt.Whole(fruit), new Vector2(0.5f, FruitY + bob), 0.52f, wobble, 1f, Color.White);
        else
        {
            float slide = Easing.Evaluate(Ease.OutBack, (u - (Round - SlideIn)) / SlideIn);
            // One layer serves both fruits: from the hit it holds the next one, hidden off to the
            // right until 0.95, then sliding to the centre where the new round takes it over.
            Set(Part.Whole, AdvertArt.Whole(next), new Vector2(MathX.LerpUnclamped(1.4f, 0.5f, slide), FruitY), 0.52f, wobble, u < Round - SlideIn ? 0f : 1f, Color.White);
        }

        float d = MathF.Max(0f, u - Hit);
        float apart = Easing.Evaluate(Ease.OutCubic, d / 0.5f);
        // Y grows upwards: the halves hop up by the eased term, then the squared one pulls them
        // down. They have faded out by 1.25, before the round changes their fruit.
        float fall = FruitY + 0.18f * apart - 0.9f * d * d;
        float fade = u < Hit ? 0f : 1f - MathX.Clamp01((u - 1.0f) / 0.25f);
        Set(Part.LeftHalf, AdvertArt.Half(fruit, FruitSide.Left), new Vector2(0.5f - 0.3f * apart, fall), 0.52f, 80f * apart, fade, Color.White);
        Set(Part.RightHalf, AdvertArt.Half(fruit, FruitSide.Right), new Vector2(0.5f + 0.3f * apart, fall), 0.52f, -80f * apart, fade, Color.White);

        float splash = MathX.Clamp01(d / 0.45f);
        Set(Part.Splash, EffectArt.JuiceSplash, new Vector2(0.5f, FruitY), 0.25f + 0.5f * Easing.Evaluate(Ease.OutCubic, splash), 25f,
            u < Hit ? 0f : 0.95f * (1f - splash * splash), fruit.Juice);
    }

    private void PoseKnife(Sprite knife, Sprite next, float u)
    {
        // the picture's tip points up and to the right: a quarter turn less half of one stands it up
        const float upright = 45f, rise = 0.15f;
        // The struck knife has fully faded at 0.95 + 0.2 = 1.15, just when this branch hands its
        // layer to the next knife, which rises to the rest height where the new round begins.
        if (u >= Round - rise)
        {
            float t = Easing.Evaluate(Ease.OutCubic, (u - (Round - rise)) / rise);
            Set(Part.Knife, next, new Vector2(0.5f, MathX.LerpUnclamped(KnifeRestY - 0.3f, KnifeRestY, t)), 0.46f, upright, 1f, Color.White);
            return;
        }
        if (u < Hit)
        {
            float y = u < Throw ? KnifeRestY : MathX.LerpUnclamped(KnifeRestY, KnifeHitY, Easing.Evaluate(Ease.InQuad, (u - Throw) / (Hit - Throw)));
            Set(Part.Knife, knife, new Vector2(0.5f, y), 0.46f, upright, 1f, Color.White);
            return;
        }
        // struck: it is knocked away spinning, as in play
        float d = u - Hit;
        var at = new Vector2(0.5f + 0.45f * d, KnifeHitY + 0.55f * d - 1.5f * d * d);
        Set(Part.Knife, knife, at, 0.46f, upright - 620f * d, 1f - MathX.Clamp01((u - 0.95f) / 0.2f), Color.White);
    }

    private void PoseCoins(float u)
    {
        // Coins start 0.05 s after the hit; d is negative until then, which keeps them hidden.
        float d = u - Hit - 0.05f;
        for (int i = 0; i < 3; i++)
        {
            float t = MathX.Clamp01(d / 0.5f);
            float spread = (i - 1) * 0.2f;
            float rise = Easing.Evaluate(Ease.OutCubic, t);
            // The middle coin climbs highest, to 0.64 + 0.05 + 0.27 = 0.96, and the outer two to
            // 0.89.
            var at = new Vector2(0.5f + spread * rise, FruitY + 0.05f + (0.27f - MathF.Abs(i - 1) * 0.07f) * rise);
            float opacity = d < 0f ? 0f : 1f - MathX.Clamp01((t - 0.75f) / 0.25f);
            Set(Part.CoinA + i, CoinArt.Icon, at, 0.13f, 12f * (i - 1) * (1f - rise), opacity, Color.White);
        }
        for (int i = 0; i < 2; i++)
        {
            float t = MathX.Clamp01((d - i * 0.12f) / 0.4f);
            // Half a sine wave makes the width zero at both ends, so the second sparkle, 0.12 s
            // later, stays unseen while it waits.
            float size = 0.2f * MathF.Sin(t * MathF.PI);
            var at = new Vector2(i == 0 ? 0.33f : 0.68f, FruitY + (i == 0 ? 0.14f : -0.08f));
            Set(Part.SparkleA + i, EffectArt.Sparkle, at, size, 30f * t, d < 0f ? 0f : 1f, Color.White);
        }
    }

    private void Set(Part part, Sprite sprite, Vector2 centre, float width, float rotation, float opacity, Color tint) =>
        layers[first + (int)part] = new OverlayLayer(sprite, centre, width, rotation, opacity) { Tint = tint };
}
