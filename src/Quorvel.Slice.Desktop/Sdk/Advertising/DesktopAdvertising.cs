using Quorvel.Platform.Core;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Slice.Scene.Art.Advert;

namespace Quorvel.Slice.Desktop.Sdk.Advertising;

/// <summary>
/// Advertising on the desktop: house adverts painted by the game itself. A load takes
/// <c>adLoadSeconds</c> of the game's frames and finds an advert as <c>adFill</c> says; a full-window
/// advert is a pausing overlay, and on a host nobody watches it ends by itself when its time is up.
/// </summary>
public sealed class DesktopAdvertising : IAdvertising
{
    public const string NoFill = "No fill";

    private readonly Engine engine;
    private readonly float loadSeconds;
    private readonly AdFill fill;
    private readonly List<Load> loading = new();
    private readonly List<HouseAd> finished = new();
    // loads asked for so far, by ad unit, for the alternating fill
    private readonly Dictionary<string, int> loads = new();
    // the full-window adverts, made at their first show and shown again, so a game over makes none
    private InterstitialAdvert? interstitial;
    private RewardedAdvert? rewarded;
    // full-window ad objects let go, made new for the next one asked for: one is used and let go at every game over
    private readonly List<HouseFullScreenAd> spares = new(MaxSpares);
    // the four let go ahead and room for as many more
    private const int MaxSpares = 8;

    public DesktopAdvertising(Engine engine, GameSettings settings)
    {
        this.engine = engine;
        loadSeconds = settings.adLoadSeconds;
        fill = settings.adFill;
        RewardedSeconds = settings.rewardedSeconds;
        engine.AddFrameStep(FrameSlot.Arrivals, StepLoads);
        // two of each kind let go ahead: one for the game's first ask, one for the ask in the frame it
        // lets that one go, which only an object let go in an earlier frame can serve
        for (int i = 0; i < 2; i++)
        {
            new HouseInterstitial(this, "").Destroy();
            new HouseRewarded(this, "").Destroy();
        }
    }

    /// <summary>How long a rewarded advert runs before it earns its reward.</summary>
    public float RewardedSeconds { get; }

    internal SdkCallbacks Callbacks => engine.Sdks.Callbacks;
    internal HostScreens Screens => engine.HostScreens;

    public void Initialize(Action onInitComplete)
    {
        // the adverts' pictures are painted meanwhile off the main thread, so the first advert opens without
        // a pause; a piece not painted by then is painted when it is first shown, and a failure here meets
        // the same fault again there, where it is reported
        _ = Task.Run(AdvertArt.PaintAll);
        Callbacks.Post(() => Callbacks.Raise(onInitComplete), this);
    }

    public IBannerAd CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBanner(this, adUnitId, position);

    public IInterstitialAd CreateInterstitial(string adUnitId) => Revived<HouseInterstitial>(adUnitId) ?? new HouseInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => Revived<HouseRewarded>(adUnitId) ?? new HouseRewarded(this, adUnitId);

    internal int Frame => engine.Clock.FrameCount;

    internal void Spare(HouseFullScreenAd ad)
    {
        if (spares.Count < MaxSpares) spares.Add(ad);
    }

    private T? Revived<T>(string adUnitId) where T : HouseFullScreenAd
    {
        // the latest let go first: the ones made ahead serve only when no other can
        for (int i = spares.Count - 1; i >= 0; i--)
        {
            if (spares[i] is not T ad || ad.DestroyedFrame >= Frame) continue;
            spares.RemoveAt(i);
            ad.Revive(adUnitId);
            return ad;
        }
        return null;
    }

    /// <summary>The interstitial's overlay at its start; a second one only while the first is still up.</summary>
    internal InterstitialAdvert Interstitial()
    {
        var advert = interstitial is { IsShowing: true } ? new InterstitialAdvert() : interstitial ??= new InterstitialAdvert();
        advert.Rewind(!Screens.IsSeen);
        return advert;
    }

    /// <summary>The rewarded advert's overlay at its start, <paramref name="watched"/> hearing its end; a second one only while the first is still up.</summary>
    internal RewardedAdvert Rewarded(Action watched)
    {
        var advert = rewarded is { IsShowing: true } ? new RewardedAdvert(RewardedSeconds) : rewarded ??= new RewardedAdvert(RewardedSeconds);
        advert.Rewind(!Screens.IsSeen, watched);
        return advert;
    }

    internal void StartLoad(HouseAd ad)
    {
        StopLoad(ad);
        loading.Add(new Load(ad, loadSeconds));
    }

    internal void StopLoad(HouseAd ad)
    {
        for (int i = loading.Count - 1; i >= 0; i--)
            if (loading[i].Ad == ad) loading.RemoveAt(i);
    }

    // the loads that are due end after every timer has moved on, so a load asked for by a handler waits its whole time
    private void StepLoads()
    {
        float seconds = engine.Clock.UnscaledDeltaTime;
        for (int i = loading.Count - 1; i >= 0; i--)
        {
            var load = loading[i] with { Left = loading[i].Left - seconds };
            if (load.Left > 0f) loading[i] = load;
            else
            {
                loading.RemoveAt(i);
                finished.Add(load.Ad);
            }
        }
        for (int i = finished.Count - 1; i >= 0; i--) finished[i].FinishLoad(Fills(finished[i].AdUnitId));
        finished.Clear();
    }

    private bool Fills(string adUnitId)
    {
        if (fill != AdFill.Alternate) return fill == AdFill.Always;
        loads.TryGetValue(adUnitId, out int count);
        loads[adUnitId] = count + 1;
        return count % 2 == 1;
    }

    private readonly record struct Load(HouseAd Ad, float Left);
}
