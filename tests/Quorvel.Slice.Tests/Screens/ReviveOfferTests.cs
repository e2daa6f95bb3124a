using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Screens;

/// <summary>The revive offer with a rewarded video ready: what the video's answer does to the offer, and that one game is revived once.</summary>
public sealed class ReviveOfferTests : SliceTest
{
    private readonly FakeAdvertising ads;
    private readonly UIGameOver gameOver;
    private readonly UIRevive revive;

    public ReviveOfferTests()
    {
        ads = new FakeAdvertising(engine.Sdks.Callbacks);
        engine.Sdks.Advertising = ads;
        social.IsInitialized = true;
        Boot(() =>
        {
            Pieces.SoundManager();
            new GameObject("ScoreManager").AddComponent<ScoreManager>();
            new GameObject("GameManager").AddComponent<GameManager>();
            new GameObject("AdService").AddComponent<AdService>();
        });
        Frame();
        AdService.Instance!.Init();
        ads.CompleteInit();
        Frame();
        ads.Rewarded[0].FinishLoad();
        Frame();
        // the page comes up at the game over, with the video ready by then
        (gameOver, revive) = Pieces.GameOverScreen();
        Frame();
    }

    [Fact]
    public void A_watched_video_revives_once_and_the_offer_stands_still_until_the_scene_is_back()
    {
        Assert.True(revive.IsActiveAndEnabled, "a video is ready, so the revive is offered");
        Assert.False(gameOver.replyButton!.ActiveSelf);
        Run(1f);
        revive.Revive();
        Assert.Equal(1, ads.Rewarded[0].ShowCalls);

        ads.Rewarded[0].EarnReward();
        ads.Rewarded[0].Close();
        Frame();
        Assert.True(GlobalData.isReviveTaken);
        Assert.Equal(1, social.Events.Count(e => e == "revival_scene"));
        Assert.Equal(1, app.Events.Count(e => e == "revival_scene"));

        // the next video is ready before the scene is back: a second tap asks for nothing, and the count-down
        // does not run out into the game-over menu meanwhile
        float left = revive.deltaTime;
        ads.Rewarded[1].FinishLoad();
        Frame();
        revive.Revive();
        Run(6f);
        Assert.Equal(0, ads.Rewarded[1].ShowCalls);
        Assert.Equal(left, revive.deltaTime);
        Assert.False(gameOver.replyButton.ActiveSelf);
        Assert.Equal(1, social.Events.Count(e => e == "revival_scene"));
    }

    [Fact]
    public void A_video_closed_before_its_end_leaves_the_offer_counting_down_to_the_menu()
    {
        revive.Revive();
        ads.Rewarded[0].Close();
        Frame();

        Assert.False(GlobalData.isReviveTaken);
        Assert.DoesNotContain("revival_scene", social.Events);
        Run(5f);
        Assert.True(gameOver.replyButton!.ActiveSelf);
        Assert.False(revive.Enabled);
    }
}
