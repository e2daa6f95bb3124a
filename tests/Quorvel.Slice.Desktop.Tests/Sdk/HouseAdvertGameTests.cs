/*
 * Runs the real main scene on a test engine with DesktopAdvertising plugged in and fake analytics
 * that record event names. The constructor resets the launch state, installs the SDKs, boots the
 * scene and waits for a video, so a test starts with an advert ready. Helpers then start a game,
 * lose it by missing and close an advert after a chosen time. Tests read the outcome from the
 * game's static controllers and pages, which belong to the current launch, and from the recorded
 * events.
 */
using System.Numerics;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.UI.Layout;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Desktop.Sdk.Advertising;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Testing;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

/// <summary>
/// The game's own scene with the house adverts, played by taps as a player plays it: a game over, the
/// revive bought with a rewarded advert, the revived game and its end; the coins video; and the game
/// standing still under an advert.
/// </summary>
public sealed class HouseAdvertGameTests : IDisposable
{
    private const float Dt = 1f / 60f;
    private static readonly Vector2 Playfield = new(270f, 330f);

    private readonly EngineFixture game;
    private readonly FakeSocialAnalytics social = new() { IsInitialized = true };
    private readonly FakeAppAnalytics app = new();

    public HouseAdvertGameTests()
    {
        // Static state outlives a test, so it is reset before the engine is built.
        LaunchState.ResetForNewLaunch();
        game = new EngineFixture(Dt, seed: 5);
        var engine = game.Engine;
        // a player at the screen closes the adverts
        engine.HostScreens.IsSeen = true;
        // The SDKs go in before the scene boots, so that its code finds these when it starts.
        engine.Sdks.SocialAnalytics = social;
        engine.Sdks.AppAnalytics = app;
        engine.Sdks.Advertising = new DesktopAdvertising(engine, GameSettings.Current);
        GameScenes.Register(engine);
        game.Runner.Boot(GameScenes.Main);
        // Later steps rely on a loaded video: without one there would be no revive offer to tap.
        Assert.True(game.RunUntil(AdService.IsVideoAvailable, 120), "no rewarded video was loaded");
    }

    public void Dispose()
    {
        game.Dispose();
        GC.SuppressFinalize(this);
    }

    private HostScreens Screens => game.Engine.HostScreens;
    /// <summary>
    /// Looked up afresh at each use, so after a revive it reaches whichever controller is current
    /// then.
    /// </summary>
    private static KnifeController Knives => Controllers.self!.knifeController!;
    private static UIRevive Offer => UIGameOver.Instance!.resumeButton!.GetComponent<UIRevive>()!;

    /// <summary>
    /// Finds the button under the active page and taps the centre of its rectangle, so the press
    /// travels through input and layout as a player's would. A name that is not on the page fails
    /// with a message naming both.
    /// </summary>
    private void TapButton(string name)
    {
        var target = UI.Instance!.currentActivePage!.Transform.FindDeep(name);
        Assert.True(target is not null, "no " + name + " on " + UI.Instance.currentActivePage.Name);
        game.Runner.Tap(target.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Step(2);
    }

    private void Play()
    {
        // The knife must be ready before Play is pressed, or the first throw could come too early.
        Assert.True(game.RunUntil(() => Knives.knifeView is { isReady: true }, 120), "no knife got ready");
        TapButton("Play");
        Assert.True(GlobalData.isInGamePlay);
    }

    /// <summary>With the fruit sent out of reach every throw misses; the fifth miss ends the game.</summary>
    private void MissUntilGameOver()
    {
        Controllers.self!.fruitController!.fruitPool!.Transform.Position = new Vector3(10f, 0f, 0f);
        // Five misses are needed; the limit of eight leaves room for taps that throw nothing and
        // still stops a game that never ends.
        for (int throws = 0; throws < 8 && !GlobalData.isGameOver; throws++)
        {
            Assert.True(game.RunUntil(() => GlobalData.isGameOver || Knives.knifeView is { isReady: true }, 240), "no knife got ready");
            // The game can end during the wait above, and a tap after that would land on the game
            // over page.
            if (GlobalData.isGameOver) break;
            game.Runner.Tap(Playfield);
            // Gives the knife time to fly past and be counted as a miss before the next wait.
            game.Seconds(1f);
        }
        Assert.True(GlobalData.isGameOver, "five misses did not end the game");
        game.Seconds(1f);
    }

    /// <summary>Taps the overlay's close button once the advert has run <paramref name="seconds"/>; the game then runs a frame.</summary>
    private void CloseAdvertAfter(float seconds)
    {
        game.Seconds(seconds);
        // Finding the button also proves that the advert can be closed at this moment.
        Assert.True(Screens.TryFindClose(out var close), "the advert has no close button");
        game.Runner.Click(close);
        game.Step();
        Assert.Null(Screens.Current);
        game.Step();
    }

    private static int Reports(IEnumerable<string> events, string name) => events.Count(e => e == name);

    [Fact]
    public void A_revive_bought_with_a_watched_advert_goes_on_with_the_score_and_its_game_over_offers_no_second_revive()
    {
        Play();
        // A score other than zero is needed to tell a revived game from a new one.
        ScoreManager.Instance!.IncreaseScore(7);
        MissUntilGameOver();
        Assert.True(Offer.IsActiveAndEnabled, "no revive offer with a video ready");

        TapButton("ReviveButton");
        // Kept in a variable because Screens.Current is empty once the advert closes, while
        // IsEarned is read after that.
        var advert = Assert.IsType<RewardedAdvert>(Screens.Current);
        float countDown = Offer.deltaTime;
        // 5.1 seconds is long enough to earn the reward; the test below closes at 2 seconds and
        // earns nothing.
        CloseAdvertAfter(5.1f);

        // the offer's count-down stood still under the advert; the reward reached both analytics channels
        Assert.True(advert.IsEarned);
        Assert.Equal(countDown, Offer.deltaTime);
        Assert.Equal(1, Reports(social.Events, "revival_scene"));
        Assert.Equal(1, Reports(app.Events, "revival_scene"));
        Assert.True(game.RunUntil(() => GlobalData.isInGamePlay && UIGamePlay.Instance is { IsDestroyed: false }, 300), "the revived game did not start");
        // The score of 7 carries over while the lives are back at the full five.
        Assert.Equal((7, 5), (ScoreManager.score, Knives.currentLife));

        ScoreManager.Instance!.IncreaseScore(3);
        MissUntilGameOver();
        Assert.False(UIGameOver.Instance!.resumeButton!.ActiveSelf);
        Assert.True(UIGameOver.Instance.replyButton!.ActiveSelf);
        // 7 points from before the revive and 3 from after it make 10.
        Assert.Equal("10", UIGameOverScore.Instance!.currentScoreText!.Value);
        Assert.True(AdService.IsVideoAvailable(), "the next video should be ready again");
        // Still one report, so the second game over did not count as another revive.
        Assert.Equal(1, Reports(social.Events, "revival_scene"));
        Assert.False(GlobalData.isReviveTaken);
    }

    [Fact]
    public void An_advert_closed_before_its_end_revives_nothing_and_the_offer_counts_on_with_the_next_video_ready()
    {
        Play();
        MissUntilGameOver();
        TapButton("ReviveButton");
        CloseAdvertAfter(2f);

        Assert.Equal(0, Reports(social.Events, "revival_scene"));
        Assert.True(GlobalData.isGameOver);
        // Read after the close, so the drop measured next comes from the game running again and
        // not from time under the advert.
        float countDown = Offer.deltaTime;
        // The next video is due half a second after the close; the extra tenth is margin.
        game.Seconds(0.6f);
        Assert.True(Offer.deltaTime < countDown);
        Assert.True(AdService.IsVideoAvailable(), "the next video should be ready half a second after the close");
    }

    [Fact]
    public void While_an_advert_is_up_clicks_throw_no_knife_and_no_frame_of_the_game_runs()
    {
        Play();
        Assert.True(game.RunUntil(() => Knives.knifeView is { isReady: true }, 120), "no knife got ready");
        var knife = Knives.knifeView;
        // Frame count and clock are taken before the advert goes up, so even the step that shows
        // it must not count as a game frame.
        int frame = game.Runner.FrameCount;
        double time = game.Engine.Clock.TimeSinceStart;

        AdService.Instance!.ShowVideoAd(_ => { });
        game.Step();
        // Ten clicks with six steps each make 60 steps, one second at this frame rate.
        for (int i = 0; i < 10; i++)
        {
            game.Runner.Click(Playfield);
            game.Step(6);
        }
        Assert.NotNull(Screens.Current);
        Assert.Equal((frame, time), (game.Runner.FrameCount, game.Engine.Clock.TimeSinceStart));
        Screens.Current!.Close();
        // Half a second of play gives a click held back during the advert time to show up as a
        // throw; the same ready knife and five lives prove there was none.
        game.Step(30);

        Assert.Same(knife, Knives.knifeView);
        Assert.True(knife!.isReady);
        Assert.Equal(5, Knives.currentLife);
    }

    [Theory]
    [InlineData("game over", "coin_video_taken_from_gameover")]
    [InlineData("shop", "coin_video_offered_from_purchase_page")]
    public void The_coins_video_watched_to_its_end_pays_25_coins_with_its_dialog(string page, string reported)
    {
        if (page == "shop")
        {
            TapButton("Shop");
            // Waits for the page by name, because the tap does not promise that the shop is open
            // at once.
            Assert.True(game.RunUntil(() => UI.Instance!.currentActivePage?.Name == Quorvel.Slice.Scene.Ui.ShopPage.Name, 240), "the shop did not open");
            game.Seconds(1f);
        }
        else
        {
            Play();
            MissUntilGameOver();
            // let the revive offer run out, as a player who wants coins instead does
            game.Seconds(5f);
        }
        int coins = StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY);
        // the shop reports the offer as it opens, and the press once more
        int reportedBefore = Reports(social.Events, reported);
        Assert.Equal(page == "shop" ? 1 : 0, reportedBefore);
        // Calls the page's handler directly, so this checks the reward and not where the button
        // lies.
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.WatchAd();
        game.Step();
        Assert.IsType<RewardedAdvert>(Screens.Current);
        CloseAdvertAfter(5.1f);

        // The coins must be there as soon as the advert is closed; the dialog gets another half
        // second.
        Assert.Equal(coins + 25, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        game.Seconds(0.5f);
        var dialog = IncentivePopUp.Instance!;
        Assert.True(dialog.IsOpen());
        Assert.Equal("25 COINS!", dialog.details!.Value);
        Assert.Equal(reportedBefore + 1, Reports(social.Events, reported));
    }
}
