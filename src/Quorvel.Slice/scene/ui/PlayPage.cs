using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The play page: five hearts for the lives and a brisk count-down that the intro animation writes.
/// The page leaves through its exit animation, whose last event completes the page change.
/// </summary>
public static class PlayPage
{
    public const string Name = "GamePlayPage";
    public const int Lives = 5;

    // the first knife is already on its way when the page comes up, so the count is quick
    private static readonly (float Time, string Value)[] CountDown = { (0f, "3"), (0.4f, "2"), (0.8f, "1"), (1.2f, "GO!") };
    private const float CountDownEnd = 1.65f;

    private static readonly AnimatorController motion = UiMotion.IntroAndExit(BuildIntro(), BuildExit());

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        UiKit.Page(root);
        root.AddComponent<UIButton>();
        var lives = UiKit.Slot(root.Transform, "Lives", UiKit.TopLeft, new Vector2(64f, -68f), new Vector2(500f, 84f));
        var hearts = new Image?[Lives];
        for (int i = 0; i < Lives; i++)
            hearts[i] = UiKit.Picture(UiKit.Rect(lives.Transform, "Life" + i, UiKit.Left, new Vector2(i * 100f, 0f), new Vector2(84f)),
                UiArt.LifeHeart, UiPalette.LifeRed);

        var countDown = UiKit.Rect(root.Transform, "CountDown", UiKit.Centre, new Vector2(0f, -60f), new Vector2(900f, 300f));
        var label = UiKit.ShadowedLabel(countDown, "", 200, UiPalette.Gold);

        root.AddComponent(new UIGamePlay { countDownText = label, lives = hearts });
        root.AddComponent(new Animator { Controller = motion, UpdateMode = AnimatorUpdateMode.UnscaledTime });
    }

    private static AnimationClip BuildIntro()
    {
        var clip = new AnimationClip("GamePlayIntro").SlideY("Lives/Body", 200f, 0f, 0f);
        // each number lands big and settles, then holds until the next one
        var punches = new Keyframe[CountDown.Length * 2];
        for (int i = 0; i < CountDown.Length; i++)
        {
            var (time, value) = CountDown[i];
            clip.AddEvent(time, nameof(UIGamePlay.CountDown), value);
            punches[2 * i] = new Keyframe(time, 1.7f, KeyInterpolation.Smooth);
            punches[2 * i + 1] = new Keyframe(time + 0.18f, 1f, KeyInterpolation.Constant);
        }
        return clip.Scale("CountDown", punches)
            .SetActive("CountDown", (0f, true), (CountDownEnd, false))
            .AddEvent(CountDownEnd, nameof(UIGamePlay.SetGamePlay));
    }

    private static AnimationClip BuildExit() =>
        new AnimationClip("GamePlayExit")
            .SlideY("Lives/Body", 0f, 220f, 0f, 0.3f)
            .SetActive("CountDown", (0f, false))
            .AddEvent(0.35f, UiMotion.ExitEvent);
}
