using System.Numerics;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Rendering;
using Quorvel.Slice.Scene.Art.Advert;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Knife;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// The interstitial's stage: five knives fanned out over turning rays, each lifting in its turn, with
/// fruit and coins at their feet and sparkles coming and going. It poses the overlay's layers; nothing
/// is made per frame.
/// </summary>
internal sealed class KnifeShowcase
{
    private static readonly string[] Knives = ["char3", "char5", "char4", "char8", "char1"];
    private static readonly float[] Fan = [36f, 18f, 0f, -18f, -36f];
    private static readonly Vector2 Pivot = new(0.5f, 0.12f);

    private readonly List<OverlayLayer> layers;
    private readonly int first;
    private readonly Sprite[] knives = new Sprite[Knives.Length];

    private const int Rays = 0, Glow = 1, FirstKnife = 2, Orange = FirstKnife + 5, Melon = Orange + 1, CoinA = Melon + 1, CoinB = CoinA + 1, FirstSparkle = CoinB + 1, Count = FirstSparkle + 3;

    public KnifeShowcase(List<OverlayLayer> layers)
    {
        this.layers = layers;
        first = layers.Count;
        for (int i = 0; i < knives.Length; i++) knives[i] = KnifeArt.Picture(KnifeKinds.Find(Knives[i])!);
        for (int i = 0; i < Count; i++) layers.Add(new OverlayLayer(AdvertArt.Glow, Vector2.Zero, 0f, Opacity: 0f));
        Pose(0f);
    }

    public void Pose(float seconds)
    {
        Set(Rays, AdvertArt.Rays, new Vector2(0.5f, 0.5f), 1.15f, seconds * 10f, 0.22f, Color.White);
        float pulse = 0.5f + 0.5f * MathF.Sin(seconds * 3f);
        Set(Glow, AdvertArt.Glow, new Vector2(0.5f, 0.52f), 0.8f + 0.06f * pulse, 0f, 0.45f + 0.15f * pulse, new Color(1f, 0.93f, 0.7f));

        // the knives lift one after another, the middle one highest
        for (int i = 0; i < knives.Length; i++)
        {
            float lift = MathF.Max(0f, MathF.Sin(seconds * 3.2f - i * 0.9f));
            float reach = 0.36f + 0.035f * lift * lift + (i == 2 ? 0.04f : 0f);
            float angle = (90f + Fan[i]) * MathF.PI / 180f;
            var centre = Pivot + new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * reach;
            // the picture's tip points up and to the right: a quarter turn less half of one stands it up
            Set(FirstKnife + i, knives[i], centre, i == 2 ? 0.5f : 0.42f, 45f + Fan[i], 1f, Color.White);
        }

        float bob = MathF.Sin(seconds * 2.4f);
        Set(Orange, AdvertArt.Whole(FruitKinds.Orange), new Vector2(0.17f, 0.17f + 0.012f * bob), 0.36f, -8f + 4f * bob, 1f, Color.White);
        Set(Melon, AdvertArt.Whole(FruitKinds.Watermelon), new Vector2(0.83f, 0.17f - 0.012f * bob), 0.4f, 8f - 4f * bob, 1f, Color.White);
        Set(CoinA, CoinArt.Icon, new Vector2(0.31f, 0.08f + 0.01f * bob), 0.14f, 10f, 1f, Color.White);
        Set(CoinB, CoinArt.Icon, new Vector2(0.69f, 0.07f - 0.01f * bob), 0.12f, -12f, 1f, Color.White);

        for (int i = 0; i < 3; i++)
        {
            float t = (seconds * 0.9f + i / 3f) % 1f;
            var at = new Vector2(0.2f + 0.3f * i + 0.05f * MathF.Sin(i * 7f), 0.62f + 0.12f * MathF.Cos(i * 5f));
            Set(FirstSparkle + i, EffectArt.Sparkle, at, 0.16f * MathF.Sin(t * MathF.PI), 40f * t, 1f, Color.White);
        }
    }

    private void Set(int part, Sprite sprite, Vector2 centre, float width, float rotation, float opacity, Color tint) =>
        layers[first + part] = new OverlayLayer(sprite, centre, width, rotation, opacity) { Tint = tint };
}
