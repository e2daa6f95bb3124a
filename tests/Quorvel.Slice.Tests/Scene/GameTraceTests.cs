using Quorvel.Platform.Mathematics;
using Quorvel.Platform.Storage;
using Quorvel.Platform.UserInput;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Tests.Scene;

/// <summary>One whole game on the real scene, from launch to replay.</summary>
public sealed class GameTraceTests : RealSceneTest
{
    private static readonly Color Grey = Colors.RGB(109, 109, 109);

    private readonly List<int> scores = new();
    private int lastTap;

    /// <summary>Holds the fruit at <paramref name="fruitX"/>, then taps exactly <paramref name="secondsAfterLastTap"/> after the last tap.</summary>
    private void ThrowAt(float secondsAfterLastTap, float fruitX)
    {
        int due = lastTap + (int)MathF.Round(secondsAfterLastTap / Dt);
        HoldFruit(fruitX);
        WaitForReadyKnife();
        Assert.True(runner.NextFrame <= due, "the knife or the fruit came too late for the schedule");
        runner.Step(due - runner.NextFrame);
        runner.Tap(Playfield);
        lastTap = due;
        // long enough for the knife to arrive, short enough for the next 1.9 s
        runner.Step(30);
        if (fruitX == 0f) scores.Add(ScoreManager.score);
    }

    [Fact]
    public void A_game_from_launch_to_replay()
    {
        // launch: the menu, a fruit in place, a knife rising into place; a tap throws nothing
        Assert.Equal("MenuPage", UI.Instance!.currentActivePage!.Name);
        Assert.NotNull(LiveFruit());
        Assert.False(Knives.knifeView!.isReady);
        Assert.Equal(1, Reports("menu_scene"));
        WaitForReadyKnife();
        HoldFruit();
        runner.Tap(Playfield);
        Run(1f);
        Assert.NotNull(Knives.knifeView);
        Assert.Equal(0, ScoreManager.score);

        // play: the waiting knife is thrown at once and strikes; the launch's perfect window has closed by now
        Run(2f);
        UI.Instance.currentActivePage.GetComponent<UIButton>()!.Play();
        lastTap = runner.FrameCount;
        Assert.True(GlobalData.isInGamePlay);
        runner.Step(30);
        scores.Add(ScoreManager.score);
        Assert.Equal(1, Reports("game_play_scene"));
        var icons = UIGamePlay.Instance!.lives;

        // 1.9 s apart every strike is perfect and the chain grows, 1, 1, 2, 3; 2.1 s apart it is not
        ThrowAt(1.9f, 0f);
        ThrowAt(1.9f, 0f);
        ThrowAt(1.9f, 0f);
        Assert.True(CoinManager.Instance!.coin!.ActiveSelf, "the fourth slice brings the coin");
        ThrowAt(2.1f, 0f);
        Assert.Equal(new[] { 1, 2, 4, 7, 8 }, scores);

        // a lost life breaks the chain: the next strike, 1.9 s after the last, counts 1
        ThrowAt(1.15f, 2f);
        Assert.Equal(4, Knives.currentLife);
        Assert.Equal(Grey, icons[4]!.Color);
        ThrowAt(0.75f, 0f);
        Assert.Equal(9, scores[^1]);

        // four more misses: the last of them ends the game with icon 0 still coloured
        for (int i = 0; i < 4; i++) ThrowAt(1.2f, 2f);
        Assert.Equal(new[] { false, true, true, true, true }, icons.Select(icon => icon!.Color == Grey).ToArray());
        Assert.True(GlobalData.isGameOver);
        Assert.False(GlobalData.isInGamePlay);
        Assert.Equal(1, Reports("game_over_scene"));

        // no knife or fruit comes after the game over, not even from the debug keys; the fruit pool has moved away to x = 10
        var lastFruit = LiveFruit();
        Run(2f);
        runner.KeyDown(Key.S);
        runner.KeyDown(Key.F);
        Run(1f);
        Assert.Null(Knives.knifeView);
        Assert.Same(lastFruit, LiveFruit());
        Assert.Equal(10f, Fruits.fruitPool!.Transform.Position.X, 3);

        // the game-over menu stored the best score and, above 5, celebrated it
        Assert.Equal(9, Prefs.GetInt(CONSTANT.BEST_SCORE_KEY));
        Assert.True(ScoreManager.Instance!.celebration!.ActiveSelf);
        Assert.Equal("BEST 9", UIGameOverScore.Instance!.bestScoreText!.Value);

        // replay: the scene reloads into the menu with the score at 0, and the load reports "menu_scene" again
        UI.Instance!.currentActivePage!.GetComponent<UIButton>()!.Replay();
        Run(2f);
        Assert.Equal("MenuPage", UI.Instance!.currentActivePage!.Name);
        Assert.Equal(0, ScoreManager.score);
        Assert.False(GlobalData.isGameOver);
        Assert.Equal(2, Reports("menu_scene"));
    }
}
