/*
 * Plugs the interstitial's overlay into the inherited load, show and close steps.
 */
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

internal sealed class HouseInterstitial(DesktopAdvertising sdk, string adUnitId) : HouseFullScreenAd(sdk, adUnitId), IInterstitialAd
{
    /// <summary>
    /// Show calls this only once loaded and with no advert up.
    /// </summary>
    protected override Overlay AdvertAtStart() => Sdk.Interstitial();
}
