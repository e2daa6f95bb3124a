/*
 * Checks the desktop game services: signing in, scores and achievements, the cards that show them
 * and the JSON file that keeps them. Calls report through callbacks that Answer collects in one
 * list, and the tests step a frame before they read it. Most stored values are checked through the
 * file on disk or a second GameServicesFile opened on it, as a later launch would see them.
 * Reports count only after SignIn, which itself adds an answer and a toast that later checks have
 * to allow for. The last tests cover unreadable files and the player's name.
 */
using System.Text.Json;
using Quorvel.Slice.Desktop.Sdk.GameServices;

namespace Quorvel.Slice.Desktop.Tests.Sdk;

public sealed class DesktopGameServicesTests : DesktopSdkTest
{
    private const string Board = "quorvel_slice_best_score";
    private const string Score5 = "quorvel_slice_score_5", Score50 = "quorvel_slice_score_50";
    private readonly List<string> answers = new();
    private readonly DesktopGameServices services;

    public DesktopGameServicesTests() => services = Open();

    private string FilePath => dir.File(GameServicesFile.FileName);

    /// <summary>
    /// Builds a new file object on the same path, under the same player name as the services.
    /// </summary>
    private DesktopGameServices Open() => new(Engine, new GameServicesFile(FilePath, "Alice", Engine.Log), "Alice");

    /// <summary>
    /// Makes a callback that notes its name and result, such as "score:True", so that one list
    /// shows both which calls were answered and in what order.
    /// </summary>
    private Action<bool> Answer(string what) => ok => answers.Add(what + ":" + ok);

    private void SignIn()
    {
        services.Authenticate(Answer("sign-in"));
        Frame();
        Assert.True(services.IsAuthenticated);
    }

    /// <summary>
    /// An empty choice means that no prompt is expected. With "ask" and nobody at the screen the
    /// sign-in goes through unasked, since a prompt there would wait for ever.
    /// </summary>
    [Theory]
    [InlineData("auto", false, "", true)]
    [InlineData("ask", false, "", true)]
    [InlineData("fail", false, "", false)]
    [InlineData("ask", true, "SIGN IN", true)]
    [InlineData("ask", true, "NOT NOW", false)]
    [InlineData("ask", true, "escape", false)]
    public void A_sign_in_answers_as_the_setting_says_and_asks_only_where_the_player_can_see(string setting, bool seen, string choice, bool signedIn)
    {
        // The services were already made in the constructor, so the setting has to take effect at
        // sign-in and not when they are created.
        Settings("{ \"gameServicesSignIn\": \"" + setting + "\" }");
        Screens.IsSeen = seen;

        services.Authenticate(Answer("first"));
        // Asked again before the first has been answered: both calls share one prompt and one
        // outcome, and are answered in the order they came.
        services.Authenticate(Answer("second"));
        Assert.Empty(answers);
        if (choice.Length > 0)
        {
            Frame();
            var prompt = Screens.Current!;
            Assert.Equal(("SIGN IN", "Sign in as Alice to keep your best scores and achievements?"), (prompt.Title, prompt.Message));
            Assert.Equal(new[] { "SIGN IN", "NOT NOW" }, Labels(prompt));
            // Escape counts as a refusal, the same as NOT NOW.
            if (choice == "escape") Escape();
            else Choose(choice);
            Assert.Null(Screens.Current);
        }
        Frame();

        Assert.Equal(new[] { "first:" + signedIn, "second:" + signedIn }, answers);
        Assert.Equal(signedIn, services.IsAuthenticated);
        Assert.Equal(signedIn ? new[] { "Signed in as Alice" } : [], ToastTitles);
    }

    [Fact]
    public void Scores_and_achievements_are_kept_in_their_own_file_only_while_signed_in()
    {
        services.ReportScore(12, Board, Answer("signed out"));
        services.ReportProgress(Score5, 100.0, Answer("signed out"));
        Frame();
        Assert.Equal(new[] { "signed out:False", "signed out:False" }, answers);
        Assert.False(File.Exists(FilePath));

        SignIn();
        // The best comes in the middle and a lower score last, so a "best" that merely followed
        // the latest score would read 7 instead of 40. The submissions keep all four in order, the
        // 0 included.
        foreach (long score in new long[] { 0, 12, 40, 7 }) services.ReportScore(score, Board, Answer("score"));
        services.ReportProgress(Score50, 40.0, Answer("progress"));
        // Progress does not go back: 20 after 40 is answered with True, but 40 stays in the file.
        services.ReportProgress(Score50, 20.0, Answer("progress"));
        services.ReportProgress(Score5, 100.0, Answer("progress"));
        // Reporting an unlocked achievement again succeeds without a second toast, which is why
        // just one "Achievement unlocked" is expected below.
        services.ReportProgress(Score5, 100.0, Answer("progress"));
        Frame();

        // Skips the two signed-out answers and the one from SignIn.
        Assert.All(answers.Skip(3), a => Assert.EndsWith(":True", a));
        Assert.Equal(new[] { "Signed in as Alice", "Achievement unlocked" }, ToastTitles);
        Assert.Equal("SCORE 5", Screens.Toasts[1].Detail);
        using var json = JsonDocument.Parse(File.ReadAllText(FilePath));
        var root = json.RootElement;
        Assert.Equal("Alice", root.GetProperty("player").GetString());
        var board = root.GetProperty("leaderboards").GetProperty(Board);
        Assert.Equal(40, board.GetProperty("best").GetInt64());
        Assert.Equal(new long[] { 0, 12, 40, 7 }, board.GetProperty("submissions").EnumerateArray().Select(s => s.GetProperty("score").GetInt64()));
        var achievements = root.GetProperty("achievements");
        Assert.Equal((40.0, JsonValueKind.Null), (achievements.GetProperty(Score50).GetProperty("progress").GetDouble(), achievements.GetProperty(Score50).GetProperty("unlocked").ValueKind));
        Assert.Equal(Now, achievements.GetProperty(Score5).GetProperty("unlocked").GetDateTime());

        // the next launch finds it all again
        var reread = new GameServicesFile(FilePath, "Alice", Engine.Log);
        // Read by a second object, so the values come from the disk and not from the memory of the
        // services.
        Assert.Equal(4, reread.Board(Board)!.Submissions.Count);
        Assert.Equal(Now, reread.AchievementOf(Score5)!.Unlocked);
        // written from a buffer kept between writes, it reads as the serializer writes the same contents whole
        Assert.Equal(JsonSerializer.SerializeToUtf8Bytes(reread.Data, GameServicesJson.Default.Contents), File.ReadAllBytes(FilePath));
    }

    [Fact]
    public void The_leaderboard_ranks_each_score_once_from_the_best_with_the_day_it_was_first_reached()
    {
        var board = new GameServicesFile.Leaderboard();
        var day = new DateTime(2025, 3, 1, 12, 0, 0);
        // Eleven submissions with ten different scores. 40 is reached on day 1 and again on day 2,
        // so its row must say 2 MAR; the card ends after seven rows, which leaves out 12, 7 and 0.
        foreach (var (score, days) in new[] { (0, 0), (12, 0), (40, 1), (40, 2), (7, 3), (90, 4), (55, 5), (61, 6), (73, 7), (20, 8), (33, 9) })
            board.Submissions.Add(new GameServicesFile.Submission(score, day.AddDays(days)));

        var card = LeaderboardCard.Build("Alice", board);

        Assert.Equal(("LEADERBOARD", "Best scores of Alice", true), (card.Title, card.Message, card.Closable));
        Assert.Equal(
            new[] { "1.   5 MAR 2025 90", "2.   8 MAR 2025 73", "3.   7 MAR 2025 61", "4.   6 MAR 2025 55", "5.   2 MAR 2025 40", "6.   10 MAR 2025 33", "7.   9 MAR 2025 20" },
            card.Rows.Select(r => r.Label + " " + r.Value));
        // Only the best score is highlighted.
        Assert.Equal(new[] { true, false, false, false, false, false, false }, card.Rows.Select(r => r.Highlighted));
        Assert.Equal("No scores yet, Alice. Play a game to set one!", LeaderboardCard.Build("Alice", null).Message);
    }

    [Fact]
    public void The_achievements_show_all_seven_locked_or_unlocked_with_their_day()
    {
        SignIn();
        services.ReportProgress(Score5, 100.0, Answer("progress"));
        // Moves the clock into the next year between the two unlocks. The one from the year before
        // is then shown as month and year, "MAR 2025", and the one from the current year as day
        // and month, "2 JAN".
        Engine.LocalClock.Source = static () => new DateTime(2026, 1, 2, 8, 0, 0);
        services.ReportProgress(Score50, 100.0, Answer("progress"));

        services.ShowAchievements();
        Frame();

        var card = Screens.Current!;
        Assert.Equal(("ACHIEVEMENTS", "2 of 7 unlocked"), (card.Title, card.Message));
        Assert.Equal(
            new[] { "SCORE 5 MAR 2025", "SCORE 50 2 JAN", "SCORE 75 LOCKED", "SCORE 100 LOCKED", "SCORE 200 LOCKED", "SCORE 500 LOCKED", "SCORE 1000 LOCKED" },
            card.Rows.Select(r => r.Label + " " + r.Value));
        Assert.Equal(new[] { true, true, false, false, false, false, false }, card.Rows.Select(r => r.Highlighted));
        Assert.All(card.Rows, r => Assert.NotNull(r.Icon));
    }

    [Theory]
    [InlineData("leaderboard", "OK")]
    [InlineData("leaderboard", "escape")]
    [InlineData("achievements", "OK")]
    [InlineData("achievements", "escape")]
    public void Both_screens_pause_the_game_and_close_with_their_button_and_with_escape(string screen, string how)
    {
        // Signed out, asking for the leaderboard opens nothing; the same call works after SignIn.
        services.ShowLeaderboard();
        Assert.Null(Screens.Current);
        SignIn();

        if (screen == "leaderboard") services.ShowLeaderboard();
        else services.ShowAchievements();
        // Holds straight after the call, with no frame stepped in between.
        Assert.True(Screens.IsPausing);
        if (how == "escape") Escape();
        else Choose(how);

        Assert.False(Screens.IsPausing);
    }

    /// <summary>
    /// The second and third texts are valid JSON with a null where an object belongs. They must be
    /// caught while reading, or the null would surface later when a board is used.
    /// </summary>
    [Theory]
    [InlineData("{ not json", "could not be read")]
    [InlineData("{ \"leaderboards\": { \"b\": null } }", "(leaderboard b is null)")]
    [InlineData("{ \"leaderboards\": { \"b\": { \"submissions\": [null] } } }", "could not be read")]
    public void A_file_that_cannot_be_read_is_set_aside_and_the_services_start_afresh(string contents, string logged)
    {
        File.WriteAllText(FilePath, contents);

        // The constructor does the reading and must not throw on bad contents, or the services
        // could not start.
        var file = new GameServicesFile(FilePath, "Alice", Engine.Log);

        Assert.Empty(file.Data.Leaderboards);
        // The damaged file is kept under a new name with its contents unchanged, so the player's
        // data can still be looked at.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, GameServicesFile.FileName + ".damaged-*"));
        Assert.Equal(contents, File.ReadAllText(aside));
        // Both texts must stand in the same log line, so the reason and the place of the old file
        // are found together.
        Assert.Contains(Engine.Log.Lines, l => l.Contains(logged, StringComparison.Ordinal) && l.Contains("set aside as", StringComparison.Ordinal));
    }

    /// <summary>
    /// Accents are dropped, control characters and brackets removed, the first letter raised and
    /// the length held to 16 characters: "a-very-long-login-name-indeed" ends at
    /// "A-very-long-logi". A login with no usable letter or digit left, such as "_-.", gives
    /// "Player".
    /// </summary>
    [Theory]
    [InlineData("alice", "Alice")]
    [InlineData("jörg.müller", "Jorg.muller")]
    [InlineData("", "Player")]
    [InlineData("_-.", "Player")]
    [InlineData("\u001b[31mred\u0007", "31mred")]
    [InlineData("a-very-long-login-name-indeed", "A-very-long-logi")]
    [InlineData("王小明", "Player")]
    public void The_players_name_is_the_login_name_as_the_font_can_write_it(string login, string name) =>
        Assert.Equal(name, LocalPlayer.FromLogin(login));
}
