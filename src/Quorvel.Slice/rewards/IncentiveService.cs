using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>
/// Chooses the game-over page's reward offers (a video for coins, the gift, a knife, the social page)
/// and keeps the gift's timer and the first-gift flag.
/// </summary>
public sealed class IncentiveService : Behaviour
{
    public const string DAILY_OFFER_TIME = "DAILY_OFFER_TIME";
    public const string FIRST_TIME_OFFER = "FIRST_TIME_OFFER";
    public const int MAX_HOURS_TO_SHOW_DAILY_OFFER = 6;
    public const float SlideDistance = 400f;
    public const float SlideSeconds = 0.3f;
    public const string ButtonName = "Button";

    public static IncentiveService? Instance;

    /// <summary>The side the next offer's button slides in from: false for the left.</summary>
    public bool isLeft;

    // one slide per box, so a check repeated mid-slide restarts it instead of two fighting over the button
    private readonly RoutineHandle[] slides = new RoutineHandle[4];

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public void CheckOffer()
    {
        if (SceneSlot.Alive(UIGameOver.Instance) is not { } page) return;
        if (page.incentiveHorizontalGroup is { } group) group.Enabled = false;
        page.watchAd?.SetActive(false);
        page.freeGift?.SetActive(false);
        page.unlockItem?.SetActive(false);
        page.fbLike?.SetActive(false);

        bool shown = false;
        if (AdService.IsVideoAvailable()) shown |= Offer(0, page.watchAd, AnalyticsService.COIN_VIDEO_OFFERED_FROM_GAMEOVER);
        if (IsDailyOfferDue() || IsFirstTimeOffer()) shown |= Offer(1, page.freeGift, AnalyticsService.FREE_GIFT_OFFERED);
        if (SceneSlot.Alive(PurchaseManager.Instance)?.IsCharacterAvailable() == true) shown |= Offer(2, page.unlockItem, AnalyticsService.CHARACTER_UNLOCK_OFFERED);
        if (!shown) Offer(3, page.fbLike, AnalyticsService.FB_LIKE_OFFERED);

        if (page.incentiveHorizontalGroup is { } again) again.Enabled = true;
    }

    private bool Offer(int slot, GameObject? box, string offeredEvent)
    {
        AnalyticsService.ReportToFacebook(offeredEvent);
        if (box is null) return false;
        box.SetActive(true);
        if (box.Transform.Find(ButtonName) is { } button) SlideIn(slot, button);
        return true;
    }

    /// <summary>The buttons come in from alternate sides, one after the other across every check.</summary>
    private void SlideIn(int slot, Transform button)
    {
        button.LocalPosition = new Vector3(isLeft ? SlideDistance : -SlideDistance, 0f, 0f);
        isLeft = !isLeft;
        StopCoroutine(slides[slot]);
        slides[slot] = StartCoroutine(Actions.Move(button.GameObject, Vector3.Zero, SlideSeconds));
    }

    /// <summary>Six hours since the last gift; with no stamp yet, the wait starts now.</summary>
    private static bool IsDailyOfferDue() =>
        TimeStamp.WaitedSince(DAILY_OFFER_TIME) is TimeSpan waited && waited.TotalHours >= MAX_HOURS_TO_SHOW_DAILY_OFFER;

    private static bool IsFirstTimeOffer() => Prefs.GetInt(FIRST_TIME_OFFER) == 0;

    public static void SaveCurrentTime(string key) => TimeStamp.SaveCurrentTime(key);

    public static void SetFlagToFirstTimeOffer() => Prefs.SetInt(FIRST_TIME_OFFER, 1);

    /// <summary>The local date and time of a stamp; none for one that is not a stamp.</summary>
    public static DateTime? GetTime(string stamp) => TimeStamp.Parse(stamp);

    internal static void ResetStatics() => Instance = null;
}
