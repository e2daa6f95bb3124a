/*
 * Runs the service through scripted loads, failures, shows and closes, and checks the ad objects
 * it makes and the answers it gives. The tests call Start to initialise the service and the fake
 * SDK, then raise events on the newest ad object of a kind. A frame is run after such events so
 * that the service has dealt with them before the next step. An ad that was closed or failed to
 * load is replaced by a new object, so the fake's lists grow and their last entry is the live one.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Slice.Game;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Services;

/// <summary>The ad service against a scripted advertising SDK: what each order of events does, the retries and the interstitial's counting rule.</summary>
public sealed class AdServiceTests : SliceTest
{
    private readonly FakeAdvertising ads;
    private readonly List<string> answers = new();

    public AdServiceTests()
    {
        // The fake must be in place before Boot, so that the service meets it from its first frame
        // on.
        ads = new FakeAdvertising(engine.Sdks.Callbacks);
        engine.Sdks.Advertising = ads;
        Boot(() => new GameObject("AdService").AddComponent<AdService>());
        Frame();
    }

    private static AdService Service => AdService.Instance!;

    /// <summary>
    /// Leaves one banner, one interstitial and one rewarded ad behind, each at index 0 and not yet
    /// loaded.
    /// </summary>
    private void Start()
    {
        Service.Init();
        ads.CompleteInit();
        Frame();
    }

    private IReadOnlyList<FakeAd> Made(string kind) => kind switch
    {
        "rewarded" => ads.Rewarded,
        "interstitial" => ads.Interstitials,
        _ => ads.Banners,
    };

    /// <summary>
    /// The columns are the ad kind, the steps for Drive, the expected answers joined by commas, and
    /// the number of objects made. In "fail wait load show earn close" the first object fails, the
    /// second is built after the wait and watched, and its close brings the third, hence 3.
    /// </summary>
    public static TheoryData<string, string, string, int> Sequences => new()
    {
        // the reward comes before the close, which then finds no callback to answer
        { "rewarded", "load show open earn close", "A:true", 2 },
        { "rewarded", "load show earn close", "A:true", 2 },
        { "rewarded", "load show open close", "A:false", 2 },
        { "rewarded", "load show close", "A:false", 2 },
        // a second show before any event of the first replaces its callback
        { "rewarded", "load show second earn close", "B:true", 2 },
        { "rewarded", "load show second close", "B:false", 2 },
        // nothing loaded: nothing is shown and the callback never hears
        { "rewarded", "show", "", 1 },
        { "rewarded", "fail show wait", "", 2 },
        // a failure, then a new object after 2 s that loads and is watched
        { "rewarded", "fail wait load show earn close", "A:true", 3 },
        { "rewarded", "fail wait fail wait fail wait", "", 4 },
        { "interstitial", "load show open close", "", 2 },
        { "interstitial", "show", "", 1 },
        { "interstitial", "fail wait", "", 2 },
        { "interstitial", "fail wait load show close", "", 3 },
        { "banner", "load", "", 1 },
        { "banner", "fail wait fail wait", "", 3 },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_order_of_events_answers_the_caller_once_and_keeps_one_live_ad_object_of_its_kind(string kind, string steps, string expected, int made)
    {
        Start();
        foreach (string step in steps.Split(' ')) Drive(kind, step);

        Assert.Equal(expected, string.Join(",", answers));
        var objects = Made(kind);
        Assert.Equal(made, objects.Count);
        // every object let go is destroyed with nothing of the game attached, so a late event from it does nothing
        for (int i = 0; i < objects.Count - 1; i++) Assert.Equal((true, 0), (objects[i].IsDestroyed, objects[i].HandlerCount));
        Assert.False(objects[^1].IsDestroyed);
        // The exact number of handlers shows that the live object was wired once: 3 for a rewarded
        // ad and 2 for the other kinds.
        Assert.Equal(kind == "rewarded" ? 3 : 2, objects[^1].HandlerCount);
        // One load per object means that a retry builds a new object and does not load the failed
        // one again.
        Assert.All(objects, ad => Assert.Equal(1, ad.LoadCalls));
        if (objects[^1] is FakeFullScreenAd screen) Assert.Equal(0, screen.ShowsWhileNotLoaded);
    }

    private void Drive(string kind, string step)
    {
        // Looked up anew for each step, so that after a close or a retry the next step reaches the
        // replacement and not the object that was let go.
        var ad = Made(kind)[^1];
        switch (step)
        {
            case "load": ad.FinishLoad(); break;
            case "fail": ad.FailLoad(); break;
            case "open": ((FakeFullScreenAd)ad).Open(); break;
            case "close": ((FakeFullScreenAd)ad).Close(); break;
            case "earn": ((FakeRewardedAd)ad).EarnReward(); break;
            // The guarded case has to stand before the plain "show", which would otherwise send
            // rewarded rows to the interstitial. The A or B in front of the answer tells which of
            // two callbacks was called.
            case "show" when kind == "rewarded": Service.ShowVideoAd(rewarded => answers.Add("A:" + rewarded.ToString().ToLowerInvariant())); break;
            case "second": Service.ShowVideoAd(rewarded => answers.Add("B:" + rewarded.ToString().ToLowerInvariant())); break;
            case "show": Service.ShowInterstitialAd(); break;
            // Matches the retry delay of 2 s, so a failed object has its successor when the step
            // is over.
            case "wait": Run(2f); break;
        }
        Frame();
    }

    [Theory]
    [InlineData("banner")]
    [InlineData("interstitial")]
    [InlineData("rewarded")]
    public void A_failed_load_is_built_again_exactly_2_s_later(string kind)
    {
        Start();
        Made(kind)[0].FailLoad();
        Frame();
        double failedAt = engine.Clock.TimeSinceStart;

        // The limit of 200 turns a retry that never comes into a failed assertion instead of an
        // endless wait.
        Assert.True(runner.RunUntil(() => Made(kind).Count == 2, 200));
        Assert.Equal(2.0, engine.Clock.TimeSinceStart - failedAt, 6);
        Assert.Equal(1, Made(kind)[1].LoadCalls);
    }

    [Fact]
    public void Before_the_sdk_is_ready_there_is_no_ad_object_no_video_and_no_banner_event()
    {
        Service.Init();
        Frame();
        AdService.ShowBanner();
        Service.ShowVideoAd(rewarded => answers.Add(rewarded.ToString()));

        Assert.Equal(1, ads.InitializeCalls);
        Assert.False(AdService.IsVideoAvailable());
        Assert.False(Service.IsInterstitalAvailable());
        Assert.Empty(ads.Banners);
        Assert.Empty(answers);
        Assert.Empty(social.Events);

        // once ready: the banner, the interstitial and the rewarded video, for the units the settings name
        ads.CompleteInit();
        Frame();
        // The list was empty before the SDK was ready, so index 0 is the banner built on
        // completion.
        Assert.Equal(("quorvel-house/banner", AdSize.SmartBanner, AdPosition.Bottom), (ads.Banners[0].AdUnitId, ads.Banners[0].Size, ads.Banners[0].Position));
        Assert.Equal("quorvel-house/interstitial", ads.Interstitials[0].AdUnitId);
        Assert.Equal("quorvel-house/rewarded", ads.Rewarded[0].AdUnitId);
        ads.Rewarded[0].FinishLoad();
        Frame();
        Assert.True(AdService.IsVideoAvailable());
    }

    [Fact]
    public void The_banner_loads_hidden_and_shows_only_when_asked_reporting_banner_shown_to_both_sides()
    {
        Start();
        var banner = ads.Banners[0];
        banner.FinishLoad();
        Frame();
        // After loading, the banner has been hidden once and never shown, as nobody has asked for
        // it yet.
        Assert.Equal((false, 1, 0), (banner.IsShowing, banner.HideCalls, banner.ShowCalls));

        // The social side takes events only while it is initialised, so without this the event
        // would reach the app side alone.
        social.IsInitialized = true;
        AdService.ShowBanner();
        Assert.True(banner.IsShowing);
        Assert.Equal(new[] { "banner_shown" }, social.Events);
        Assert.Equal(new[] { "banner_shown" }, app.Events);

        // a banner built again after a failure keeps to what was asked last
        banner.FailLoad();
        Frame();
        Run(2f);
        Frame();
        ads.Banners[1].FinishLoad();
        Frame();
        // The last request was to show, so the replacement appears as soon as it has loaded,
        // without another ShowBanner call.
        Assert.True(ads.Banners[1].IsShowing);
        AdService.HideBanner();
        Assert.False(ads.Banners[1].IsShowing);
    }

    [Fact]
    public void Nine_game_overs_below_200_show_the_interstitial_at_the_2nd_5th_and_8th()
    {
        Start();
        var shownAt = new List<int>();
        for (int gameOver = 1; gameOver <= 9; gameOver++)
        {
            // Takes the newest object, because the one shown and closed has been replaced. If
            // nothing was shown, the same loaded object is still there and needs no second load,
            // and its ShowCalls is still 0.
            var interstitial = ads.Interstitials[^1];
            if (!interstitial.IsLoaded)
            {
                interstitial.FinishLoad();
                Frame();
            }
            ScoreManager.score = 150;
            Service.CheckToShowFullScreenAd();
            if (interstitial.ShowCalls == 0) continue;
            shownAt.Add(gameOver);
            interstitial.Close();
            Frame();
        }

        // The first show takes two game overs, and each later one takes three after the previous
        // show: 2, 2 + 3 = 5, 5 + 3 = 8.
        Assert.Equal(new[] { 2, 5, 8 }, shownAt);
        Assert.Equal(3, LogCount("SHOW AD"));
    }

    [Fact]
    public void From_200_on_every_game_over_is_due_and_restarts_the_count_even_with_nothing_loaded()
    {
        Start();
        ScoreManager.score = 200;
        // A score of exactly 200 is already due. The log line is written although nothing is
        // loaded, which is why the interstitial has no show call.
        Service.CheckToShowFullScreenAd();
        Assert.Equal(1, LogCount("SHOW AD"));
        Assert.Equal(0, ads.Interstitials[0].ShowCalls);

        // the count starts again from 0: below 200, the third game over after it is the next one due
        ads.Interstitials[0].FinishLoad();
        Frame();
        ScoreManager.score = 10;
        Service.CheckToShowFullScreenAd();
        // These are the first and second game overs of the new count, so nothing is shown; the
        // third shows the ad and writes the second log line.
        Service.CheckToShowFullScreenAd();
        Assert.Equal(0, ads.Interstitials[0].ShowCalls);
        Service.CheckToShowFullScreenAd();
        Assert.Equal(1, ads.Interstitials[0].ShowCalls);
        Assert.Equal(2, LogCount("SHOW AD"));
    }

    [Fact]
    public void The_service_and_its_ad_objects_outlive_scene_loads_and_start_once()
    {
        Start();
        var first = Service;
        // The reload builds the scene again and with it another AdService. The first one must
        // remain the instance, with no second initialisation and no extra ad objects.
        engine.Scenes.LoadScene(0);
        Frame();
        Frame();

        Assert.Same(first, AdService.Instance);
        Assert.Equal(2, sceneBuilds);
        Assert.Equal((1, 1, 1, 1), (ads.InitializeCalls, ads.Banners.Count, ads.Interstitials.Count, ads.Rewarded.Count));
        ads.Rewarded[0].FinishLoad();
        Frame();
        Assert.True(AdService.IsVideoAvailable());
    }
}
