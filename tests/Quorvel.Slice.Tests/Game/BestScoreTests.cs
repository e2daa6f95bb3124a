/*
 * Plays short games to chosen scores and checks which best score ends up in Prefs and whether the
 * celebration appears. The constructor boots a scene, and PlayTo drives it through play to the
 * game over, where the storing happens. One test calls SetBestScore directly instead, and another
 * carries a score through a revive.
 */
using System.Numerics;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;

namespace Quorvel.Slice.Tests.Game;

public sealed class BestScoreTests : SliceTest
{
    public BestScoreTests()
    {
        Boot(new GameScene().Build);
        Frame();
    }

    /// <summary>Plays a game that ends at <paramref name="points"/>; the game-over page stores the best score as it comes up.</summary>
    private void PlayTo(int points)
    {
        GameScene.Manager.DoPlay(false);
        Run(GameScene.ExitSeconds + 0.1f);
        // IncreaseScore adds to the running score, so the difference is passed: with 0 on the
        // board and 6 wanted it is 6.
        ScoreManager.Instance!.IncreaseScore(points - ScoreManager.score);
        GameScene.Manager.DoGameOver();
        Run(GameScene.ExitSeconds + 0.1f);
    }

    // -1: no best score stored
    [Theory]
    [InlineData(-1, 3, 3, false)]
    [InlineData(5, 6, 6, true)]
    [InlineData(7, 7, 7, false)]
    [InlineData(10, 4, 10, false)]
    [InlineData(-1, 0, -1, false)]
    public void A_game_over_stores_a_new_best_and_celebrates_only_a_best_above_5(int storedBest, int points, int expectedBest, bool celebrates)
    {
        // Has to come before PlayTo, which ends in the comparison. With -1 the key stays absent,
        // so the last case shows that 0 points store nothing.
        if (storedBest >= 0) Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, storedBest);

        PlayTo(points);
        Run(0.3f);

        Assert.Equal(expectedBest >= 0, Prefs.HasKey(CONSTANT.BEST_SCORE_KEY));
        if (expectedBest >= 0) Assert.Equal(expectedBest, ScoreManager.GetBestScore());
        Assert.Equal(celebrates, UIGameOver.Instance!.highScoreLabel!.ActiveSelf);
        Assert.Equal(celebrates, sounds.Played.Contains("unlock"));
        Assert.Equal(celebrates, ScoreManager.Instance!.celebration!.ActiveSelf);
        if (celebrates) Assert.Equal(Vector3.One, ScoreManager.Instance.celebration.Transform.LocalScale);
    }

    [Fact]
    public void SetBestScore_calls_back_with_true_only_when_it_celebrates()
    {
        var answers = new List<bool>();
        // 4 is a first best but not above 5, 9 is new and above 5, and the repeat at 9 only equals
        // the best, so three calls give one answer.
        ScoreManager.score = 4;
        ScoreManager.Instance!.SetBestScore(answers.Add);
        ScoreManager.score = 9;
        ScoreManager.Instance.SetBestScore(answers.Add);
        ScoreManager.Instance.SetBestScore(answers.Add);

        Assert.Equal(new[] { true }, answers);
    }

    [Fact]
    public void A_game_revived_at_12_that_ends_at_20_records_20()
    {
        PlayTo(12);
        GameScene.Manager.DoRevive();
        Run(0.8f);
        Assert.Equal(12, ScoreManager.score);

        ScoreManager.Instance!.IncreaseScore(8);
        GameScene.Manager.DoGameOver();
        Run(GameScene.ExitSeconds + 0.1f);

        Assert.Equal(20, ScoreManager.GetBestScore());
    }
}
