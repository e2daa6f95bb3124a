using System.Collections;
using Quorvel.Platform.Capture;
using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Routines;
using Quorvel.Platform.Sdk.GameServices;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services.API;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Services;

/// <summary>
/// The game services (sign-in, the leaderboard of best scores, the score achievements, their screens)
/// and the screenshot share, which asks for the storage permission first. The stored sign-in status is
/// the inverse of its name: 0 means sign in at start-up, 1 that the last sign-in failed or the player
/// signed out.
/// </summary>
public sealed class SocialService : Behaviour
{
    public const string IS_LOGGED_IN = "CS_IS_LOGGED_IN";
    private const AndroidPermission SharePermission = AndroidPermission.WRITE_EXTERNAL_STORAGE;

    public static SocialService? Instance;

    private static readonly Action<bool> onShowLeaderboard = static signedIn => ShowScreen(signedIn, leaderboard: true);
    private static readonly Action<bool> onShowAchievements = static signedIn => ShowScreen(signedIn, leaderboard: false);
    private static readonly Action<bool> onPermissionDialogAccept = static _ => SceneSlot.Alive(Instance)?.Share(true);
    private static readonly Action<bool> onPermissionDialogShareAnyway = static _ => SceneSlot.Alive(Instance)?.Share(false);

    /// <summary>Each score achievement by the score that earns it, in the order of the scores.</summary>
    public readonly Dictionary<int, string> ACHIEVEMENT_IDS = GameServiceIds.ScoreAchievements();

    private static IGameServices Services => Engine.Current.Sdks.GameServices;

    private static string SharePermissionString => NativeActivity.GetPermissionString(SharePermission);

    /// <summary>Whether the local player is signed in now.</summary>
    public static bool IsSignedIn => Services.IsAuthenticated;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    protected override void Start()
    {
        Services.Activate();
        if (IsLoggedInStored()) Login(Callbacks.Ignore);
        // each scene brings a new service and the events are the launch's: the old one lets go as it is
        // destroyed, so one answer always runs one handler
        NativeActivity.OnPermissionGranted += OnPermissionGranted;
        NativeActivity.OnPermissionDeniedOnce += OnPermissionDeniedOnce;
        NativeActivity.OnPermissionDeniedForever += OnPermissionDeniedForever;
    }

    protected override void OnDestroy()
    {
        NativeActivity.OnPermissionGranted -= OnPermissionGranted;
        NativeActivity.OnPermissionDeniedOnce -= OnPermissionDeniedOnce;
        NativeActivity.OnPermissionDeniedForever -= OnPermissionDeniedForever;
    }

    public static void Login(Action<bool> success)
    {
        if (Services.IsAuthenticated)
        {
            success(true);
            return;
        }
        Services.Authenticate(signedIn =>
        {
            SetLoggedIn(signedIn);
            success(signedIn);
            // what was made while signed out reaches the leaderboard now
            if (signedIn) SetScore(ScoreManager.GetBestScore());
        });
    }

    public static void SetScore(int score)
    {
        if (Services.IsAuthenticated) Services.ReportScore(score, CONSTANT.LEADERBOARD_ID, Callbacks.Ignore);
    }

    public static void UnlockAchievement(string id)
    {
        if (Services.IsAuthenticated) Services.ReportProgress(id, 100.0, Callbacks.Ignore);
    }

    /// <summary>
    /// Unlocks every achievement whose score the current score has reached: a perfect chain adds more than
    /// one a strike, so a score can pass a table score without ever equalling it. The services ignore the
    /// ones unlocked already.
    /// </summary>
    public void UnlockAchievement()
    {
        foreach (var (score, id) in ACHIEVEMENT_IDS)
            if (score <= ScoreManager.score) UnlockAchievement(id);
    }

    public static void ShowLeaderBoard()
    {
        if (Services.IsAuthenticated) Services.ShowLeaderboard();
        else Login(onShowLeaderboard);
    }

    public static void ShowAchievement()
    {
        if (Services.IsAuthenticated) Services.ShowAchievements();
        else Login(onShowAchievements);
    }

    public static void LogOut()
    {
        SetLoggedIn(false);
        Services.SignOut();
    }

    private static void ShowScreen(bool signedIn, bool leaderboard)
    {
        if (!signedIn)
        {
            PopUp.Instance?.Open("", Messages.there_was_a_problem_connecting_to_network, "", Messages.ok, false, Callbacks.Ignore, Callbacks.Ignore);
            return;
        }
        if (leaderboard) Services.ShowLeaderboard();
        else Services.ShowAchievements();
    }

    private static bool IsLoggedInStored() => Prefs.GetInt(IS_LOGGED_IN) == 0;

    private static void SetLoggedIn(bool signedIn) => Prefs.SetInt(IS_LOGGED_IN, signedIn ? 0 : 1);

    /// <summary>Shares a screenshot; with <paramref name="requestPermission"/>, once the storage permission is granted or refused.</summary>
    public void Share(bool requestPermission)
    {
        if (!requestPermission || NativeActivity.IsPermitted(SharePermission))
        {
            Share(Messages.game_hash_tag, Messages.share_message);
            return;
        }
        NativeActivity.RequestPremission(SharePermission);
    }

    public void Share(string title, string message) => StartCoroutine(ShareScreen(title, message));

    private IEnumerator ShareScreen(string title, string message)
    {
        // what the player sees, once the frame has been drawn
        yield return WaitForEndOfFrame.Instance;
        if (Engine.Current.GetService<ScreenCaptureService>().CaptureScreen() is not { } screen)
        {
            Log.Write("Screenshot not shared: there is no screen to capture");
            yield break;
        }
        try
        {
            ShareAPI.ShareImage(title, message, screen);
        }
        catch (NativeCallException e)
        {
            Log.Write("Screenshot not shared: " + e.Message);
        }
    }

    // the share is the one requester, but an answer about another permission is not its answer
    private void OnPermissionGranted(string permission)
    {
        if (permission == SharePermissionString) Share(false);
    }

    private void OnPermissionDeniedOnce(string permission)
    {
        if (permission != SharePermissionString) return;
        PopUp.Instance?.Open("", Messages.need_write_permission, Messages.accept, Messages.share_anyway, false, onPermissionDialogAccept, onPermissionDialogShareAnyway);
    }

    private void OnPermissionDeniedForever(string permission)
    {
        if (permission == SharePermissionString) Share(false);
    }

    internal static void ResetStatics() => Instance = null;
}
