using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class UIButtonTests : SliceTest
{
    private readonly List<string> opened = new();
    private UIButton button = null!;

    public UIButtonTests()
    {
        social.IsInitialized = true;
        engine.Application.UrlOpener = opened.Add;
        // A fixed clock makes the offer stamp predictable. Its parts are written without leading
        // zeros, so 1 June 18:30:05 becomes 2025_6_1_18_30_5.
        engine.LocalClock.Source = () => new DateTime(2025, 6, 1, 18, 30, 5);
        Boot(() =>
        {
            new GameScene().Build();
            Pieces.IncentivePopUp();
            button = new GameObject("Button").AddComponent<UIButton>();
        });
        Frame();
        social.Trace.Clear();
        sounds.Played.Clear();
    }

    [Theory]
    [InlineData("Like", "social", "fb_like_clicked", "fb_like_clicked")]
    [InlineData("Rate", "store", "rate_clicked", "")]
    [InlineData("More", "more", "", "")]
    public void Each_link_button_clicks_reports_its_event_and_opens_its_address(string operation, string link, string socialEvent, string appEvent)
    {
        switch (operation)
        {
            case "Like": button.Like(); break;
            case "Rate": button.Rate(); break;
            default: button.More(); break;
        }

        var settings = GameSettings.Current;
        // The link column picks the setting whose address must be opened. An empty event column
        // means that no event was reported, since joining an empty list gives an empty string;
        // Rate, for example, reports to the social side alone.
        string expected = link switch { "social" => settings.socialPageUrl, "store" => settings.rateUrl, _ => settings.moreUrl };
        Assert.Equal(new[] { expected }, opened);
        Assert.Equal(socialEvent, string.Join(",", social.Events));
        Assert.Equal(appEvent, string.Join(",", app.Events));
        Assert.Equal(new[] { "button" }, sounds.Played);
    }

    [Fact]
    public void Play_starts_a_game_from_the_menu_and_does_nothing_at_all_during_one()
    {
        button.Play();
        Assert.True(GlobalData.isInGamePlay);
        Assert.Equal(new[] { "game_play_scene" }, social.Events);
        Run(1f);
        // Forgets the first press and its start-up, so that any event or click sound found below
        // must come from the second one.
        social.Trace.Clear();
        sounds.Played.Clear();

        button.Play();
        Run(1f);

        Assert.Empty(social.Trace);
        Assert.Empty(sounds.Played);
        Assert.Equal("GamePlay", UI.Instance!.currentActivePage!.Name);
    }

    [Fact]
    public void The_free_gift_gives_25_coins_announced_as_coins_and_starts_the_offer_timer_before_it_pays()
    {
        string? stampWhenPaid = null;
        // The handler reads the stored time at the moment the purchase completes. Had the stamp
        // been written after the payment, this would not yet hold the new value, while the later
        // check of the stored value would still pass.
        StoreManager.OnPurchaseComplete += (_, _) => stampWhenPaid = Prefs.GetString(IncentiveService.DAILY_OFFER_TIME);

        button.FreeGift();

        Assert.Equal(25, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.Equal("25 COINS!", IncentivePopUp.Instance!.details!.Value);
        Assert.Equal("2025_6_1_18_30_5", stampWhenPaid);
        Assert.Equal("2025_6_1_18_30_5", Prefs.GetString(IncentiveService.DAILY_OFFER_TIME));
        Assert.Equal(1, Prefs.GetInt(IncentiveService.FIRST_TIME_OFFER));
        Assert.Equal(new[] { "free_gift_taken" }, social.Events);
        // The last sound is compared, so sounds played earlier in the same press do not matter.
        Assert.Equal("unlock", sounds.Played[^1]);
    }

    [Theory]
    [InlineData(true, "coin_video_taken_from_gameover")]
    [InlineData(false, "coin_video_offered_from_purchase_page")]
    public void Watching_an_ad_for_coins_is_reported_by_where_it_was_asked_and_hides_the_game_over_offer_at_once(bool onGameOver, string reported)
    {
        if (onGameOver)
        {
            GameScene.Manager.DoPlay(false);
            Run(0.5f);
            GameScene.Manager.DoGameOver();
            Run(0.5f);
            // Gives the game-over page an active object to hide, and has to come after the page
            // exists.
            UIGameOver.Instance!.watchAd = new GameObject("WatchAd");
            social.Trace.Clear();
        }

        button.WatchAd();

        Assert.Equal(reported, social.Events.Single());
        if (onGameOver) Assert.False(UIGameOver.Instance!.watchAd!.ActiveSelf);
        // Asking for a video pays nothing by itself: the balance stays at 0 and the reward dialog
        // stays closed.
        Assert.Equal(0, StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Assert.False(IncentivePopUp.Instance!.canvas!.ActiveSelf);
    }
}
