using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Promotion;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice;

/// <summary>
/// Statics live for a whole launch and survive scene reloads. This puts every one of them back to its
/// launch value, so a test or a benchmark can begin a fresh launch in the same process.
/// </summary>
public static class LaunchState
{
    // owners that cannot be named here, such as each closed Singleton<T>, add their reset on first use
    private static readonly List<Action> registered = new();

    public static void ResetForNewLaunch()
    {
        GlobalData.ResetStatics();
        GameSettings.ResetStatics();
        StoreManager.ResetStatics();
        PurchaseManager.ResetStatics();
        AnalyticsService.ResetStatics();
        AdService.ResetStatics();
        SocialService.ResetStatics();
        NativeActivity.ResetStatics();
        ScoreManager.ResetStatics();
        UIPurchase.ResetStatics();
        SoundManager.ResetStatics();
        RateService.ResetStatics();
        IncentiveService.ResetStatics();
        UIFreeGift.ResetStatics();
        UICharacterGift.ResetStatics();
        PushNotification.ResetStatics();
        CrossPromotion.ResetStatics();
        APIBridge.ResetStatics();
        UI.ResetStatics();
        PopUp.ResetStatics();
        IncentivePopUp.ResetStatics();
        Navigation.ResetStatics();
        SwipeGesture.ResetStatics();
        ScrollRectSnap.ResetStatics();
        ScrollSnapLayoutGroup.ResetStatics();
        DontDestroy.ResetForLaunch();
        ResetSceneSlots();
        foreach (var reset in registered) reset();
    }

    internal static void Register(Action reset) => registered.Add(reset);

    // slots whose owners keep nothing else for the launch
    private static void ResetSceneSlots()
    {
        GameManager.Instance = null;
        Controllers.self = null;
        CoinManager.Instance = null;
        UIMenu.Instance = null;
        UIGamePlay.Instance = null;
        UIGameOver.Instance = null;
        UIGamePlayScore.Instance = null;
        UIGameOverScore.Instance = null;
        UIGamePlayCurrency.Instance = null;
        UIPurchasePageCurrency.Instance = null;
        UISound.Instance = null;
    }
}
