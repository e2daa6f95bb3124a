/*
 * Sends each event name to two analytics SDKs, of which only the social one is started here. Awake
 * either activates an SDK that is already up or starts it once, and InitComplete then activates it
 * and reports the game start. Reports go through static methods that read the SDKs from the
 * engine, so they need no instance. The static fields outlive a scene's object and carry the
 * once-only rule from one Awake to the next until ResetStatics clears them.
 */
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>Forwards named events to the social network's analytics and to the app analytics.</summary>
public sealed class AnalyticsService : Behaviour
{
    public const string GAME_START = "game_start";
    public const string MENU_SCENE = "menu_scene";
    public const string GAME_PLAY_SCENE = "game_play_scene";
    public const string GAME_OVER_SCENE = "game_over_scene";
    public const string REVIVIAL_SCENE = "revival_scene";
    public const string PURCHASE_SCENE = "purchase_scene";
    public const string COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE = "coin_video_offered_from_purchase_page";
    public const string COIN_VIDEO_OFFERED_FROM_GAMEOVER = "coin_video_offered_from_gameover";
    public const string COIN_VIDEO_TAKEN_FROM_GAMEOVER = "coin_video_taken_from_gameover";
    public const string FREE_GIFT_OFFERED = "free_gift_offered";
    public const string FREE_GIFT_TAKEN = "free_gift_taken";
    public const string CHARACTER_UNLOCK_OFFERED = "character_unlock_offered";
    /// <summary>
    /// The text is what gets sent, and here it differs from the constant's name: reports show
    /// "character_unlocked".
    /// </summary>
    public const string CHARACTER_UNLOCK_OFFER_TAKEN = "character_unlocked";
    public const string FB_LIKE_OFFERED = "fb_like_offered";
    public const string FB_LIKE_CLICKED = "fb_like_clicked";
    public const string SHARE_BUTTON_CLICKED = "share_button_clicked";
    public const string RATE_CLICKED = "rate_clicked";
    public const string BANNER_SHOWN = "banner_shown";
    public const string PAUSE_SCENE = "pause_scene";
    public const string RATE_OFFERED = "rate_offered";
    public const string CHARACTED_PURCHASED = "character_purchased";
    public const string COIN_VIDEO_TAKEN_FROM_PURCHASE_PAGE = "coin_video_taken_from_purchase_page";
    public const string LEVEL_ACHIEVED = "level_achieved";
    public const string AD_SHOWN_INTERSTITIAL = "ad_shown_interstitial";
    public const string OMC_SHOWN = "omc_shown";

    private static Action? onInitComplete;
    // one initialisation a launch: a failed one is not retried by the next scene load
    private static bool initStarted;

    protected override void Awake()
    {
        var social = Engine.Current.Sdks.SocialAnalytics;
        // A later Awake with the SDK up only activates it again; GAME_START is not repeated, as
        // InitComplete alone sends it.
        if (social.IsInitialized)
        {
            social.ActivateApp();
            return;
        }
        if (initStarted) return;
        // Set before Init is called, so a further Awake during a pending start, or after a failed
        // one, does not start a second.
        initStarted = true;
        onInitComplete ??= InitComplete;
        social.Init(onInitComplete, Callbacks.Ignore);
    }

    private static void InitComplete()
    {
        var social = Engine.Current.Sdks.SocialAnalytics;
        // Completion alone does not prove success, so the state is read again; on failure neither
        // service gets GAME_START.
        if (!social.IsInitialized)
        {
            Log.Write("Failed to Initialize the Facebook SDK");
            return;
        }
        social.ActivateApp();
        ReportToFacebook(GAME_START);
        ReportToFirebase(GAME_START);
    }

    public static void Report(string sceneName)
    {
        ReportToFacebook(sceneName);
        ReportToFirebase(sceneName);
    }

    public static void ReportToFacebook(string eventName)
    {
        var social = Engine.Current.Sdks.SocialAnalytics;
        // Events sent before the social SDK is up are dropped, not queued, while ReportToFirebase
        // passes its copy on without such a check.
        if (social.IsInitialized) social.LogAppEvent(eventName);
    }

    public static void ReportToFirebase(string eventName) => Engine.Current.Sdks.AppAnalytics.LogEvent(eventName);

    /// <summary>
    /// Clearing initStarted lets the next Awake call Init again if the SDK is not up.
    /// </summary>
    internal static void ResetStatics()
    {
        onInitComplete = null;
        initStarted = false;
    }
}
