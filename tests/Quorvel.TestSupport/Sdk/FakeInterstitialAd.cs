/*
 * Takes its behaviour from the full-screen fake and adds only the IInterstitialAd type.
 */
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.TestSupport.Sdk;

public sealed class FakeInterstitialAd(SdkCallbacks callbacks, string adUnitId) : FakeFullScreenAd(callbacks, adUnitId), IInterstitialAd;
