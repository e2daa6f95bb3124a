using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Scene.Art.Fruit;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The read-outs that stay on screen whatever page is shown: the score in play, the coin counter, the
/// perfect banner and the new-best celebration. They live in the scene, on a canvas above the pages.
/// </summary>
public static class Hud
{
    public const int SortOrder = 1;
    public const string CanvasName = "HUDCanvas";
    /// <summary>The coin counter's number and icon, resting at local (0, 0) so the shop can shake them.</summary>
    public const string CoinCounterBody = "Display/Coins/Body";
    private const string DisplayName = "Display";
    private const string PerfectName = "Perfect";
    private const string CelebrationName = "Celebration";
    private const int CoinFontSize = 72;

    private static readonly (float X, float Y, float Size)[] SparklePlaces =
    {
        (-370f, 40f, 100f), (-290f, -95f, 70f), (360f, -30f, 90f), (250f, 105f, 56f), (-40f, 120f, 64f),
    };

    private static readonly AnimatorController twinkle = BuildTwinkle();

    // built the same at every load, and play only writes on them, which their BuiltState undoes: a reload
    // takes the last scene's read-outs instead of building them again
    private static readonly Template template = new(CanvasName, BuildInto);

    public static GameUiLinks Build()
    {
        var t = KeptOverReloads.TakeOrBuild(template).Transform;
        return new GameUiLinks(
            t.Find(CoinCounterBody + "/Icon")!.GameObject.GetComponent<RectTransform>()!,
            t.Find(PerfectName)!.GameObject,
            t.Find(PerfectName + "/Word/Text")!.GameObject.GetComponent<Text>()!,
            t.Find(PerfectName + "/Count/Text")!.GameObject.GetComponent<Text>()!,
            t.Find(CelebrationName)!.GameObject,
            t.Find(DisplayName)!.GameObject);
    }

    private static void BuildInto(GameObject root)
    {
        UiKit.Canvas(root, SortOrder);
        var display = UiKit.Stretch(root.Transform, DisplayName);
        BuildScore(display.Transform);
        BuildCoinCounter(display.Transform);
        BuildPerfectBanner(root.Transform);
        BuildCelebration(root.Transform);
        root.AddComponent(new KeptOverReloads { template = template });
        root.AddComponent<BuiltState>();
    }

    private static void BuildScore(Transform parent)
    {
        // the fruit moves in the upper half and the knife waits at the bottom, so the score takes the open middle
        var score = UiKit.Rect(parent, "Score", UiKit.Centre, new Vector2(0f, 150f), new Vector2(900f, 240f));
        var shown = UiKit.Stretch(score.Transform, "Label");
        var text = UiKit.ShadowedLabel(shown, "0", 200, UiPalette.Text.WithAlpha(0.85f));
        // the score behaviour stays awake on the holder, so strikes reach it while the label is hidden
        score.GameObject.AddComponent(new UIGamePlayScore { currentScoreText = text });
        score.GameObject.AddComponent(new ShowDuringGame { target = shown.GameObject });
    }

    /// <summary>The number's right edge is fixed; the icon is kept just left of its first digit.</summary>
    private static void BuildCoinCounter(Transform parent)
    {
        var counter = UiKit.Rect(parent, "Coins", UiKit.TopRight, UiKit.TopRight, UiKit.Right, new Vector2(-64f, -110f), new Vector2(440f, 110f));
        var body = UiKit.Rect(counter.Transform, "Body", Vector2.Zero, Vector2.One, UiKit.Right, Vector2.Zero, Vector2.Zero);
        var number = UiKit.Rect(body.Transform, "Number", UiKit.Right, Vector2.Zero, new Vector2(400f, 110f));
        var text = UiKit.ShadowedLabel(number, "0", CoinFontSize, UiPalette.Text, TextAnchor.MiddleRight);
        var icon = UiKit.Picture(body.Transform, "Icon", CoinArt.Icon, Color.White, new Vector2(-120f, 0f), new Vector2(96f));
        var go = counter.GameObject;
        go.AddComponent(new UIGamePlayCurrency { currencyText = text });
        go.AddComponent(new UIPurchasePageCurrency { currencyText = text });
        // digits of the bold face are about 0.7 em wide; the icon sits 14 units clear of the first one
        go.AddComponent(new UIScore { icon = icon.Transform, text = text, textSize = CoinFontSize * 0.7f, xOffset = 48f + 14f - CoinFontSize * 0.7f });
    }

    // sized so that the longest word still fits the screen at the 2.2 times swell the banner opens with
    private static void BuildPerfectBanner(Transform parent)
    {
        var banner = UiKit.Rect(parent, PerfectName, UiKit.Centre, new Vector2(0f, -150f), new Vector2(720f, 260f));
        UiKit.Picture(banner.Transform, "Glow", CoinArt.Shine, UiPalette.Gold.WithAlpha(0.35f), Vector2.Zero, new Vector2(560f));
        UiKit.ShadowedLabel(UiKit.Rect(banner.Transform, "Word", UiKit.Centre, new Vector2(0f, 40f), new Vector2(720f, 120f)),
            "PERFECT", 84, UiPalette.Gold);
        UiKit.ShadowedLabel(UiKit.Rect(banner.Transform, "Count", UiKit.Centre, new Vector2(0f, -72f), new Vector2(400f, 90f)),
            "x1", 68, UiPalette.Text);
        banner.GameObject.SetActive(false);
    }

    private static void BuildCelebration(Transform parent)
    {
        var root = UiKit.Rect(parent, CelebrationName, UiKit.Centre, new Vector2(0f, 720f), new Vector2(900f, 300f));
        var shine = UiKit.Picture(root.Transform, "Shine", CoinArt.Shine, UiPalette.Gold.WithAlpha(0.5f), Vector2.Zero, new Vector2(640f));
        shine.GameObject.AddComponent(new ZRotation { rotationSpeed = 40f });
        var ribbon = UiKit.Rect(root.Transform, "Ribbon", UiKit.Centre, Vector2.Zero, new Vector2(640f, 160f));
        UiKit.Card(ribbon, UiPalette.Ribbon);
        UiKit.ShadowedLabel(UiKit.Stretch(ribbon.Transform, "Label"), "NEW BEST!", 92, UiPalette.Text);
        for (int i = 0; i < SparklePlaces.Length; i++)
        {
            var (x, y, size) = SparklePlaces[i];
            UiKit.Picture(root.Transform, "Sparkle" + i, EffectArt.Sparkle, UiPalette.Gold, new Vector2(x, y), new Vector2(size));
        }
        root.GameObject.AddComponent(new Animator { Controller = twinkle, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        root.Transform.LocalScale = Vector3.Zero;
        root.GameObject.SetActive(false);
    }

    // each sparkle pulses on its own beat so the group never blinks in step
    private static AnimatorController BuildTwinkle()
    {
        var clip = new AnimationClip("Twinkle", loop: true) { Length = 1.2f };
        for (int i = 0; i < SparklePlaces.Length; i++)
        {
            float phase = i * 0.23f % 1.2f;
            clip.Scale("Sparkle" + i,
                new Keyframe(0f, Pulse(phase), KeyInterpolation.Smooth),
                new Keyframe(0.6f, Pulse(phase + 0.6f), KeyInterpolation.Smooth),
                new Keyframe(1.2f, Pulse(phase), KeyInterpolation.Smooth));
        }
        var controller = new AnimatorController();
        controller.AddState("Twinkle", clip);
        return controller;
    }

    private static float Pulse(float t) => 0.75f + 0.35f * MathF.Cos(t / 1.2f * MathF.Tau);
}
