using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.UI;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Platform.Video;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene.Art.Ui;

namespace Quorvel.Slice.Scene.Ui;

/// <summary>
/// The cross-promotion's object with its two presentations as children: the interstitial, a picture over
/// the dimmed screen with a close button in its corner, above everything; and the menu's thumbnail, a
/// rimmed card on the right between the title and the play button, with a "FREE" tag and the app's name
/// under it, above the pages and under the page cover.
/// </summary>
public static class PromotionUi
{
    public const int ThumbnailSortOrder = 2;
    public const int InterstitialSortOrder = 30;
    /// <summary>This app as the promotion catalogue lists it.</summary>
    public const string BundleId = "com.quorvel.slice";
    public const string UrlScheme = "quorvelslice://";

    /// <summary>The room the interstitial's picture is fitted into, and the thumbnail's.</summary>
    public static readonly Vector2 PictureBox = new(900f, 1380f);
    public static readonly Vector2 ThumbnailBox = new(216f);

    private static readonly Vector2 ThumbnailPlace = new(-170f, 120f);
    private static readonly Color Rim = new(1f, 0.82f, 0.3f);
    private static readonly Color Dim = new(0.02f, 0.01f, 0.08f);

    public static CrossPromotion Build()
    {
        var root = new GameObject("CrossPromotion");
        // attached last, so it finds its presentations when it wakes
        var promotion = new CrossPromotion { bundleId = BundleId, urlScheme = UrlScheme };
        BuildInterstitial(root.Transform, promotion);
        BuildThumbnail(root.Transform, promotion);
        return root.AddComponent(promotion);
    }

    private static void BuildInterstitial(Transform root, CrossPromotion promotion)
    {
        var canvas = UiKit.Canvas("InterstitialCanvas", InterstitialSortOrder, root);
        // the dimmed screen catches every tap around the picture
        UiKit.Blocker(canvas.Transform, "BG", Dim);
        var picture = UiKit.Rect(canvas.Transform, "DownloadImage", UiKit.Centre, new Vector2(0f, 30f), PictureBox);
        picture.GameObject.AddComponent(new RawImage());
        Press(picture.GameObject, promotion.Open);
        var close = UiKit.Rect(picture.Transform, "Close", UiKit.TopRight, new Vector2(-40f, -40f), new Vector2(128f));
        close.Pivot = new Vector2(0.5f, 0.5f);
        close.GameObject.AddComponent(new Image { Sprite = UiArt.Medal(ButtonColor.Grey, UiIcon.Close) });
        Press(close.GameObject, promotion.Close);
    }

    private static void BuildThumbnail(Transform root, CrossPromotion promotion)
    {
        var canvas = UiKit.Canvas("ThumbnailCanvas", ThumbnailSortOrder, root);
        var holder = UiKit.Rect(canvas.Transform, "ThumbnailCrossPromo", UiKit.Right, ThumbnailPlace, ThumbnailBox + new Vector2(40f));
        holder.Pivot = new Vector2(0.5f, 0.5f);

        var background = UiKit.Stretch(holder.Transform, "ThumbnailBG");
        UiKit.RoundedPanel(UiKit.Stretch(background.Transform, "Shadow", -6f), holder.Size + new Vector2(12f), 44f, UiPalette.Shadow).RectTransform.AnchoredPosition = new Vector2(0f, -8f);
        UiKit.RoundedPanel(UiKit.Stretch(background.Transform, "Rim"), holder.Size, 40f, Rim);
        UiKit.RoundedPanel(UiKit.Stretch(background.Transform, "Face", 8f), holder.Size - new Vector2(16f), 32f, UiPalette.Card.WithAlpha(1f));
        // the tag sits on the rim above the picture, the name under the card
        var tag = UiKit.Rect(background.Transform, "Tag", UiKit.Top, new Vector2(0f, 44f), new Vector2(150f, 62f));
        UiKit.Picture(tag, UiArt.Button(ButtonColor.Pink), Color.White, preserveAspect: false);
        UiKit.Label(UiKit.Rect(tag.Transform, "TagLabel", UiKit.Centre, new Vector2(0f, 3f), tag.Size), "FREE", 34, UiPalette.Text);
        var name = UiKit.Rect(background.Transform, "Name", UiKit.Bottom, new Vector2(0f, -58f), new Vector2(340f, 56f));
        UiKit.ShadowedLabel(name, "", 38, UiPalette.Text);

        var picture = UiKit.Rect(holder.Transform, "ThumbnailRawImage", UiKit.Centre, Vector2.Zero, ThumbnailBox);
        picture.GameObject.AddComponent(new RawImage());
        picture.GameObject.AddComponent(new VideoPlayer());
        Press(picture.GameObject, promotion.OpenThumbnailLink);
    }

    private static void Press(GameObject target, Action onClick)
    {
        var button = target.AddComponent(new Button { Transition = ButtonTransition.Scale, PressedScale = 0.95f });
        button.OnClick += onClick;
    }
}
