/*
 * Checks which offers the game-over page shows, which events they report and how their buttons
 * slide in. Each case reaches the game-over menu first and writes its stamp, first-gift flag and
 * coins afterwards, because the game over runs an offer check of its own that stamps the timer.
 * Check then clears the trace and asks IncentiveService again, and Shown reads which boxes are
 * active. The local clock stands still at Now, so the age of a stamp is exact to the second.
 */
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Scene;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Rewards;

/// <summary>The game-over page's offers on the real scene, with the local clock held where a case wants it.</summary>
public sealed class IncentiveServiceTests : RealSceneTest
{
    private static readonly DateTime Now = new(2026, 3, 14, 15, 9, 26);

    /// <summary>
    /// The fake advertising goes in through beforeBoot, so the start-up already finds it; the clock
    /// is set after the boot but before any game over reads it.
    /// </summary>
    public IncentiveServiceTests() : base(beforeBoot: static e => e.Sdks.Advertising = new FakeAdvertising(e.Sdks.Callbacks))
    {
        engine.LocalClock.Source = static () => Now;
    }

    /// <summary>The advertising finishes its start-up and loads its rewarded video.</summary>
    private void MakeVideoReady()
    {
        // The order matters: the rewarded videos are finished after the start-up has completed and
        // had 0.1 s to run. The closing assertion makes a failed preparation show up here and not
        // as a missing offer.
        var ads = (FakeAdvertising)engine.Sdks.Advertising;
        ads.CompleteInit();
        Run(0.1f);
        foreach (var video in ads.Rewarded) video.FinishLoad();
        Run(0.1f);
        Assert.True(AdService.IsVideoAvailable(), "no rewarded video is ready");
    }

    private static UIGameOver Page => UIGameOver.Instance!;

    /// <summary>
    /// Lists the boxes in this fixed order, whatever order the check switched them on in, so
    /// expected arrays must follow it.
    /// </summary>
    private static string[] Shown() =>
        new[] { Page.watchAd!, Page.freeGift!, Page.unlockItem!, Page.fbLike! }.Where(b => b.ActiveSelf).Select(b => b.Name).ToArray();

    /// <summary>
    /// Clearing first leaves the events of this one check; a case that wants to add up several
    /// calls CheckOffer itself.
    /// </summary>
    private void Check()
    {
        social.Trace.Clear();
        IncentiveService.Instance!.CheckOffer();
    }

    // video ready; the stamp's age in minutes ("none" is an empty store, "junk" one that is no stamp, a negative
    // age a stamp later than now); the first gift taken; the coins -> the boxes shown and the events reported
    public static TheoryData<bool, string, int, int, string[], string[]> Cases => new()
    {
        { false, "none", 0, 0, ["FreeGift"], ["free_gift_offered"] },
        { false, "359", 1, 0, ["FbLike"], ["fb_like_offered"] },
        { false, "360", 1, 0, ["FreeGift"], ["free_gift_offered"] },
        { false, "1800", 1, 0, ["FreeGift"], ["free_gift_offered"] },
        { false, "359", 0, 0, ["FreeGift"], ["free_gift_offered"] },
        { false, "359", 1, 99, ["FbLike"], ["fb_like_offered"] },
        { false, "359", 1, 100, ["UnlockItem"], ["character_unlock_offered"] },
        { false, "360", 1, 150, ["FreeGift", "UnlockItem"], ["free_gift_offered", "character_unlock_offered"] },
        { false, "junk", 1, 0, ["FbLike"], ["fb_like_offered"] },
        { false, "-60", 1, 0, ["FbLike"], ["fb_like_offered"] },
        // the first game over after installing, with a video ready: the video and the gift, not the like
        { true, "none", 0, 0, ["WatchAd", "FreeGift"], ["coin_video_offered_from_gameover", "free_gift_offered"] },
        { true, "359", 1, 0, ["WatchAd"], ["coin_video_offered_from_gameover"] },
        { true, "360", 1, 100, ["WatchAd", "FreeGift", "UnlockItem"], ["coin_video_offered_from_gameover", "free_gift_offered", "character_unlock_offered"] },
    };

    /// <summary>
    /// The gift is due when the first one is untaken or the stamp is at least 360 minutes old, the
    /// knife from 100 coins, and the like when nothing else is offered. With "359", 1 and 100 the
    /// gift is one minute short and the coins suffice, so UnlockItem stands alone; with 99 coins
    /// neither is due and FbLike fills in.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_offers_follow_the_video_the_gift_timer_the_first_gift_flag_and_the_coins(bool video, string stampAge, int firstGiftTaken, int coins, string[] boxes, string[] events)
    {
        if (video) MakeVideoReady();
        ReachGameOverMenu();
        // Subtracts the age from Now: "359" gives 09:10:26 on the same day, while "-60" turns into
        // plus 60 and gives 16:09:26, an hour ahead.
        Prefs.SetString(IncentiveService.DAILY_OFFER_TIME, stampAge switch
        {
            "none" => "",
            "junk" => "2026_3_xx_1_2_3",
            _ => TimeStamp.Format(Now.AddMinutes(-int.Parse(stampAge, System.Globalization.CultureInfo.InvariantCulture))),
        });
        Prefs.SetInt(IncentiveService.FIRST_TIME_OFFER, firstGiftTaken);
        Prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, coins);

        Check();

        Assert.Equal(boxes, Shown());
        Assert.Equal(events, social.Events);
        // a missing, unreadable or future stamp starts the wait again from now
        if (stampAge is "none" or "junk" || stampAge[0] == '-') Assert.Equal("2026_3_14_15_9_26", Prefs.GetString(IncentiveService.DAILY_OFFER_TIME));
        Assert.True(Page.incentiveHorizontalGroup!.Enabled);
    }

    [Fact]
    public void Every_check_reports_again_and_a_knife_owned_in_full_offers_no_knife()
    {
        // The game over has just stamped the timer, so with the first gift marked as taken no gift
        // is due and the knife is offered alone.
        ReachGameOverMenu();
        Prefs.SetInt(IncentiveService.FIRST_TIME_OFFER, 1);
        Prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 500);
        Check();
        // Called without clearing the trace, so the second report adds to the first.
        IncentiveService.Instance!.CheckOffer();
        Assert.Equal(["character_unlock_offered", "character_unlock_offered"], social.Events);

        // A purchase is stored as 1 under the product's id. With every knife owned, 500 coins buy
        // nothing and the like takes the place.
        foreach (var product in StoreManager.instance!.nonConsumableProducts) Prefs.SetInt(product.id, 1);
        Check();
        Assert.Equal(["FbLike"], Shown());
    }

    [Fact]
    public void The_buttons_slide_in_from_alternate_sides_across_checks_and_come_to_rest()
    {
        ReachGameOverMenu();
        var service = IncentiveService.Instance!;
        Prefs.SetInt(IncentiveService.FIRST_TIME_OFFER, 1);
        // A stamp of this very moment keeps the gift away until the flag is reset further down.
        Prefs.SetString(IncentiveService.DAILY_OFFER_TIME, TimeStamp.Format(Now));
        var starts = new List<float>();
        // The slide moves the Button child inside its box, so its resting place is zero in local
        // coordinates.
        var gift = Page.freeGift!.Transform.Find("Button")!;
        var knife = Page.unlockItem!.Transform.Find("Button")!;
        var like = Page.fbLike!.Transform.Find("Button")!;
        // Read before the first check, because each slide flips it.
        bool startSide = service.isLeft;

        Check();
        starts.Add(like.LocalPosition.X);
        Prefs.SetInt(StoreManager.DEFAULT_VIRTUAL_CURENCY, 100);
        Check();
        starts.Add(knife.LocalPosition.X);
        // With the first gift untaken again, this check shows gift and knife together: two slides
        // from opposite sides in one call.
        Prefs.SetInt(IncentiveService.FIRST_TIME_OFFER, 0);
        Check();
        starts.Add(gift.LocalPosition.X);
        starts.Add(knife.LocalPosition.X);

        // each slide has taken its first step by the time the check returns
        float side = startSide ? 1f : -1f;
        // With isLeft true at the start, the like begins at positive X, the knife at negative,
        // then the gift at positive and the knife at negative again. The side is therefore carried
        // over from check to check and not reset.
        Assert.Equal(new[] { side, -side, side, -side }, starts.Select(MathF.Sign).Select(x => (float)x));
        Assert.All(starts, x => Assert.InRange(MathF.Abs(x), 350f, IncentiveService.SlideDistance));
        // Long enough for the slides to end; the positions must be exactly zero, not merely near
        // it.
        Run(0.35f);
        Assert.Equal(System.Numerics.Vector3.Zero, gift.LocalPosition);
        Assert.Equal(System.Numerics.Vector3.Zero, knife.LocalPosition);
    }

    /// <summary>
    /// No call to Check here: the game-over page has to ask for the offers itself, and the single
    /// report shows that it does so once.
    /// </summary>
    [Fact]
    public void The_first_game_over_stamps_the_timer_and_offers_the_first_gift()
    {
        ReachGameOverMenu();

        Assert.Equal(["FreeGift"], Shown());
        Assert.Equal(1, Reports("free_gift_offered"));
        Assert.Equal("2026_3_14_15_9_26", Prefs.GetString(IncentiveService.DAILY_OFFER_TIME));
    }
}
