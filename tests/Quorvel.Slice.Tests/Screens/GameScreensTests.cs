/*
 * Tests the score labels, the game over page and the revive count-down on a small scene assembled
 * by hand, without the full interface. The constructor builds the components inside Boot and links
 * their references, then runs one frame before a test begins. Tests drive the components directly
 * and advance time with Run or Frame, checking values just before and after each expected change.
 */
using System.Numerics;
using Quorvel.Platform.Core;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;

namespace Quorvel.Slice.Tests.Screens;

public sealed class GameScreensTests : SliceTest
{
    /// <summary>
    /// These are assigned inside the Boot callback, so they hold the components of the scene built
    /// for the current test.
    /// </summary>
    private UIGameOver gameOver = null!;
    private UIRevive revive = null!;
    private UIScore iconBeside = null!;

    public GameScreensTests()
    {
        Boot(() =>
        {
            Pieces.SoundManager();
            new GameObject("ScoreManager").AddComponent<ScoreManager>();
            var playScore = new GameObject("PlayScore").AddComponent<UIGamePlayScore>();
            playScore.currentScoreText = playScore.GameObject.AddComponent<Text>();
            var overScore = new GameObject("OverScore").AddComponent<UIGameOverScore>();
            overScore.bestScoreText = Pieces.Child(overScore.GameObject, "Best").AddComponent<Text>();

            (gameOver, revive) = Pieces.GameOverScreen();

            // The text size and offset are the inputs of the icon position checked below, and the
            // one-character text gives its starting length.
            iconBeside = new GameObject("Coins").AddComponent(new UIScore { textSize = 30f, xOffset = 5f });
            iconBeside.text = iconBeside.GameObject.AddComponent(new Text { Value = "9" });
            iconBeside.icon = Pieces.Child(iconBeside.GameObject, "Icon").Transform;
        });
        Frame();
    }

    [Fact]
    public void With_no_rewarded_video_the_game_over_page_shows_its_menu_at_once_and_never_the_revive_offer()
    {
        Assert.True(gameOver.replyButton!.ActiveSelf);
        Assert.False(gameOver.resumeButton!.ActiveSelf);
        Assert.False(GlobalData.isReviveTaken);
    }

    [Fact]
    public void The_revive_count_down_shows_skip_after_2_s_and_the_game_over_menu_once_it_has_run_out()
    {
        // Without rewarded videos the page has already gone to its final menu, so the offer is
        // brought up by hand. Activating it starts the count-down.
        gameOver.replyButton!.SetActive(false);
        gameOver.resumeButton!.SetActive(true);

        Run(1.9f);
        Assert.False(revive.skipButton!.ActiveSelf);
        Run(0.2f);
        Assert.True(revive.skipButton.ActiveSelf);
        // After about 2.1 s of a 5 s count-down the ring is at 1 - 2.1 / 5 = 0.58.
        Assert.InRange(revive.reviveCounterImage!.FillAmount, 0.55f, 0.6f);

        // The total is now about 4.9 s, just short of the end; the next step takes it to about 5.1
        // s, when the menu replaces the offer and the component turns itself off.
        Run(2.8f);
        Assert.False(gameOver.replyButton.ActiveSelf);
        Run(0.2f);
        Assert.True(gameOver.replyButton.ActiveSelf);
        Assert.False(revive.Enabled);
    }

    [Fact]
    public void Skipping_the_revive_shows_the_game_over_menu_at_once()
    {
        gameOver.replyButton!.SetActive(false);
        gameOver.resumeButton!.SetActive(true);
        Frame();

        revive.Close();

        Assert.True(gameOver.replyButton.ActiveSelf);
        Assert.False(revive.Enabled);
    }

    [Theory]
    [InlineData(0, "BEST 0")]
    [InlineData(57, "BEST 57")]
    [InlineData(12345, "BEST 12345")]
    public void The_best_score_reads_BEST_and_the_plain_number(int best, string shown)
    {
        // The update returns the label it wrote, so the text can be read without a frame in
        // between.
        Assert.Equal(shown, UIGameOverScore.UpdateBestScore(best)!.Value);
    }

    [Fact]
    public void A_score_change_punches_the_label_to_1_2_and_back_and_a_change_during_the_punch_starts_a_fresh_one()
    {
        var label = UIGamePlayScore.Instance!.currentScoreText!;

        ScoreManager.Instance!.IncreaseScore(3);
        Assert.Equal("3", label.Value);
        // The punch peaks at 0.1 s and is back to normal by about 0.2 s.
        Run(0.1f);
        Assert.Equal(1.2f, label.Transform.LocalScale.X, 3);
        Run(0.06f);
        // Arrives at 0.16 s, while the label is still shrinking. Reaching exactly 1.2 again 0.1 s
        // later shows that the new punch starts from normal size and does not add to the old one.
        ScoreManager.Instance.IncreaseScore(1);
        Run(0.1f);
        Assert.Equal(1.2f, label.Transform.LocalScale.X, 3);
        // About 0.22 s after the second change the punch is over, so the scale must be exactly one
        // again.
        Run(0.12f);

        Assert.Equal("4", label.Value);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
    }

    [Theory]
    [InlineData("10", true)]
    [InlineData("99", true)]
    [InlineData("8", false)]
    public void The_icon_beside_a_number_moves_only_when_its_length_changes(string next, bool moves)
    {
        Frame();
        var before = iconBeside.icon!.LocalPosition;
        // The icon sits one character more than the text's length to the left, plus the offset:
        // one digit gives -(2 × 30) - 5 = -65, two digits give -(3 × 30) - 5 = -95. Changing 9 to
        // 8 keeps the length, so it stays at -65.
        Assert.Equal(-(1 + 1) * 30f - 5f, before.X);

        iconBeside.text!.Value = next;
        Frame();

        Assert.Equal(moves, iconBeside.icon.LocalPosition != before);
        if (moves) Assert.Equal(-(2 + 1) * 30f - 5f, iconBeside.icon.LocalPosition.X);
    }
}
