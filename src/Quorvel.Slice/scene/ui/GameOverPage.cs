using System.Numerics;
using Quorvel.Platform.Animation;
using Quorvel.Platform.Core;
using Quorvel.Platform.Typography;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The game-over page: the score and best score, the revive offer with its radial count-down, then the
/// replay, home and shop buttons with the row of reward offers. The screen slides the groups in; the
/// page's animator swaps the revive offer for the offers when "isToShow" is set.
/// </summary>
public static class GameOverPage
{
    public const string Name = "GameOverPage";
    public const string ShowParameter = "isToShow";
    /// <summary>The shop's button in the replay group.</summary>
    public const string ShopButtonName = "ShopButton";

    private static readonly AnimatorController motion = BuildController();

    public static Template Template { get; } = new(Name, Build);

    private static void Build(GameObject root)
    {
        UiKit.Page(root);
        var actions = root.AddComponent<UIButton>();
        var t = root.Transform;

        UiKit.Label(UiKit.Rect(t, "Caption", UiKit.Centre, new Vector2(0f, 580f), new Vector2(600f, 80f)), "SCORE", 56, UiPalette.Text.WithAlpha(0.8f));
        var score = UiKit.ShadowedLabel(UiKit.Rect(t, "Score", UiKit.Centre, new Vector2(0f, 440f), new Vector2(800f, 230f)), "0", 200, UiPalette.Text);
        var newBest = UiKit.Rect(t, "NewBest", UiKit.Centre, new Vector2(270f, 530f), new Vector2(200f, 80f));
        newBest.Transform.LocalEulerAngles = new Vector3(0f, 0f, -12f);
        UiKit.Card(newBest, UiPalette.Gold);
        UiKit.Label(newBest.Transform, "Label", "NEW!", 48, UiPalette.Ink);

        var bestParent = UiKit.Rect(t, "Best", UiKit.Centre, new Vector2(0f, 265f), new Vector2(460f, 110f));
        UiKit.Card(bestParent, UiPalette.Card);
        var best = UiKit.Label(bestParent.Transform, "Label", "BEST 0", 60, UiPalette.Gold);
        bestParent.Transform.LocalScale = Vector3.Zero;

        var revive = BuildRevive(t);
        var replay = BuildReplay(t, actions);
        var offers = BuildOffers(t, actions, out var group);

        root.AddComponent(new UIGameOverScore { currentScoreText = score, bestScoreText = best });
        root.AddComponent(new Animator { Controller = motion, UpdateMode = AnimatorUpdateMode.UnscaledTime });
        root.AddComponent(new UIGameOver
        {
            replyButton = replay,
            resumeButton = revive,
            bestParent = bestParent.GameObject,
            highScoreLabel = newBest.GameObject,
            watchAd = offers[0],
            freeGift = offers[1],
            unlockItem = offers[2],
            fbLike = offers[3],
            incentiveHorizontalGroup = group,
        });
        // the same at every game over but for what showing it did, which BuiltState undoes: a reload keeps it
        // when it is shown or handed back, and the next game over takes it
        root.AddComponent(new KeptOverReloads { template = Template });
        root.AddComponent<BuiltState>();
    }

    /// <summary>A ring of time running out around the video button; the skip button turns up after two seconds.</summary>
    private static GameObject BuildRevive(Transform parent)
    {
        var area = UiKit.Rect(parent, "ReviveArea", UiKit.Centre, new Vector2(0f, -80f), new Vector2(640f, 640f));
        var group = UiKit.Stretch(area.Transform, "Revive");
        UiKit.ShadowedLabel(UiKit.Rect(group.Transform, "Caption", UiKit.Centre, new Vector2(0f, 250f), new Vector2(640f, 100f)), "CONTINUE?", 76, UiPalette.Text);
        UiKit.Picture(group.Transform, "Track", UiArt.CountdownDisc, UiPalette.Card, new Vector2(0f, 10f), new Vector2(380f));
        var counter = UiKit.Picture(group.Transform, "Counter", UiArt.CountdownDisc, UiPalette.Gold, new Vector2(0f, 10f), new Vector2(380f));
        counter.Type = ImageType.Filled;
        counter.FillMethod = FillMethod.Radial360;
        counter.FillOrigin = 2;
        var reviveButton = UiKit.Rect(group.Transform, "ReviveButton", UiKit.Centre, new Vector2(0f, 10f), new Vector2(310f));
        var skip = UiKit.Rect(group.Transform, "Skip", UiKit.Centre, new Vector2(0f, -260f), new Vector2(400f, 130f));

        var screen = group.GameObject.AddComponent(new UIRevive { reviveCounterImage = counter, skipButton = skip.GameObject });
        UiKit.RoundButton(reviveButton, ButtonColor.Green, UiIcon.Video, screen.Revive);
        UiKit.LabelButton(skip, ButtonColor.Grey, "NO THANKS", 52, screen.Close, out _);
        skip.GameObject.SetActive(false);
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    private static GameObject BuildReplay(Transform parent, UIButton actions)
    {
        var area = UiKit.Rect(parent, "ReplayArea", UiKit.Centre, new Vector2(0f, -390f), new Vector2(800f, 460f));
        var group = UiKit.Stretch(area.Transform, "Replay");
        UiKit.WideButton(UiKit.Rect(group.Transform, "ReplayButton", UiKit.Centre, new Vector2(0f, 110f), new Vector2(600f, 220f)),
            ButtonColor.Green, UiIcon.Replay, "REPLAY", 80, actions.Replay);
        UiKit.RoundButton(UiKit.Rect(group.Transform, "HomeButton", UiKit.Centre, new Vector2(-120f, -130f), new Vector2(150f)), ButtonColor.Blue, UiIcon.Home, actions.Home);
        UiKit.RoundButton(UiKit.Rect(group.Transform, ShopButtonName, UiKit.Centre, new Vector2(120f, -130f), new Vector2(150f)), ButtonColor.Orange, UiIcon.Shop, actions.Purchase);
        group.GameObject.SetActive(false);
        return group.GameObject;
    }

    /// <summary>The four offer boxes in a row, all hidden: the offer check shows the ones that apply.</summary>
    private static GameObject[] BuildOffers(Transform parent, UIButton actions, out HorizontalLayoutGroup group)
    {
        var row = UiKit.Rect(parent, "Offers", UiKit.Centre, new Vector2(0f, 70f), new Vector2(1000f, 260f));
        group = row.GameObject.AddComponent(new HorizontalLayoutGroup { Spacing = 24f, ChildAlignment = TextAnchor.MiddleCenter });
        return new[]
        {
            OfferBox(row.Transform, "WatchAd", ButtonColor.Green, UiIcon.Video, "FREE\nCOINS", actions.WatchAd),
            // each gift box opens its gift page, where the gift is paid as its box opens
            OfferBox(row.Transform, "FreeGift", ButtonColor.Pink, UiIcon.Gift, "DAILY\nGIFT", () =>
            {
                actions.OpenFreeGiftPanel();
                GiftPages.Show(GiftPages.FreeGift);
            }),
            OfferBox(row.Transform, "UnlockItem", ButtonColor.Purple, UiIcon.Lock, "NEW\nKNIFE", () =>
            {
                actions.OpenCharacterGiftPanel();
                GiftPages.Show(GiftPages.CharacterGift);
            }),
            OfferBox(row.Transform, "FbLike", ButtonColor.Blue, UiIcon.Like, "LIKE\nUS", actions.Like),
        };
    }

    /// <summary>A box whose child "Button" is what slides in when the box is offered.</summary>
    private static GameObject OfferBox(Transform parent, string name, ButtonColor color, UiIcon icon, string label, Action onClick)
    {
        var box = UiKit.Rect(parent, name, UiKit.Centre, Vector2.Zero, new Vector2(230f, 250f));
        var face = UiKit.Stretch(box.Transform, "Button");
        UiKit.Button(face, UiArt.Panel, onClick);
        UiKit.Badge(UiKit.Rect(face.Transform, "Badge", UiKit.Top, new Vector2(0f, -18f), new Vector2(112f)), color, icon);
        var text = UiKit.Label(UiKit.Rect(face.Transform, "Label", UiKit.Bottom, new Vector2(0f, 18f), new Vector2(210f, 100f)), label, 38, UiPalette.Ink);
        text.LineSpacing = 1.05f;
        box.GameObject.SetActive(false);
        return box.GameObject;
    }

    private static AnimatorController BuildController()
    {
        var intro = new AnimationClip("GameOverIntro").Pop("ReviveArea", 0.1f).Scale("Offers", new Keyframe(0f, 0f));
        var shown = new AnimationClip("GameOverShown")
            .Shrink("ReviveArea", 0f)
            .SetActive("ReviveArea", (0f, true), (0.26f, false))
            .Pop("Offers", 0.25f);
        var controller = new AnimatorController().AddBool(ShowParameter);
        var first = controller.AddState("Intro", intro);
        var menu = controller.AddState("Shown", shown);
        first.AddTransition(menu).WhenBool(ShowParameter, true);
        return controller;
    }
}
