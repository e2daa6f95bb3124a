/*
 * Checks when the rating prompt is due, what its two answers do and how a bad time stamp is
 * handled. BootRate starts a scene with the rate service and its dialog, and GameOver plays the
 * menu's part by asking whether the prompt is due and showing it if so. The local clock returns
 * the field now, so a case moves hours ahead by assigning it, while Run advances the frames for
 * the dialog. The stamp and the answer live in the preferences, the count of game overs in the
 * static RATE_SHOW_COUNT.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Tests.Game;
using Quorvel.Testing;

namespace Quorvel.Slice.Tests.Rewards;

public sealed class RateServiceTests : SliceTest
{
    private static readonly DateTime Start = new(2025, 3, 14, 9, 0, 0);

    private readonly List<string> opened = new();
    /// <summary>
    /// The clock reads this field at each call, so an assignment takes effect at once; running
    /// frames does not move it.
    /// </summary>
    private DateTime now = Start;
    private RateService rate = null!;

    /// <summary>
    /// Links are collected in the list instead of being opened, which lets a case check both the
    /// address and the moment.
    /// </summary>
    public RateServiceTests()
    {
        engine.LocalClock.Source = () => now;
        engine.Application.UrlOpener = opened.Add;
    }

    /// <summary>
    /// The service is handed over with debug already set, so the flag holds from its first frame.
    /// Call this before using rate, which is null until then.
    /// </summary>
    private void BootRate(bool debug = false)
    {
        Boot(() =>
        {
            rate = new GameObject("RateService").AddComponent(new RateService { debug = debug });
            Pieces.PopUp();
        });
        Frame();
    }

    private static string Stamp => Prefs.GetString(RateService.DAILY_RATE_TIME);

    private static PopUp Dialog => PopUp.Instance!;

    /// <summary>As the game-over menu asks: prompt when due.</summary>
    private bool GameOver()
    {
        // Asking has side effects: it counts the game over and may write the stamp. Call it once
        // for each game over.
        bool due = rate.IsToShowDailyRating();
        if (due) rate.ShowRatingPopUp();
        return due;
    }

    /// <summary>
    /// The first game over is merely counted, the second writes 9:00:00 and starts the wait. At
    /// 12:59:59 the prompt is still early, at 13:00:00 it is due, so the full 4 hours count as
    /// waited.
    /// </summary>
    [Fact]
    public void On_a_fresh_install_the_first_game_over_never_prompts_the_second_stamps_and_the_prompt_comes_4_h_later()
    {
        BootRate();

        Assert.False(GameOver());
        Assert.False(Prefs.HasKey(RateService.DAILY_RATE_TIME));

        Assert.False(GameOver());
        Assert.Equal("2025_3_14_9_0_0", Stamp);

        now = Start.AddHours(4).AddSeconds(-1);
        Assert.False(GameOver());
        now = Start.AddHours(4);
        Assert.True(GameOver());
    }

    [Fact]
    public void The_prompt_asks_with_its_animation_and_stamps_the_time_it_was_shown()
    {
        BootRate();
        // 30 hours after 9:00 on the 14th is 15:00 on the 15th, the stamp expected below. Showing
        // the prompt directly skips the question whether it is due.
        now = Start.AddHours(30);

        rate.ShowRatingPopUp();

        Assert.Equal("2025_3_15_15_0_0", Stamp);
        Assert.Equal(RateService.Question, Dialog.details!.Value);
        Assert.Equal(("YES", "NO"), (Dialog.submitTextValue!.Value, Dialog.cancelTextValue!.Value));
        // The dialog counts as open once its animation has ended, not when it is asked for.
        Assert.False(Dialog.IsOpen());
        Run(0.3f);
        Assert.True(Dialog.IsOpen());
    }

    [Theory]
    [InlineData(false, 3.0, false)]
    [InlineData(false, 4.0, true)]
    [InlineData(true, 3.0, false)]
    [InlineData(true, 4.0, true)]
    public void After_NO_the_next_prompt_waits_4_hours_or_4_seconds_in_debug(bool debug, double waited, bool due)
    {
        BootRate(debug);
        rate.ShowRatingPopUp();
        Run(0.3f);
        Dialog.Cancel();
        Run(0.5f);
        // Makes the next question the second game over, so that the rule about the first one does
        // not hide the result of the wait.
        RateService.RATE_SHOW_COUNT = 1;

        // The same number means seconds in debug and hours otherwise; exactly 4 is already due.
        now = debug ? Start.AddSeconds(waited) : Start.AddHours(waited);

        Assert.Equal(due, rate.IsToShowDailyRating());
        Assert.Empty(opened);
        // NO leaves no lasting answer, so the prompt may return.
        Assert.Equal(0, Prefs.GetInt(RateService.ALREADY_RATED));
    }

    [Fact]
    public void YES_remembers_the_answer_opens_the_store_page_once_the_dialog_is_gone_and_no_prompt_ever_comes_again()
    {
        BootRate();
        rate.ShowRatingPopUp();
        Run(0.3f);

        Dialog.Submit();
        Run(0.3f);
        // 0.3 s after YES the dialog is still leaving and the link has to wait; it opens within
        // the next 0.2 s.
        Assert.Empty(opened);
        Run(0.2f);

        Assert.Equal(new[] { GameSettings.Current.rateUrl }, opened);
        Assert.Equal(1, Prefs.GetInt(RateService.ALREADY_RATED));
        now = Start.AddDays(400);
        Assert.False(GameOver());
        Assert.False(GameOver());
        // Game overs are still counted after a YES, so it is the stored answer that stops the
        // prompt, not the count.
        Assert.Equal(2, RateService.RATE_SHOW_COUNT);
    }

    [Fact]
    public void A_store_link_that_is_not_http_is_refused_with_a_log_line_and_the_answer_is_still_kept()
    {
        using var dir = new TempDirectory();
        // The settings must be loaded before YES is given, since the link comes from
        // GameSettings.Current.
        File.WriteAllText(dir.File(GameSettings.FileName), """{ "rateUrl": "market://details?id=quorvel" }""");
        GameSettings.Load(dir.Path, engine.Log);
        BootRate();
        rate.ShowRatingPopUp();
        Run(0.3f);

        Dialog.Submit();
        Run(0.5f);

        Assert.Empty(opened);
        Assert.Contains("Refused to open a link that is not http or https: market://details?id=quorvel", engine.Log.Lines);
        Assert.Equal(1, Prefs.GetInt(RateService.ALREADY_RATED));
    }

    /// <summary>
    /// Two kinds of bad stamp: one that gives no date, such as 30 February or hour 25, and one that
    /// is a valid date but lies ahead of 9:00:00, if just by a second. Left in place, a stamp of
    /// the year 9999 would keep the prompt away.
    /// </summary>
    [Theory]
    [InlineData("garbage", "Unreadable DAILY_RATE_TIME 'garbage'")]
    [InlineData("2025_3_14", "Unreadable DAILY_RATE_TIME '2025_3_14'")]
    [InlineData("2025_13_1_0_0_0", "Unreadable DAILY_RATE_TIME '2025_13_1_0_0_0'")]
    [InlineData("2025_2_30_10_0_0", "Unreadable DAILY_RATE_TIME '2025_2_30_10_0_0'")]
    [InlineData("2025_3_14_9_0_x", "Unreadable DAILY_RATE_TIME '2025_3_14_9_0_x'")]
    [InlineData("-2025_3_14_9_0_0", "Unreadable DAILY_RATE_TIME '-2025_3_14_9_0_0'")]
    [InlineData("2025_3_14_25_0_0", "Unreadable DAILY_RATE_TIME '2025_3_14_25_0_0'")]
    [InlineData("9999_12_31_23_59_59", "DAILY_RATE_TIME '9999_12_31_23_59_59' is later than now")]
    [InlineData("2025_3_14_10_0_0", "DAILY_RATE_TIME '2025_3_14_10_0_0' is later than now")]
    [InlineData("2025_3_14_9_0_1", "DAILY_RATE_TIME '2025_3_14_9_0_1' is later than now")]
    public void A_stamp_that_cannot_be_read_or_is_later_than_now_is_logged_and_replaced_by_now_so_the_wait_starts_again(string stamp, string logged)
    {
        BootRate();
        Prefs.SetString(RateService.DAILY_RATE_TIME, stamp);
        // Counts as one game over already, so this one goes on to read the stamp.
        RateService.RATE_SHOW_COUNT = 1;

        Assert.False(GameOver());
        Assert.Equal("2025_3_14_9_0_0", Stamp);
        Assert.Contains(logged + ", starting the wait again.", engine.Log.Lines);

        now = Start.AddHours(4);
        Assert.True(GameOver());
    }

    [Fact]
    public void The_count_of_game_overs_is_not_kept_across_launches_while_the_stamp_is()
    {
        using var dir = new TempDirectory();
        bool[] answers = new bool[4];
        for (int launch = 0; launch < 2; launch++)
        {
            // Resets the static state as a new process would, while both launches share the data
            // directory. The host is disposed at the end of each pass, before the next one opens
            // that directory.
            LaunchState.ResetForNewLaunch();
            using var host = new EngineFixture(Dt, dataDirectory: dir.Path);
            host.Engine.LocalClock.Source = () => now;
            host.Engine.Scenes.Register(0, () => new GameObject("RateService").AddComponent<RateService>());
            host.Runner.Boot(0);
            host.Step();
            answers[launch * 2] = RateService.Instance!.IsToShowDailyRating();
            answers[launch * 2 + 1] = RateService.Instance.IsToShowDailyRating();
            now = now.AddHours(5);
        }

        // The third answer would be true if the count were kept, and the fourth false if the stamp
        // were lost.
        Assert.Equal(new[] { false, false, false, true }, answers);
    }
}
