/*
 * Moves the game between menu, play and game over by setting the GlobalData flags that the
 * spawners and input check. Start calls DoReset, which leaves the menu up or, after a revive, goes
 * straight into play. Replay and revive both reload the main scene, so what must survive the
 * reload is kept in statics.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Timing;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Scene.Ui;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Game;

/// <summary>The game flow: menu, play, game over, revive and replay.</summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? Instance;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    protected override void Start()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.MENU_SCENE);
        DoReset();
    }

    public void DoReset()
    {
        UIPurchasePageCurrency.UpdateCurrency(StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        if (SoundManager.Instance is { IsDestroyed: false } sound) sound.index = 0;
        GlobalData.isInGamePlay = false;
        GlobalData.isGameOver = false;
        // DoRevive set this flag before the reload. Returning here skips ResetScore, so the
        // revived game goes on with its old score.
        if (GlobalData.isReviveTaken)
        {
            DoPlay(false);
            return;
        }
        ScoreManager.ResetScore();
    }

    public void DoPlay(bool isToThrow)
    {
        GlobalData.isInGamePlay = true;
        GlobalData.isGameOver = false;
        if (UI.Instance is { IsDestroyed: false } ui) ui.Show(ui.gamePlayPrefab, true, false);
        // the gift pages are built in this page change, not in the game-over frame whose tap opens one
        GiftPages.BuildAhead();
        AnalyticsService.ReportToFacebook(AnalyticsService.GAME_PLAY_SCENE);
        // Throw itself checks that a knife is waiting and ready, so starting without one is
        // harmless.
        if (isToThrow) Controllers.self?.knifeController?.Throw();
    }

    public void DoGameOver()
    {
        // The flags change before anything else, because knife and fruit spawns already scheduled
        // check isGameOver when they fire.
        GlobalData.isGameOver = true;
        GlobalData.isInGamePlay = false;
        var coin = CoinManager.Instance?.coin;
        if (coin is not null && coin.ActiveInHierarchy) coin.GetComponent<Coin>()?.Hide();
        var fruitPool = Controllers.self?.fruitController?.fruitPool;
        // Slides the fruit pool's transform aside to X 10 while the page changes.
        if (fruitPool is not null) Tween.MoveX(fruitPool.Transform, 10f, 0.4f);
        UIGamePlay.Instance?.anim?.SetTrigger("exit");
        if (UI.Instance is { IsDestroyed: false } ui) ui.Show(ui.gameOverPrefab, true, false);
        AnalyticsService.ReportToFacebook(AnalyticsService.GAME_OVER_SCENE);
        SocialService.Instance?.UnlockAchievement();
    }

    /// <summary>The back key during play: deliberately nothing.</summary>
    public void DoPause() { }

    public void DoReplay() => Navigation.Instance?.LoadScene(GameScenes.Main, true);

    public void DoRevive()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.REVIVIAL_SCENE);
        AnalyticsService.ReportToFirebase(AnalyticsService.REVIVIAL_SCENE);
        // Must be set before the scene loads, since the new scene's DoReset reads it to choose
        // between menu and play.
        GlobalData.isReviveTaken = true;
        // The time scale is global, so it is put back to normal before the reloaded scene starts.
        Time.TimeScale = 1f;
        Navigation.Instance?.LoadScene(GameScenes.Main, true);
    }
}
