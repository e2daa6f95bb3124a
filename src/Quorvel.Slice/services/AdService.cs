using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Slice.Game;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>
/// Advertising: a banner kept loaded and hidden, an interstitial between games by a counting rule, and a
/// rewarded video the player chooses to watch. One loaded ad object of each kind is kept ready: a used
/// or failed one is let go and a new one made, a failed load tried again after 2 s, without limit.
/// Lives for the whole launch; its start-up also starts the promotion download.
/// </summary>
public sealed class AdService : Behaviour
{
    private const int MAX_COUNT_TO_SHOW_FULLSCREEN_AD = 3;
    private const int SCORE_TO_SHOW_FULLSCREEN_AD = 200;

    public static AdService? Instance;

    public string AndroidBannerID = "";
    public string AndroidInterstitialID = "";
    public string AndroidRewardedID = "";

    // the first interstitial of a launch is due at the second game over
    private int CURRENT_COUNT = 1;
    private IBannerAd? bannerView;
    private bool bannerShowing;
    private IInterstitialAd? interstitial;
    private IRewardedAd? rewardedAd;
    private Action<bool>? isRewarded;

    // made once, so each is detached as the same delegate it was attached as
    private readonly Action onInitComplete, onBannerLoaded, onInterstitialClosed, onRewardedClosed;
    private readonly Action<string> onBannerFailed, onInterstitialFailed, onRewardedFailed;
    private readonly Action<AdReward> onUserEarnedReward;
    // a failed load is tried again after 2 s, every time: each retry is a routine made once and started again
    private readonly StepRoutine retryBanner, retryInterstitial, retryRewarded;

    public AdService()
    {
        onInitComplete = HandleInitComplete;
        onBannerLoaded = HandleOnBannerLoaded;
        onBannerFailed = HandleOnBannerFailedToLoad;
        onInterstitialFailed = HandleOnInterstitialFailedToLoad;
        onInterstitialClosed = HandleOnInterstitialClosed;
        onRewardedFailed = HandleRewardedAdFailedToLoad;
        onUserEarnedReward = HandleUserEarnedReward;
        onRewardedClosed = HandleRewardedAdClosed;
        retryBanner = new StepRoutine(RetryBannerStep);
        retryInterstitial = new StepRoutine(RetryInterstitialStep);
        retryRewarded = new StepRoutine(RetryRewardedStep);
    }

    private static IAdvertising Sdk => Engine.Current.Sdks.Advertising;

    protected override void Awake()
    {
        if (!SceneSlot.ClaimForLaunch(ref Instance, this)) return;
        var settings = GameSettings.Current;
        if (AndroidBannerID.Length == 0) AndroidBannerID = settings.bannerAdUnitId;
        if (AndroidInterstitialID.Length == 0) AndroidInterstitialID = settings.interstitialAdUnitId;
        if (AndroidRewardedID.Length == 0) AndroidRewardedID = settings.rewardedAdUnitId;
    }

    /// <summary>Once a launch: starts the SDK, and meanwhile the promotion download; the ad objects come when the SDK is ready.</summary>
    public void Init()
    {
        Sdk.Initialize(onInitComplete);
        CrossPromotion.DownloadContents(Callbacks.Ignore);
    }

    private void HandleInitComplete()
    {
        RequestBanner();
        RequestInterstitial();
        RequestRewardedVideo();
    }

    public static void ShowBanner()
    {
        if (SceneSlot.Alive(Instance) is not { bannerView: { } banner } service) return;
        service.bannerShowing = true;
        banner.Show();
        AnalyticsService.ReportToFacebook(AnalyticsService.BANNER_SHOWN);
        AnalyticsService.ReportToFirebase(AnalyticsService.BANNER_SHOWN);
    }

    public static void HideBanner()
    {
        if (SceneSlot.Alive(Instance) is not { bannerView: { } banner } service) return;
        service.bannerShowing = false;
        banner.Hide();
    }

    public void ShowInterstitialAd()
    {
        if (interstitial is { IsLoaded: true } ad) ad.Show();
    }

    /// <summary>Shows the rewarded video if one is loaded; <paramref name="isRewarded"/> then hears once whether it was watched to the end.</summary>
    public void ShowVideoAd(Action<bool> isRewarded)
    {
        if (rewardedAd is not { IsLoaded: true } ad) return;
        this.isRewarded = isRewarded;
        ad.Show();
    }

    public static bool IsVideoAvailable() => SceneSlot.Alive(Instance)?.rewardedAd is { IsLoaded: true };

    public bool IsInterstitalAvailable() => interstitial is { IsLoaded: true };

    /// <summary>At a game over without a rating prompt: every third one shows the interstitial, and every one from a score of 200 on.</summary>
    public void CheckToShowFullScreenAd()
    {
        CURRENT_COUNT++;
        bool due = IsInterstitalAvailable() && CURRENT_COUNT >= MAX_COUNT_TO_SHOW_FULLSCREEN_AD || ScoreManager.score >= SCORE_TO_SHOW_FULLSCREEN_AD;
        if (!due) return;
        Log.Write("SHOW AD");
        CURRENT_COUNT = 0;
        ShowInterstitialAd();
    }

    private void RequestBanner()
    {
        bannerView = Sdk.CreateBanner(AndroidBannerID, AdSize.SmartBanner, AdPosition.Bottom);
        bannerView.Loaded += onBannerLoaded;
        bannerView.FailedToLoad += onBannerFailed;
        bannerView.LoadAd();
    }

    private void HandleOnBannerLoaded()
    {
        if (bannerShowing) bannerView?.Show();
        else bannerView?.Hide();
    }

    private void HandleOnBannerFailedToLoad(string error) => StartCoroutine(retryBanner.Restart());

    private object? RetryBannerStep(int step)
    {
        if (step == 0) return Wait.two;
        if (bannerView is { } failed)
        {
            failed.Loaded -= onBannerLoaded;
            failed.FailedToLoad -= onBannerFailed;
            failed.Destroy();
        }
        RequestBanner();
        return StepRoutine.Done;
    }

    private void RequestInterstitial()
    {
        interstitial = Sdk.CreateInterstitial(AndroidInterstitialID);
        interstitial.FailedToLoad += onInterstitialFailed;
        interstitial.Closed += onInterstitialClosed;
        interstitial.LoadAd();
    }

    private void HandleOnInterstitialClosed()
    {
        ReleaseInterstitial();
        RequestInterstitial();
    }

    private void HandleOnInterstitialFailedToLoad(string error) => StartCoroutine(retryInterstitial.Restart());

    private object? RetryInterstitialStep(int step)
    {
        if (step == 0) return Wait.two;
        ReleaseInterstitial();
        RequestInterstitial();
        return StepRoutine.Done;
    }

    private void ReleaseInterstitial()
    {
        if (interstitial is not { } used) return;
        used.FailedToLoad -= onInterstitialFailed;
        used.Closed -= onInterstitialClosed;
        used.Destroy();
        interstitial = null;
    }

    private void RequestRewardedVideo()
    {
        rewardedAd = Sdk.CreateRewarded(AndroidRewardedID);
        rewardedAd.FailedToLoad += onRewardedFailed;
        rewardedAd.EarnedReward += onUserEarnedReward;
        rewardedAd.Closed += onRewardedClosed;
        rewardedAd.LoadAd();
    }

    private void HandleUserEarnedReward(AdReward reward)
    {
        var callback = isRewarded;
        isRewarded = null;
        callback?.Invoke(true);
    }

    private void HandleRewardedAdClosed()
    {
        var callback = isRewarded;
        isRewarded = null;
        // the next video is asked for even when the caller's answer to this one fails
        try { callback?.Invoke(false); }
        finally
        {
            ReleaseRewardedVideo();
            RequestRewardedVideo();
        }
    }

    private void HandleRewardedAdFailedToLoad(string error) => StartCoroutine(retryRewarded.Restart());

    private object? RetryRewardedStep(int step)
    {
        if (step == 0) return Wait.two;
        ReleaseRewardedVideo();
        RequestRewardedVideo();
        return StepRoutine.Done;
    }

    private void ReleaseRewardedVideo()
    {
        if (rewardedAd is not { } used) return;
        used.FailedToLoad -= onRewardedFailed;
        used.EarnedReward -= onUserEarnedReward;
        used.Closed -= onRewardedClosed;
        used.Destroy();
        rewardedAd = null;
    }

    internal static void ResetStatics() => Instance = null;
}
