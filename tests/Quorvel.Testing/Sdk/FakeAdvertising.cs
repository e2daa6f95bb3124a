using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;

namespace Quorvel.Testing.Sdk;

/// <summary>
/// The advertising SDK as a test scripts it: initialisation completes when the test says, and every
/// ad object it made is kept, in the order made, for the test to load, fail, open, reward and close.
/// What the test drives reaches the game at the start of the next frame, as a real SDK's events do.
/// </summary>
public sealed class FakeAdvertising(SdkCallbacks callbacks) : IAdvertising
{
    private Action? pendingInit;

    public int InitializeCalls { get; private set; }
    public List<FakeBannerAd> Banners { get; } = new();
    public List<FakeInterstitialAd> Interstitials { get; } = new();
    public List<FakeRewardedAd> Rewarded { get; } = new();

    public void Initialize(Action onInitComplete)
    {
        InitializeCalls++;
        pendingInit = onInitComplete;
    }

    public void CompleteInit()
    {
        var done = pendingInit ?? throw new InvalidOperationException("Initialize was not called.");
        pendingInit = null;
        callbacks.Post(() => callbacks.Raise(done), this);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        Keep(Banners, new FakeBannerAd(callbacks, adUnitId, size, position));

    public IInterstitialAd CreateInterstitial(string adUnitId) => Keep(Interstitials, new FakeInterstitialAd(callbacks, adUnitId));

    public IRewardedAd CreateRewarded(string adUnitId) => Keep(Rewarded, new FakeRewardedAd(callbacks, adUnitId));

    private static T Keep<T>(List<T> made, T ad)
    {
        made.Add(ad);
        return ad;
    }
}
