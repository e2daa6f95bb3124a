/*
 * Covers signing in to the game services: what is stored, what the next launch does with it, and
 * what waits while the player is signed out. SocialTest's first frame already starts a sign-in, so
 * the tests begin with one request open; AnswerSignIn settles it and a frame follows before the
 * result is read. A stored 0 means signed in, 1 means cancelled, failed or logged out, and nothing
 * is stored until the first answer.
 */
using Quorvel.Platform.Storage;
using Quorvel.Slice.Game;
using Quorvel.Slice.Services;
using Quorvel.Testing.Sdk;

namespace Quorvel.Slice.Tests.Services;

public sealed class SignInTests : SocialTest
{
    private const string Leaderboard = "quorvel_slice_best_score";

    /// <summary>As if the game were started again: the launch's statics as new, a new SDK, and what the last launch stored.</summary>
    private void NextLaunch()
    {
        // The statics go first, so the reloaded scene starts from a clean launch. The engine and
        // its preferences stay, and the new fake counts from zero, so later counts belong to this
        // launch alone.
        LaunchState.ResetForNewLaunch();
        services = new FakeGameServices(engine.Sdks.Callbacks);
        engine.Sdks.GameServices = services;
        Reload();
    }

    [Fact]
    public void A_fresh_install_signs_in_at_start_stores_0_and_submits_the_stored_best()
    {
        // Written after the service has started but before the answer, so the submitted 17 must be
        // read when the sign-in succeeds.
        Prefs.SetInt(CONSTANT.BEST_SCORE_KEY, 17);
        Assert.Equal((1, 1), (services.Activations, services.AuthenticateCalls));
        Assert.Null(StoredStatus);

        services.AnswerSignIn(true);
        Frame();

        Assert.Equal(0, StoredStatus);
        Assert.Equal(new[] { (17L, Leaderboard) }, services.Scores);
    }

    [Fact]
    public void A_cancelled_sign_in_stores_1_and_the_next_launch_does_not_sign_in_on_its_own()
    {
        services.AnswerSignIn(false);
        Frame();
        Assert.Equal(1, StoredStatus);
        Assert.Empty(services.Scores);

        NextLaunch();

        // The SDK is still activated on the second launch; only the automatic sign-in is left out.
        Assert.Equal((1, 0), (services.Activations, services.AuthenticateCalls));
        Assert.Equal(1, StoredStatus);
    }

    [Fact]
    public void A_best_made_while_signed_out_reaches_the_leaderboard_right_after_the_next_sign_in()
    {
        services.AnswerSignIn(false);
        Frame();
        ScoreManager.score = 42;
        // Stores 42 as the best while signed out; neither this nor the achievement below may reach
        // the SDK yet.
        ScoreManager.Instance!.SetBestScore(_ => { });
        SocialService.UnlockAchievement("quorvel_slice_score_5");
        Assert.Empty(services.Scores);
        Assert.Empty(services.Progress);

        // Opening the leaderboard is what starts the new sign-in. Its success both submits the
        // stored 42 and shows the screen.
        SocialService.ShowLeaderBoard();
        services.AnswerSignIn(true);
        Frame();

        Assert.Equal(new[] { (42L, Leaderboard) }, services.Scores);
        Assert.Equal((0, 1), (StoredStatus, services.LeaderboardShows));
    }

    [Theory]
    [InlineData("leaderboard", true)]
    [InlineData("achievements", true)]
    [InlineData("leaderboard", false)]
    [InlineData("achievements", false)]
    public void A_screen_opened_while_signed_out_signs_in_first_then_shows_itself_or_the_network_dialog(string screen, bool signInWorks)
    {
        services.AnswerSignIn(false);
        Frame();

        if (screen == "leaderboard") SocialService.ShowLeaderBoard();
        else SocialService.ShowAchievement();
        // One call from the start and one from opening the screen.
        Assert.Equal(2, services.AuthenticateCalls);
        services.AnswerSignIn(signInWorks);
        Frame();
        Settle();

        Assert.Equal(signInWorks && screen == "leaderboard" ? 1 : 0, services.LeaderboardShows);
        Assert.Equal(signInWorks && screen == "achievements" ? 1 : 0, services.AchievementShows);
        Assert.Equal(signInWorks ? 0 : 1, StoredStatus);
        Assert.Equal(!signInWorks, Dialog.IsOpen());
        if (signInWorks) return;
        Assert.Equal("THERE WAS A PROBLEM CONNECTING TO NETWORK!", Dialog.details!.Value);
        // The network dialog offers no choice: its submit button is hidden and the cancel button
        // serves as OK.
        Assert.False(Dialog.submit!.ActiveSelf);
        Assert.True(Dialog.cancel!.ActiveSelf);
        Assert.Equal("OK", Dialog.cancelTextValue!.Value);
    }

    [Fact]
    public void Signed_in_the_screens_show_at_once_and_log_out_stores_1_and_signs_out()
    {
        services.AnswerSignIn(true);
        Frame();

        SocialService.ShowLeaderBoard();
        SocialService.ShowAchievement();
        // The third 1 is the sign-in from the start: an authenticated player is not asked again.
        Assert.Equal((1, 1, 1), (services.LeaderboardShows, services.AchievementShows, services.AuthenticateCalls));

        SocialService.LogOut();
        Assert.Equal((1, 1, false), (StoredStatus, services.SignOuts, services.IsAuthenticated));
        // A score set after logging out must not be sent.
        SocialService.SetScore(99);
        Assert.DoesNotContain(services.Scores, s => s.Score == 99);
    }

    /// <summary>
    /// A threshold counts once the score is at or above it, so 6 unlocks 5, and 103 unlocks 100
    /// although that score never occurred.
    /// </summary>
    [Theory]
    [InlineData(0, "")]
    [InlineData(6, "5")]
    [InlineData(75, "5 50 75")]
    // a perfect chain jumps from 98 to 103: 100 is passed without being met
    [InlineData(103, "5 50 75 100")]
    [InlineData(1234, "5 50 75 100 200 500 1000")]
    public void Every_achievement_whose_score_is_reached_is_unlocked(int score, string unlocked)
    {
        services.AnswerSignIn(true);
        Frame();
        ScoreManager.score = score;

        Social.UnlockAchievement();

        // Cuts the shared prefix off each id, so quorvel_slice_score_50 reads as 50; the order of
        // the reports is checked as well.
        Assert.Equal(unlocked, string.Join(' ', services.Progress.Select(p => p.AchievementId["quorvel_slice_score_".Length..])));
        Assert.All(services.Progress, p => Assert.Equal(100.0, p.Percent));
    }
}
