/*
 * Decides when the review question may appear and remembers a yes. ShowRatingPopUp checks nothing
 * itself, so IsToShowDailyRating has to be asked first. The time stamp and rated flag are kept in
 * Prefs, while the call count lives in a static that ResetStatics clears.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Rewards;

/// <summary>Asks, at most every four hours after a game, whether the player would leave a review.</summary>
public sealed class RateService : Behaviour
{
    public const string DAILY_RATE_TIME = "DAILY_RATE_TIME";
    public const int MAX_HOURS_TO_SHOW_DAILY_RATE = 4;
    public const string ALREADY_RATED = "ALREADY_RATED";
    public const string Question = "Enjoying the game? Leave us a review!";

    public static RateService? Instance;
    public static int RATE_SHOW_COUNT;

    /// <summary>Counts the wait in seconds instead of hours.</summary>
    public bool debug;

    private static readonly Action<bool> onYes = static _ =>
    {
        SetFlagToRate();
        Application.OpenUrl(CONSTANT.RATE_URL);
    };

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    public bool IsToShowDailyRating()
    {
        RATE_SHOW_COUNT++;
        // The first call after a reset stops here, before WaitedSince could start the wait.
        if (RATE_SHOW_COUNT < 2) return false;
        if (Prefs.GetInt(ALREADY_RATED) != 0) return false;
        // Null means the wait has only now been started, by WaitedSince itself.
        if (TimeStamp.WaitedSince(DAILY_RATE_TIME) is not TimeSpan elapsed) return false;
        double waited = debug ? elapsed.TotalSeconds : elapsed.TotalHours;
        // Fractions count: 3.9 hours is still too early, 4.0 is enough.
        return waited >= MAX_HOURS_TO_SHOW_DAILY_RATE;
    }

    public void ShowRatingPopUp()
    {
        // Stamped before the answer, so a NO also restarts the wait.
        SaveCurrentTime(DAILY_RATE_TIME);
        PopUp.Instance?.Open("", Question, "YES", "NO", false, onYes, Callbacks.Ignore);
    }

    public static void SetFlagToRate() => Prefs.SetInt(ALREADY_RATED, 1);

    public static void SaveCurrentTime(string key) => TimeStamp.SaveCurrentTime(key);

    public static DateTime? GetTime(string stamp) => TimeStamp.Parse(stamp);

    internal static void ResetStatics()
    {
        Instance = null;
        RATE_SHOW_COUNT = 0;
    }
}
