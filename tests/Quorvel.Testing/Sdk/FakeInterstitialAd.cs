/*
 * Inherits showing, opening and closing from the full-screen fake and only adds the
 * IInterstitialAd type.
 */
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

public sealed class FakeInterstitialAd(SdkCallbacks callbacks, string adUnitId) : FakeFullScreenAd(callbacks, adUnitId), IInterstitialAd;
