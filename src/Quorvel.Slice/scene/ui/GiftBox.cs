using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The gift box of both gift pages: a body and a lid over a burst of light, with an animator that rocks
/// it gently while it waits and, on "triggerToOpen", shakes it, squashes it and blows the lid off as the
/// light bursts out, all within the second the pages wait before the reward shows.
/// </summary>
public static class GiftBox
{
    public const string Waiting = "Waiting";
    public const string Opening = "Opening";
    private const float LidRest = 66f;

    private static readonly AnimatorController motion = BuildController();

    public const float Size = 300f;

    /// <summary>The box, <see cref="Size"/> square, at the centre of <paramref name="parent"/>; its animator is on the returned object.</summary>
    public static Animator Build(Transform parent, string name)
    {
        var root = UiKit.Rect(parent, name, UiKit.Centre, Vector2.Zero, new Vector2(Size));
        var glow = UiKit.Picture(root.Transform, "Glow", CoinArt.Shine, UiPalette.Gold.WithAlpha(0.9f), new Vector2(0f, 20f), new Vector2(560f));
        glow.GameObject.SetActive(false);
        UiKit.Picture(root.Transform, "Body", GiftArt.Body, Color.White, new Vector2(0f, -42f), new Vector2(256f, 224f));
        UiKit.Picture(root.Transform, "Lid", GiftArt.Lid, Color.White, new Vector2(0f, LidRest), new Vector2(288f, 192f));
        return root.GameObject.AddComponent(new Animator { Controller = motion, UpdateMode = AnimatorUpdateMode.UnscaledTime });
    }

    private static AnimatorController BuildController()
    {
        var controller = new AnimatorController().AddTrigger(UIFreeGift.OpenTrigger);
        var waiting = controller.AddState(Waiting, BuildWaiting());
        var opening = controller.AddState(Opening, BuildOpening());
        waiting.AddTransition(opening).WhenTrigger(UIFreeGift.OpenTrigger);
        return controller;
    }

    // a slow rock and a lid that lifts a little, as if something inside wanted out; it also puts back
    // what an opening moved, for a box shown again
    private static AnimationClip BuildWaiting()
    {
        var clip = new AnimationClip(Waiting, loop: true) { Length = 1.6f };
        clip.Animate("Lid", AnimatedProperty.LocalPositionY, Smooth((0f, LidRest), (0.62f, LidRest), (0.72f, LidRest + 12f), (0.82f, LidRest), (0.9f, LidRest + 7f), (1f, LidRest), (1.6f, LidRest)));
        clip.Animate("Lid", AnimatedProperty.ColorA, Linear((0f, 1f)));
        clip.Scale("Body", new Keyframe(0f, 1f));
        clip.SetActive("Glow", (0f, false));
        clip.Animate(AnimatedProperty.LocalRotationZ, Smooth((0f, 0f), (0.4f, 3f), (1.2f, -3f), (1.6f, 0f)));
        clip.Animate("Lid", AnimatedProperty.LocalRotationZ, Smooth((0f, 0f), (0.4f, -2f), (1.2f, 2f), (1.6f, 0f)));
        return clip;
    }

    private static AnimationClip BuildOpening()
    {
        var clip = new AnimationClip(Opening) { Length = 1f };
        // shaking harder and harder
        var shake = new List<(float, float)> { (0f, 0f) };
        for (int i = 1; i <= 8; i++) shake.Add((i * 0.06f, (i % 2 == 0 ? -1f : 1f) * (3f + i * 1.4f)));
        shake.Add((0.54f, 0f));
        clip.Animate(AnimatedProperty.LocalRotationZ, Linear(shake.ToArray()));
        // a squash, then the lid blows off and spins away as the light bursts out
        clip.Animate("Body", AnimatedProperty.LocalScaleY, Smooth((0f, 1f), (0.5f, 1f), (0.58f, 0.82f), (0.7f, 1.08f), (0.8f, 1f)));
        clip.Animate("Body", AnimatedProperty.LocalScaleX, Smooth((0f, 1f), (0.5f, 1f), (0.58f, 1.1f), (0.7f, 0.96f), (0.8f, 1f)));
        clip.Animate("Lid", AnimatedProperty.LocalPositionY, Smooth((0f, LidRest), (0.5f, LidRest), (0.58f, LidRest - 18f), (1f, LidRest + 420f)));
        clip.Animate("Lid", AnimatedProperty.LocalRotationZ, Linear((0f, 0f), (0.58f, 0f), (1f, 70f)));
        clip.Animate("Lid", AnimatedProperty.ColorA, Linear((0f, 1f), (0.75f, 1f), (1f, 0f)));
        clip.SetActive("Glow", (0f, false), (0.58f, true));
        clip.Scale("Glow", new Keyframe(0f, 0f), new Keyframe(0.58f, 0.2f, KeyInterpolation.Smooth), new Keyframe(1f, 1.3f, KeyInterpolation.Smooth));
        clip.Animate("Glow", AnimatedProperty.LocalRotationZ, Linear((0.58f, 0f), (1f, 40f)));
        return clip;
    }

    private static AnimationCurve Smooth(params (float Time, float Value)[] keys) => Curve(keys, KeyInterpolation.Smooth);

    private static AnimationCurve Linear(params (float Time, float Value)[] keys) => Curve(keys, KeyInterpolation.Linear);

    private static AnimationCurve Curve((float Time, float Value)[] keys, KeyInterpolation how)
    {
        var frames = new Keyframe[keys.Length];
        for (int i = 0; i < keys.Length; i++) frames[i] = new Keyframe(keys[i].Time, keys[i].Value, how);
        return new AnimationCurve(frames);
    }
}
