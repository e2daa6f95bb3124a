/*
 * Drives the adverts of DesktopAdvertising on a headless engine whose time moves only when a test
 * steps it. Traced writes an ad's events into the shared trace list, Load requests an ad and steps
 * until the trace grows, and the tests compare the joined trace with the expected order. A
 * full-window advert halts the game while it is up, so its events are looked for one step after it
 * has closed. Tests that need other timings or fill call Make before they create an ad.
 */
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Desktop.Sdk.Advertising;
using Quorvel.Testing;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

/// <summary>The house adverts on the headless engine: how loads are timed and filled, and what a full-window advert raises and when.</summary>
public sealed class DesktopAdvertisingTests : IDisposable
{
    /// <summary>
    /// The length of one frame, also used to work out how late a load may end.
    /// </summary>
    private const float Dt = 1f / 60f;
    private readonly EngineFixture game = new(Dt);
    private readonly List<string> trace = new();
    /// <summary>
    /// Not readonly, because Make replaces it when a test wants its own settings.
    /// </summary>
    private DesktopAdvertising ads;

    public DesktopAdvertisingTests()
    {
        // a player at the screen, unless a test says nobody is
        game.Engine.HostScreens.IsSeen = true;
        ads = Make(new GameSettings());
    }

    public void Dispose() => game.Dispose();

    private HostScreens Screens => game.Engine.HostScreens;

    /// <summary>
    /// Stores the new instance in the field as well as returning it, so a test can call it for the
    /// effect alone. Ads created earlier still belong to the previous instance.
    /// </summary>
    private DesktopAdvertising Make(GameSettings settings) => ads = new DesktopAdvertising(game.Engine, settings);

    /// <summary>
    /// Hooks up the events the ad's type offers and returns the same object, so the call can wrap a
    /// Create call. Loaded and failed carry the given name, but opened, closed and earned do not:
    /// with two full-window ads in one test the trace cannot tell whose they are.
    /// </summary>
    private T Traced<T>(T ad, string name) where T : IAd
    {
        ad.Loaded += () => trace.Add(name + " loaded");
        ad.FailedToLoad += error => trace.Add(name + " failed: " + error);
        if (ad is IFullScreenAd screen)
        {
            screen.Opened += () => trace.Add("opened");
            screen.Closed += () => trace.Add("closed");
        }
        if (ad is IRewardedAd rewarded) rewarded.EarnedReward += reward => trace.Add("earned " + reward.Amount);
        return ad;
    }

    /// <summary>Loads it and steps until it has; the seconds that took.</summary>
    private float Load(IAd ad)
    {
        ad.LoadAd();
        // Counted after LoadAd, so an answer given inside that call would not end the wait; the
        // answer has to come in a later step. The count grows only through events, which needs an
        // ad that went through Traced.
        int before = trace.Count;
        return game.SecondsUntil(() => trace.Count > before, 5f);
    }

    [Theory]
    [InlineData(AdFill.Always, "a loaded,b loaded,a loaded,a loaded")]
    [InlineData(AdFill.Never, "a failed: No fill,b failed: No fill,a failed: No fill,a failed: No fill")]
    // each unit by turns, the first failing
    [InlineData(AdFill.Alternate, "a failed: No fill,b failed: No fill,a loaded,a failed: No fill")]
    public void A_load_ends_after_its_seconds_of_frames_as_the_fill_setting_says(AdFill fill, string expected)
    {
        Make(new GameSettings { adFill = fill, adLoadSeconds = 0.5f });
        var seconds = new List<float>();
        // The order a, b, a, a tells a count per unit from a shared one. With Alternate, unit a
        // fails, loads and fails while b fails on its first load; a shared count would have let b
        // load.
        foreach (string unit in new[] { "a", "b", "a", "a" }) seconds.Add(Load(Traced(ads.CreateInterstitial(unit), unit)));

        Assert.Equal(expected, string.Join(",", trace));
        // A load ends on a whole frame, so it may run a little over. The limit is 0.5 + 1.5/60 =
        // 0.525 s, which admits 31 frames (0.517 s) but not 32 (0.533 s).
        Assert.All(seconds, s => Assert.InRange(s, 0.5f, 0.5f + 1.5f * Dt));
    }

    [Fact]
    public void Initialisation_and_a_load_answer_only_on_later_frames_and_a_destroyed_ad_never_answers()
    {
        ads.Initialize(() => trace.Add("ready"));
        // Still empty straight after the call: the callback must wait for a step, so callers never
        // get it while still inside Initialize.
        Assert.Empty(trace);
        game.Step();
        Assert.Equal(new[] { "ready" }, trace);

        var banner = Traced(ads.CreateBanner("banner", AdSize.SmartBanner, AdPosition.Bottom), "banner");
        banner.LoadAd();
        // About 0.17 s, too short for the load to end, so the banner is destroyed with its request
        // pending. The two seconds that follow give a stray answer time to show up.
        game.Step(10);
        banner.Destroy();
        game.Seconds(2f);
        Assert.Equal(new[] { "ready" }, trace);
        Assert.False(banner.IsLoaded);
    }

    /// <summary>
    /// The number is how many seconds in the close button is clicked, and a negative one means no
    /// click. At 5.2 s the reward has been earned, at 2 s it has not.
    /// </summary>
    public static TheoryData<string, float, string, bool> Watches => new()
    {
        { "closed at the end", 5.2f, "opened,earned 25,closed", true },
        { "closed after 2 s", 2f, "opened,closed", false },
        // nobody at the screen: it closes itself a frame after the reward
        { "unattended", -1f, "opened,earned 25,closed", true },
    };

    [Theory]
    [MemberData(nameof(Watches))]
    public void A_rewarded_advert_pauses_the_game_and_its_events_arrive_in_the_first_frame_after_it_closes(string way, float closeAt, string expected, bool earned)
    {
        // Keyed on the row's name: renaming "unattended" would put a player at the screen and the
        // advert would no longer close itself.
        Screens.IsSeen = way != "unattended";
        var rewarded = Traced(ads.CreateRewarded("rewarded"), "rewarded");
        Load(rewarded);
        trace.Clear();
        rewarded.Show();
        // Taken once the advert is up. The same number after it closes proves that the engine was
        // stepped for seconds without the game running a frame.
        int frame = game.Runner.FrameCount;

        if (closeAt < 0f) Assert.True(game.RunUntil(() => !rewarded.IsLoaded, 400));
        else
        {
            game.Seconds(closeAt);
            Assert.True(Screens.TryFindClose(out var close), "no close button " + closeAt + " s in");
            game.Runner.Click(close);
            game.Step();
        }

        // the whole time the game stood still and heard nothing
        Assert.Null(Screens.Current);
        Assert.Equal(frame, game.Runner.FrameCount);
        Assert.Empty(trace);
        // The first game frame after the advert delivers everything held back, in the order it
        // happened.
        game.Step();
        Assert.Equal(expected, string.Join(",", trace));
        Assert.Equal(earned, trace.Contains("earned 25"));
        Assert.False(rewarded.IsLoaded);
    }

    [Fact]
    public void The_rewarded_advert_counts_down_its_seconds_fills_its_bar_and_can_be_closed_only_after_its_first_second()
    {
        Make(new GameSettings { rewardedSeconds = 3f });
        var rewarded = ads.CreateRewarded("rewarded");
        Load(rewarded);
        rewarded.Show();
        game.Step();
        var advert = Assert.IsAssignableFrom<Overlay>(Screens.Current);
        Assert.Equal((OverlayKind.FullWindow, "AD"), (advert.Kind, advert.Badge));
        // One frame in, 2.98 s are left and the text says 3, so the seconds are rounded up.
        Assert.EndsWith("Reward in 3 s", advert.Message);
        Assert.Contains(Screens.Layout(), e => e.Kind == OverlayElementKind.Layer);

        // About 0.92 s in, just short of the second after which it may be closed. Escape must do
        // nothing then either.
        game.Seconds(0.9f);
        Assert.False(Screens.TryFindClose(out _));
        game.Runner.KeyDown(Key.Escape);
        game.Step();
        Assert.Same(advert, Screens.Current);

        // Now about 1.53 s in: 1.47 s left reads as 2, and the bar stands at 1.53 / 3 = 0.51.
        game.Seconds(0.6f);
        Assert.True(Screens.TryFindClose(out _));
        Assert.EndsWith("Reward in 2 s", advert.Message);
        Assert.InRange(advert.Progress!.Value, 0.5f, 0.53f);

        // Past the 3 s. The reward is earned, but with a player at the screen the advert stays
        // until it is closed.
        game.Seconds(1.6f);
        Assert.Equal((1f, RewardedAdvert.Earned), (advert.Progress, advert.Message));
        Assert.Same(advert, Screens.Current);
    }

    [Fact]
    public void The_next_rewarded_advert_starts_from_its_beginning_and_earns_for_its_own_ad_after_one_watched_to_the_end()
    {
        Make(new GameSettings { rewardedSeconds = 2f });
        var first = Traced(ads.CreateRewarded("rewarded"), "first");
        Load(first);
        first.Show();
        game.Seconds(2.2f);
        Assert.True(Screens.TryFindClose(out var close));
        game.Runner.Click(close);
        game.Step();
        first.Destroy();

        var next = Traced(ads.CreateRewarded("rewarded"), "next");
        Load(next);
        trace.Clear();
        next.Show();
        game.Step();
        var advert = Assert.IsType<RewardedAdvert>(Screens.Current);
        // One frame of a 2 s advert is 0.017 / 2 = 0.008. Progress carried over from the first
        // advert, watched to its end, would stand at 1.
        Assert.InRange(advert.Progress!.Value, 0f, 0.01f);
        Assert.Equal((false, false), (advert.IsEarned, advert.Closable));
        Assert.EndsWith("Reward in 2 s", advert.Message);
        Assert.False(Screens.TryFindClose(out _));

        game.Seconds(2.2f);
        Assert.True(advert.IsEarned);
        Assert.True(Screens.TryFindClose(out close));
        game.Runner.Click(close);
        game.Step();
        // The step before closes the advert; this one runs the game frame in which its events
        // arrive.
        game.Step();
        Assert.Equal("opened,earned 25,closed", string.Join(",", trace));
    }

    [Fact]
    public void The_interstitial_shows_its_close_button_after_a_second_and_closes_itself_only_when_nobody_watches()
    {
        var interstitial = Traced(ads.CreateInterstitial("interstitial"), "interstitial");
        Load(interstitial);
        trace.Clear();
        interstitial.Show();
        // A second Show while the advert is up must change nothing; the single backdrop below
        // confirms that no second one was laid over it.
        interstitial.Show();
        game.Seconds(0.95f);
        Assert.False(Screens.TryFindClose(out _));
        // Far longer than the advert needs, to show that it does not close itself while someone is
        // watching.
        game.Seconds(10f);
        Assert.True(Screens.TryFindClose(out _));
        Assert.Single(Screens.Layout(), e => e.Kind == OverlayElementKind.Backdrop);

        Screens.IsSeen = false;
        interstitial.Destroy();
        // Destroy takes the advert off the screen at once, without a step in between.
        Assert.Null(Screens.Current);
        var next = Traced(ads.CreateInterstitial("interstitial"), "next");
        Load(next);
        next.Show();
        game.Seconds(InterstitialAdvert.UnattendedSeconds + 0.1f);
        game.Step();
        // the one let go while up says nothing; the next one closes itself and says so
        Assert.Equal("next loaded,opened,closed", string.Join(",", trace));
    }

    [Fact]
    public void A_full_window_ad_let_go_serves_again_only_from_a_later_frame_and_its_old_listeners_hear_nothing_of_it()
    {
        var first = Traced(ads.CreateInterstitial("old"), "old");
        Load(first);
        first.Show();
        first.Destroy();
        // in the frame it went, a new one is asked for: it is another object
        var second = ads.CreateInterstitial("unit");
        Assert.NotSame(first, second);
        game.Step();

        var next = Traced(ads.CreateInterstitial("next"), "next");
        // After a step the object that was let go is handed out again, under the new unit name and
        // not loaded. Code that keeps a reference to a destroyed ad may therefore be holding
        // someone else's.
        Assert.Same(first, next);
        Assert.Equal(("next", false), (next.AdUnitId, next.IsLoaded));
        trace.Clear();
        Load(next);
        next.Show();
        game.Seconds(InterstitialAdvert.CloseAfter + 0.1f);
        Assert.True(Screens.TryFindClose(out var close));
        game.Runner.Click(close);
        game.Step();
        game.Step();
        // The object now has had listeners from two Traced calls. Had the old ones survived, the
        // trace would also hold "old loaded" and a second "opened" and "closed".
        Assert.Equal("next loaded,opened,closed", string.Join(",", trace));
    }

    [Fact]
    public void The_banner_is_hidden_until_it_is_loaded_and_shown_lies_across_the_bottom_and_goes_with_its_object()
    {
        var banner = (HouseBanner)ads.CreateBanner("banner", AdSize.SmartBanner, AdPosition.Bottom);
        banner.Show();
        Assert.Null(Screens.Banner);
        Load(banner);
        // The Show made before the load is not remembered: once loaded, the banner stays hidden
        // until it is shown again.
        Assert.Null(Screens.Banner);

        banner.Show();
        var strip = Assert.Single(Screens.Layout(), e => e.Kind == OverlayElementKind.BannerStrip).Rect;
        // Y is 0 for a strip at the bottom, so overlay coordinates count upwards from the lower
        // edge.
        Assert.Equal((0f, (float)game.Engine.Screen.Width), (strip.Y, strip.Width));
        Assert.Contains(Screens.Layout(), e => e.Kind == OverlayElementKind.Badge);
        // Unlike the full-window adverts, a banner lets the game go on.
        Assert.False(Screens.IsPausing);

        banner.Hide();
        Assert.Null(Screens.Banner);
        banner.Show();
        banner.Destroy();
        Assert.Null(Screens.Banner);
    }
}
