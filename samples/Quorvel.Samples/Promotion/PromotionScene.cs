using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Rendering;
using Quorvel.Slice;
using Quorvel.Slice.Desktop.Launch;
using Quorvel.Slice.Desktop.Promotion;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Scene.Ui;

namespace Quorvel.Samples.Promotion;

/// <summary>
/// The cross-promotion on its own, against the house server or the one <c>--promotion-url</c> names: once
/// the catalogue is in, the interstitial comes up by itself and the thumbnail shows as soon as it is
/// ready; the buttons show either again. No screen of the game shows the interstitial, so this is where
/// it can be seen.
/// </summary>
public static class PromotionScene
{
    private static readonly Color Backdrop = new(0.12f, 0.1f, 0.28f);

    public static void Prepare(Engine engine, HostOptions options, string? dataDirectory)
    {
        GameSettings.Load(dataDirectory, engine.Log);
        PromotionLaunch.Install(engine, options, dataDirectory);
        engine.Scenes.Register(SceneCatalog.FirstScene, Build);
    }

    public static void Build()
    {
        var camera = new GameObject("Main Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        camera.BackgroundColor = Backdrop;

        var canvas = UiKit.Canvas("DemoCanvas", 0);
        UiKit.ShadowedLabel(UiKit.Rect(canvas.Transform, "Title", UiKit.Top, new Vector2(0f, -160f), new Vector2(1000f, 140f)), "MORE GAMES", 110, UiPalette.Gold);
        UiKit.Label(UiKit.Rect(canvas.Transform, "Server", UiKit.Top, new Vector2(0f, -290f), new Vector2(1000f, 60f)),
            APIBridge.IsOn ? APIBridge.BaseUrl : "no promotion server", 36, UiPalette.Text.WithAlpha(0.7f));
        UiKit.WideButton(UiKit.Rect(canvas.Transform, "Interstitial", UiKit.Bottom, new Vector2(0f, 420f), new Vector2(640f, 170f)),
            ButtonColor.Green, UiIcon.Play, "INTERSTITIAL", 60, CrossPromotion.ShowInterstitial);
        UiKit.WideButton(UiKit.Rect(canvas.Transform, "Thumbnail", UiKit.Bottom, new Vector2(0f, 220f), new Vector2(640f, 170f)),
            ButtonColor.Orange, UiIcon.More, "THUMBNAIL", 60, CrossPromotion.ShowThumbnail);

        PromotionUi.Build();
        new GameObject("PromotionDemo").AddComponent<PromotionDemo>();
    }
}
