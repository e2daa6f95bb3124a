using Quorvel.Platform.Core;
using Quorvel.Slice.Game;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>
/// The game-over page is kept over reloads and shown again at the next game over as a new one would be,
/// with a rewarded video ready so that each game over starts with the revive offer's count-down.
/// </summary>
public sealed class GameOverPageReloadTests : RealSceneTest
{
    public GameOverPageReloadTests() : base(beforeBoot: static e => e.Sdks.Advertising = new FakeAdvertising(e.Sdks.Callbacks))
    {
        var ads = (FakeAdvertising)engine.Sdks.Advertising;
        ads.CompleteInit();
        Run(0.1f);
        foreach (var video in ads.Rewarded) video.FinishLoad();
        Run(0.1f);
    }

    /// <summary>A game from the menu to its game-over menu: the page during the count-down and once its offers are up.</summary>
    private (GameObject Page, string[] Seen) PlayToGameOver(bool skipRevive)
    {
        Run(1.5f);
        GameManager.Instance!.DoPlay(false);
        Run(1f);
        GameManager.Instance.DoGameOver();
        Assert.True(runner.RunUntil(() => UIGameOver.Instance is { resumeButton.ActiveSelf: true }, 600), "the revive offer never showed");
        var page = UIGameOver.Instance!;
        Run(0.5f);
        string countingDown = PartSnapshot.Of(page.GameObject);
        if (skipRevive)
        {
            Run(1.6f);
            Click(page.resumeButton!.GetComponent<UIRevive>()!.skipButton!);
        }
        Assert.True(runner.RunUntil(() => page.replyButton!.ActiveSelf, 600), "the game-over menu never showed");
        Run(1f);
        return (page.GameObject, [countingDown, PartSnapshot.Of(page.GameObject)]);
    }

    private void Leave(GameObject page, string how)
    {
        var replay = page.GetComponent<UIGameOver>()!.replyButton!;
        if (how == "through the shop")
        {
            Click(replay.Transform.Find(GameOverPage.ShopButtonName)!.GameObject);
            Assert.True(runner.RunUntil(() => UI.Instance!.currentActivePage?.Name == ShopPage.Name && !UI.Instance.isLoading, 300), "the shop never showed");
            Assert.False(page.ActiveInHierarchy);
            // the cover the shop came in under fades first
            Run(0.5f);
            Click(UI.Instance!.currentActivePage!.Transform.Find(ShopPage.BackName)!.GameObject);
        }
        else Click(replay);
        Assert.True(runner.RunUntil(() => Navigation.Instance is { IsLoading: false } && UI.Instance?.currentActivePage?.Name == MenuPage.Name, 300), "no new scene came");
        // between games the kept page counts as no page at all
        Assert.Null(SceneSlot.Alive(UIGameOver.Instance));
        Assert.Null(SceneSlot.Alive(UIGameOverScore.Instance));
    }

    [Theory]
    [InlineData("by replay", false)]
    [InlineData("by replay", true)]
    [InlineData("through the shop", true)]
    public void The_page_comes_back_at_each_game_over_as_a_new_one_whatever_the_last_game_over_did_with_it(string left, bool skipped)
    {
        var (built, fresh) = PlayToGameOver(skipRevive: false);
        Leave(built, "by replay");

        var (kept, second) = PlayToGameOver(skipped);
        Assert.Same(built, kept);
        Assert.Equal(fresh[0], second[0]);
        if (!skipped) Assert.Equal(fresh[1], second[1]);
        Leave(kept, left);

        // the offer skipped or left to run out, the menu up or the shop opened: the next count-down starts as the first
        var (again, third) = PlayToGameOver(skipRevive: false);
        Assert.Same(built, again);
        Assert.Equal(fresh, third);
        Assert.Same(UIGameOver.Instance, again.GetComponent<UIGameOver>());
        Assert.Same(UIGameOverScore.Instance, again.GetComponent<UIGameOverScore>());

        // and it still plays: its replay button starts the next scene
        Click(UIGameOver.Instance!.replyButton!);
        Assert.True(runner.RunUntil(() => Navigation.Instance is { IsLoading: true }, 60), "the kept page's replay button loaded nothing");
    }
}
