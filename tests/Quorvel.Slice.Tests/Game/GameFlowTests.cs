/*
 * Follows whole games through menu, play, game over, revive and replay, checking the page shown,
 * the global flags and the events reported. Play and EndGame call the manager and then run past
 * the exit animation, because the next page comes up only after it. Revive and replay rebuild the
 * scene, so objects fetched before them belong to the old one and the tests read the live ones
 * again through GameScene.
 */
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

public sealed class GameFlowTests : SliceTest
{
    private readonly GameScene scene = new();

    public GameFlowTests()
    {
        // Set before Boot so that the social side is ready when the first menu reports its screen.
        social.IsInitialized = true;
        Boot(scene.Build);
        Frame();
    }

    private static string? Page => UI.Instance?.currentActivePage?.Name;

    /// <summary>
    /// The order is in play, over, revive taken; the expected tuples below rely on it.
    /// </summary>
    private static (bool inPlay, bool over, bool revive) Flags => (GlobalData.isInGamePlay, GlobalData.isGameOver, GlobalData.isReviveTaken);

    /// <summary>From the menu into play; the menu's exit animation hands over to the play page.</summary>
    private void Play()
    {
        GameScene.Manager.DoPlay(false);
        Run(GameScene.ExitSeconds + 0.1f);
    }

    private void EndGame()
    {
        GameScene.Manager.DoGameOver();
        Run(GameScene.ExitSeconds + 0.1f);
    }

    [Fact]
    public void A_game_from_the_menu_to_the_game_over_page_sets_the_flags_and_tells_the_social_side_of_each_screen()
    {
        Assert.Equal((false, false, false), Flags);
        Assert.Equal("Menu", Page);

        Play();
        Assert.Equal((true, false, false), Flags);
        Assert.Equal("GamePlay", Page);

        EndGame();
        Assert.Equal((false, true, false), Flags);
        Assert.Equal("GameOver", Page);

        Assert.Equal(new[] { "menu_scene", "game_play_scene", "game_over_scene" }, social.Events);
        Assert.Empty(app.Events);
    }

    [Theory]
    [InlineData(true, 12, "GamePlay", true)]
    [InlineData(false, 0, "Menu", false)]
    public void After_the_reload_a_revive_goes_on_with_the_score_in_play_and_a_replay_starts_at_the_menu_from_zero(
        bool revive, int expectedScore, string expectedPage, bool expectedInPlay)
    {
        Play();
        ScoreManager.Instance!.IncreaseScore(12);
        EndGame();

        if (revive) GameScene.Manager.DoRevive();
        else GameScene.Manager.DoReplay();
        Run(0.6f + Dt * 2);

        // One build comes from the constructor and one from the reload, which proves that the
        // scene was rebuilt and not just reset.
        Assert.Equal(2, sceneBuilds);
        Assert.Equal(expectedScore, ScoreManager.score);
        Assert.Equal(expectedPage, Page);
        Assert.Equal(expectedInPlay, GlobalData.isInGamePlay);
        Assert.False(GlobalData.isGameOver);
        // Two after a revive as well, because the rebuilt scene's menu reports itself before it
        // passes on to play.
        Assert.Equal(2, social.Events.Count(e => e == "menu_scene"));
    }

    [Fact]
    public void A_revive_is_reported_to_both_sides_restores_normal_speed_and_comes_back_without_throwing_or_the_menus_exit()
    {
        Play();
        EndGame();
        // Slowed on purpose, so that the 1 expected after DoRevive can only come from the revive
        // restoring it.
        engine.Clock.TimeScale = 0.5f;

        GameScene.Manager.DoRevive();
        Assert.True(GlobalData.isReviveTaken);
        Assert.Equal(1f, engine.Clock.TimeScale);
        Run(0.6f + Dt);
        Frame();

        // the menu that passes through for a revive answers at once: the play page is up in the first frame
        Assert.Equal("GamePlay", Page);
        Assert.Contains("revival_scene", social.Events);
        Assert.Equal(new[] { "revival_scene" }, app.Events);
        Assert.NotNull(GameScene.Knives.knifeView);
        Assert.Equal(5, GameScene.Knives.currentLife);
    }

    [Fact]
    public void The_game_over_slides_the_fruit_pool_to_x_10_in_0_4_s_and_keeps_it_there_with_y_and_z_untouched()
    {
        Play();
        var pool = GameScene.Fruits.fruitPool!.Transform;

        GameScene.Manager.DoGameOver();
        // Halfway through the 0.4 s slide, where the wide range asks only that the pool is on its
        // way, whatever the easing. The 2 s run below goes far past the end to catch anything that
        // moves it again.
        Run(0.2f);
        Assert.InRange(pool.Position.X, 1f, 9f);

        Run(2f);
        Assert.Equal(10f, pool.Position.X, 3);
        Assert.Equal(1.5f, pool.Position.Y, 3);
        Assert.Equal(0f, pool.Position.Z, 3);
    }

    [Fact]
    public void After_the_game_over_the_spawns_already_due_make_no_knife_and_no_fruit_and_the_showing_coin_shrinks_away()
    {
        Play();
        var fruits = GameScene.Fruits;
        fruits.Active();
        // Four slices bring out the coin, and the throw below leaves a next knife due. The game
        // over then comes before the spawns are carried out, and the 1 s run passes the time at
        // which they would have appeared.
        for (int i = 0; i < 4; i++) fruits.Deactive(fruits.fruitPool!.list[0].GetComponent<FruitView>()!);
        var coin = CoinManager.Instance!.coin!;
        Assert.True(coin.ActiveSelf);
        Run(0.3f);
        GameScene.Knives.Throw();

        GameScene.Manager.DoGameOver();
        Run(1f);

        Assert.Null(GameScene.Knives.knifeView);
        Assert.DoesNotContain(fruits.fruitPool!.list, f => f.ActiveSelf);
        Assert.False(coin.ActiveSelf);
    }
}
