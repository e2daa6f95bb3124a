namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>
/// A mobile advertising SDK: initialised once, then ad objects made for ad-unit identifiers. Every
/// callback and event arrives on the main thread.
/// </summary>
public interface IAdvertising
{
    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs once it is ready. An SDK that is not there never calls it.</summary>
    void Initialize(Action onInitComplete);

    IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);
}
