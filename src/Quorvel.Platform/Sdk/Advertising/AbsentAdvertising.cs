namespace Quorvel.Platform.Sdk.Advertising;

/// <summary>No advertising SDK: initialisation never completes, so no ad object is ever asked for.</summary>
internal sealed class AbsentAdvertising : IAdvertising
{
    public void Initialize(Action onInitComplete) { }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new NoAd(adUnitId);

    public IInterstitialAd CreateInterstitial(string adUnitId) => new NoAd(adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new NoAd(adUnitId);

    /// <summary>An ad object that never loads and raises nothing.</summary>
    private sealed class NoAd(string adUnitId) : IBannerAd, IInterstitialAd, IRewardedAd
    {
        public string AdUnitId => adUnitId;
        public bool IsLoaded => false;
        public event Action? Loaded { add { } remove { } }
        public event Action<string>? FailedToLoad { add { } remove { } }
        public event Action? Opened { add { } remove { } }
        public event Action? Closed { add { } remove { } }
        public event Action<AdReward>? EarnedReward { add { } remove { } }
        public void LoadAd() { }
        public void Show() { }
        public void Hide() { }
        public void Destroy() { }
    }
}
