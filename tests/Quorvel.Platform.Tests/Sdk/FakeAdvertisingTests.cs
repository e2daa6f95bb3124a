/*
 * Drives the advertising fake through scripted steps and compares the events the game side
 * receives with an expected trace. A test plays both parts: it calls the ad interfaces as a game
 * would, and the fake's own methods as the ad network would. Events go through the engine's SDK
 * callback queue, so a step of the fixture is needed before a handler sees anything.
 */
using Quorvel.Platform.Sdk.Advertising;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;

namespace Quorvel.Platform.Tests.Sdk;

/// <summary>The advertising fake drives the events of each ad kind in every order advertising allows, each one reaching the game a frame later.</summary>
public sealed class FakeAdvertisingTests : IDisposable
{
    private readonly EngineFixture game = new();
    private readonly FakeAdvertising ads;
    private readonly List<string> trace = new();

    public FakeAdvertisingTests() => ads = new FakeAdvertising(game.Engine.Sdks.Callbacks);

    public void Dispose() => game.Dispose();

    private void Frame() => game.Step();

    /// <summary>
    /// Each row holds the ad kind, the steps to drive, the expected trace and whether the ad still
    /// counts as loaded at the end. A full-screen advert that was shown and closed is no longer
    /// loaded, while a banner stays loaded when hidden. After destroy, later events are not
    /// delivered but the loaded flag stays up.
    /// </summary>
    public static TheoryData<string, string, string, bool> Orders => new()
    {
        { "rewarded", "load show open earn close", "loaded opened earned:coins closed", false },
        { "rewarded", "load show open close", "loaded opened closed", false },
        { "rewarded", "load show earn close", "loaded earned:coins closed", false },
        // a second show that still finds the advert loaded, before any event of the first
        { "rewarded", "load show show open earn close", "loaded opened earned:coins closed", false },
        { "rewarded", "fail", "failed:No fill", false },
        { "rewarded", "load", "loaded", true },
        { "rewarded", "load destroy earn close", "loaded", true },
        { "interstitial", "load show open close", "loaded opened closed", false },
        { "interstitial", "fail", "failed:No fill", false },
        { "banner", "load show hide", "loaded", true },
        { "banner", "fail", "failed:No fill", false },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void Events_arrive_in_the_order_driven_and_only_at_the_next_frame(string kind, string steps, string expected, bool loadedAfter)
    {
        IAd ad = kind switch
        {
            "rewarded" => ads.CreateRewarded("rewarded-unit"),
            "interstitial" => ads.CreateInterstitial("interstitial-unit"),
            _ => ads.CreateBanner("banner-unit", AdSize.SmartBanner, AdPosition.Bottom),
        };
        ad.Loaded += () => trace.Add("loaded");
        ad.FailedToLoad += error => trace.Add("failed:" + error);
        // A banner is not a full-screen ad and gets just the two load handlers. A rewarded ad
        // passes this test and the next, so it can trace all five events.
        if (ad is IFullScreenAd screen)
        {
            screen.Opened += () => trace.Add("opened");
            screen.Closed += () => trace.Add("closed");
        }
        if (ad is IRewardedAd rewarded) rewarded.EarnedReward += reward => trace.Add("earned:" + reward.Type);
        // Asks for the advert once the handlers are in place. The request stays open until a load
        // or fail step answers it.
        ad.LoadAd();

        foreach (string step in steps.Split(' '))
        {
            int before = trace.Count;
            Drive((FakeAd)ad, step);
            // The step itself must add nothing to the trace, since the event may arrive only in
            // the frame that follows.
            Assert.Equal(before, trace.Count);
            Frame();
        }

        Assert.Equal(expected, string.Join(" ", trace));
        Assert.Equal(loadedAfter, ad.IsLoaded);
        // Still one request at the end, so neither failing, showing nor closing makes the fake
        // load again by itself.
        Assert.Equal(1, ((FakeAd)ad).LoadCalls);
    }

    /// <summary>
    /// Turns one word of a script into a call on the fake. A word that does not suit the ad kind
    /// fails the test with a cast error or the exception at the end, so a mistyped row cannot pass
    /// unnoticed.
    /// </summary>
    private static void Drive(FakeAd ad, string step)
    {
        switch (step)
        {
            case "load": ad.FinishLoad(); break;
            case "fail": ad.FailLoad(); break;
            case "destroy": ad.Destroy(); break;
            // The banner cases must stand before the plain show case, whose cast to a full-screen
            // ad would throw for a banner.
            case "show" when ad is FakeBannerAd banner: banner.Show(); break;
            case "hide" when ad is FakeBannerAd banner: banner.Hide(); break;
            case "show": ((FakeFullScreenAd)ad).Show(); break;
            case "open": ((FakeFullScreenAd)ad).Open(); break;
            case "close": ((FakeFullScreenAd)ad).Close(); break;
            case "earn": ((FakeRewardedAd)ad).EarnReward(); break;
            default: throw new ArgumentException("No such step: " + step, nameof(step));
        }
    }

    [Fact]
    public void Initialisation_completes_when_the_test_says_and_every_ad_object_is_kept_with_its_handlers_counted()
    {
        bool ready = false;
        ads.Initialize(() => ready = true);
        // A frame passes with no answer given, which shows that time alone does not complete the
        // initialisation.
        Frame();
        Assert.False(ready);
        ads.CompleteInit();
        Frame();
        Assert.True(ready);

        var banner = ads.CreateBanner("b", AdSize.SmartBanner, AdPosition.Bottom);
        // Kept in a variable because removing a handler needs a delegate equal to the one added. A
        // second lambda written out in place would not be sure to match, and the count could stay
        // at 1.
        Action loaded = () => { };
        banner.Loaded += loaded;
        var shown = ads.Banners.Single();
        Assert.Equal((AdSize.SmartBanner, AdPosition.Bottom, 1), (shown.Size, shown.Position, shown.HandlerCount));
        banner.Loaded -= loaded;
        Assert.Equal(0, shown.HandlerCount);

        var video = (FakeRewardedAd)ads.CreateRewarded("r");
        // Nothing was loaded, so this call is counted both as a show and as a show while not
        // loaded.
        video.Show();
        Assert.Equal((1, 1), (video.ShowCalls, video.ShowsWhileNotLoaded));
    }
}
