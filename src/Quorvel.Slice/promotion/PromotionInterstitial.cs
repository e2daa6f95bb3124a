using System.Collections;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Storage;
using Quorvel.Platform.Timing;
using Quorvel.Platform.UI.Graphics;

namespace Quorvel.Slice.Promotion;

/// <summary>
/// The full-screen promotion of one app: its picture over a dimmed background with a close button,
/// faded in and out. Tapping the picture opens the app's store page. The fades run on unscaled time, so
/// they end even while the game's time stands still, and an overlay that cannot be seen is never left
/// in the way of a tap.
/// </summary>
public sealed class PromotionInterstitial
{
    public const float FadeSeconds = 0.3f;
    public const float BackgroundAlpha = 0.7f;

    private readonly CrossPromotion promotion;
    private readonly PictureFrame frame;
    private RoutineHandle routine;

    /// <summary>The overlay; active only while shown.</summary>
    public readonly GameObject canvasObj;
    public readonly Image bgImage;
    public readonly RawImage downloadImage;
    public readonly Image closeImage;

    /// <summary>The store page of the app being shown.</summary>
    public string interstitialAppUrl = "";
    public string? interstitialBuildID;
    /// <summary>The fade-in has ended: taps count.</summary>
    public bool isShowed;
    /// <summary>From the start of the fade-in to the end of the fade-out.</summary>
    public bool isShowing;

    private PromotionInterstitial(CrossPromotion promotion, GameObject canvas, Image background, RawImage picture, Image close)
    {
        this.promotion = promotion;
        canvasObj = canvas;
        bgImage = background;
        downloadImage = picture;
        closeImage = close;
        frame = new PictureFrame(picture);
    }

    /// <summary>The overlay under <paramref name="promotion"/>: "InterstitialCanvas" with "BG", "DownloadImage" and "Close"; null, and a log line, when a part is missing.</summary>
    internal static PromotionInterstitial? Find(CrossPromotion promotion)
    {
        var canvas = promotion.Transform.Find("InterstitialCanvas");
        var background = canvas?.FindDeep("BG")?.GameObject.GetComponent<Image>();
        var picture = canvas?.FindDeep("DownloadImage")?.GameObject.GetComponent<RawImage>();
        var close = canvas?.FindDeep("Close")?.GameObject.GetComponent<Image>();
        if (canvas is null || background is null || picture is null || close is null)
        {
            Log.WriteOffClock("The cross-promotion has no interstitial overlay to show");
            return null;
        }
        return new PromotionInterstitial(promotion, canvas.GameObject, background, picture, close);
    }

    /// <summary>Starts the show, unless one is being prepared or shown already.</summary>
    internal void Show()
    {
        if (isShowing || routine.IsRunning) return;
        routine = promotion.StartCoroutine(IE_ShowInterstitial());
    }

    private IEnumerator IE_ShowInterstitial()
    {
        var catalogue = promotion.node;
        if (catalogue is null || !promotion.IsToShowIntertitialOnThisApp()) yield break;
        int chosen = -1;
        for (int i = CrossPromotion.interstitialIndex; i < catalogue.Count; i++)
        {
            if (!promotion.IsCandidate(i, forInterstitial: true)) continue;
            chosen = i;
            break;
        }
        if (chosen < 0) yield break;

        var entry = catalogue[chosen];
        interstitialAppUrl = entry.androidLink;
        string address = entry.InterstitialPicture;
        var limits = promotion.limits;
        var download = Web.GetPicture(APIBridge.Resolve(address), limits.Picture, limits.PictureSide, limits.PictureSide);
        yield return download;
        Log.WriteOffClock(LogText.Value(address));
        if (download.Error.Length > 0)
        {
            Log.WriteOffClock("The promotion picture could not be downloaded: " + LogText.Value(download.Error));
            yield break;
        }
        frame.Show(download.Texture!);
        promotion.Track(APIBridge.INTERSTITIAL_IMPRESSION_URL, entry.bundleId);
        interstitialBuildID = entry.bundleId;
        Prefs.SetInt(CrossPromotion.INTERSTITIAL_INDEX_KEY, chosen);
        yield return IE_ShowingIntertital();
    }

    private IEnumerator IE_ShowingIntertital()
    {
        isShowing = true;
        canvasObj.SetActive(true);
        yield return Fade(1f);
        isShowed = true;
    }

    private IEnumerator IE_ClosingIntertitial()
    {
        yield return Fade(0f);
        Hide();
    }

    /// <summary>The picture's tap, once the fade-in has ended: a click for the server and the store page; the overlay stays.</summary>
    internal void Open()
    {
        if (!isShowed) return;
        promotion.Track(APIBridge.INTERSTITIAL_CLICK_URL, interstitialBuildID ?? "");
        Application.OpenUrl(interstitialAppUrl);
    }

    /// <summary>The close button, once the fade-in has ended; with the game's time stopped the overlay goes at once.</summary>
    internal void Close()
    {
        if (!isShowed || routine.IsRunning) return;
        if (Time.TimeScale == 0f) Hide();
        else routine = promotion.StartCoroutine(IE_ClosingIntertitial());
    }

    /// <summary>Hidden and fully transparent, its colours kept.</summary>
    internal void ResetInterstitial()
    {
        canvasObj.SetActive(false);
        bgImage.Color = bgImage.Color.WithAlpha(0f);
        downloadImage.Color = downloadImage.Color.WithAlpha(0f);
        closeImage.Color = closeImage.Color.WithAlpha(0f);
    }

    private void Hide()
    {
        promotion.StopCoroutine(routine);
        ResetInterstitial();
        isShowed = false;
        isShowing = false;
    }

    /// <summary>Towards <paramref name="alpha"/> over <see cref="FadeSeconds"/>; the background stops at <see cref="BackgroundAlpha"/>.</summary>
    private IEnumerator Fade(float alpha)
    {
        Color background = bgImage.Color, picture = downloadImage.Color, close = closeImage.Color;
        var backgroundTarget = background.WithAlpha(alpha == 0f ? 0f : BackgroundAlpha);
        var pictureTarget = picture.WithAlpha(alpha);
        var closeTarget = close.WithAlpha(alpha);
        for (float t = 0f; t < 1f;)
        {
            t = MathF.Min(1f, t + Time.UnscaledDeltaTime / FadeSeconds);
            bgImage.Color = Color.Lerp(background, backgroundTarget, t);
            downloadImage.Color = Color.Lerp(picture, pictureTarget, t);
            closeImage.Color = Color.Lerp(close, closeTarget, t);
            yield return null;
        }
    }
}
