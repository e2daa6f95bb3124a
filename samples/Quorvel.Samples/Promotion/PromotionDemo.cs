using Quorvel.Platform.Core;
using Quorvel.Slice.Promotion;

namespace Quorvel.Samples.Promotion;

/// <summary>Fetches the catalogue at once, shows the interstitial when it is in and the thumbnail the first frame it is ready.</summary>
internal sealed class PromotionDemo : Behaviour
{
    private bool thumbnailShown;

    protected override void Start() => CrossPromotion.DownloadContents(static loaded =>
    {
        if (loaded) CrossPromotion.ShowInterstitial();
    });

    protected override void Update()
    {
        if (thumbnailShown || CrossPromotion.Instance?.thumbnail is not { isThumbnailDownloaded: true }) return;
        thumbnailShown = true;
        CrossPromotion.ShowThumbnail();
    }
}
