using Quorvel.Platform.Core;
using Quorvel.Platform.Rendering;
using Quorvel.Platform.Tweens;
using Quorvel.Platform.UI.Graphics;
using Quorvel.Slice.Collection;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Screens;

/// <summary>What the on-screen buttons of every page do when pressed.</summary>
public sealed class UIButton : Behaviour
{
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    private static readonly Action<bool> onSoundToggled = static state =>
    {
        PlayButton();
        UISound.UpdateSoundIcon(state);
    };
    private static readonly Action<bool> onCoinVideo = static rewarded =>
    {
        if (!rewarded) return;
        StoreManager.GiveProduct(Coins, 25);
        IncentivePopUp.Instance?.Open("25 COINS!", "OK", false, Callbacks.Ignore);
    };

    // the knife the reward dialog announces, for its OK to select: a callback made once, not one per knife
    private static ItemInfo? announced;
    private static readonly Action<bool> selectAnnounced = static _ =>
    {
        var item = announced;
        announced = null;
        if (item is not null) PurchaseManager.Instance?.Select(item, true);
    };

    // written out, so the callbacks above are made with the first button, as a scene is built, and not at
    // the first tap that needs one, in the middle of a game over
    static UIButton() { }

    private static void PlayButton() => Play(SoundManager.Instance?.button);

    private static void Play(Quorvel.Platform.Audio.AudioSource? source) => SoundManager.Instance?.PlaySound(source);

    public void Play()
    {
        if (!GlobalData.isInGamePlay) GameManager.Instance?.DoPlay(true);
    }

    public void Replay()
    {
        PlayButton();
        GameManager.Instance?.DoReplay();
    }

    public void Home()
    {
        PlayButton();
        Navigation.Instance?.LoadScene(GameScenes.Main, true);
    }

    public void Back()
    {
        PlayButton();
        Navigation.Instance?.Back();
    }

    public void Purchase()
    {
        PlayButton();
        if (Controllers.self?.knifeController?.knifeView is { } knife) Tween.LocalMoveY(knife.Transform, -300f, 0.3f);
        if (UI.Instance is { IsDestroyed: false } ui) ui.Show(ui.purchasePrefab, true, true);
    }

    public void Settings()
    {
        PlayButton();
        UIMenu.Instance?.ToggleSettingsButton();
    }

    public void ToggleSound() => ToggleSoundSwitch();

    /// <summary>The sound switch, as the settings button and the M key flip it.</summary>
    public static void ToggleSoundSwitch() => SoundManager.Instance?.ToggleSound(onSoundToggled);

    public void Leaderboard()
    {
        PlayButton();
        SocialService.ShowLeaderBoard();
    }

    public void Achievements()
    {
        PlayButton();
        SocialService.ShowAchievement();
    }

    public void Share()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.SHARE_BUTTON_CLICKED);
        PlayButton();
        SocialService.Instance?.Share(true);
    }

    public void Like()
    {
        AnalyticsService.Report(AnalyticsService.FB_LIKE_CLICKED);
        PlayButton();
        Application.OpenUrl(CONSTANT.FB_PAGE);
    }

    public void Rate()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.RATE_CLICKED);
        PlayButton();
        Application.OpenUrl(CONSTANT.RATE_URL);
    }

    public void More()
    {
        PlayButton();
        Application.OpenUrl(CONSTANT.MORE);
    }

    public void OpenFreeGiftPanel() => PlayButton();

    public void OpenCharacterGiftPanel() => PlayButton();

    public void WatchAd()
    {
        PlayButton();
        var gameOver = UIGameOver.Instance is { IsDestroyed: false } g ? g : null;
        gameOver?.watchAd?.SetActive(false);
        AdService.Instance?.ShowVideoAd(onCoinVideo);
        AnalyticsService.ReportToFacebook(gameOver is not null
            ? AnalyticsService.COIN_VIDEO_TAKEN_FROM_GAMEOVER
            : AnalyticsService.COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE);
    }

    /// <summary>The gift of 25 coins. It is stamped before it pays, so the offer check the payment sets off finds it taken.</summary>
    public void FreeGift()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.FREE_GIFT_TAKEN);
        IncentiveService.SaveCurrentTime(IncentiveService.DAILY_OFFER_TIME);
        IncentiveService.SetFlagToFirstTimeOffer();
        StoreManager.GiveProduct(Coins, 25);
        // it gives coins, so it says coins
        IncentivePopUp.Instance?.Open("25 COINS!", "OK", false, Callbacks.Ignore);
        Play(SoundManager.Instance?.unlock);
        if (UIGameOver.Instance is { IsDestroyed: false } g) g.freeGift?.SetActive(false);
    }

    public void UnlockItem(bool isBall)
    {
        _ = isBall;
        if (UnlockRandomKnife() is { } item) AnnounceUnlockedKnife(item);
    }

    /// <summary>Reports the unlock and buys a random knife the coins pay for; none when there is none.</summary>
    public static ItemInfo? UnlockRandomKnife()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.CHARACTER_UNLOCK_OFFER_TAKEN);
        return SceneSlot.Alive(PurchaseManager.Instance)?.UnlockRandomCharacter(CONSTANT.KNIFE_PATH, CONSTANT.knifeKey);
    }

    /// <summary>The reward dialog with the knife's picture; its OK selects the knife.</summary>
    public static void AnnounceUnlockedKnife(ItemInfo item)
    {
        if (SceneSlot.Alive(IncentivePopUp.Instance) is not { } dialog) return;
        if (dialog.characterImage is not null && PictureOf(item) is { } picture) dialog.characterImage.Sprite = picture;
        announced = item;
        dialog.Open("", "OK", true, selectAnnounced);
        dialog.characterImage?.GameObject.SetActive(true);
        Play(SoundManager.Instance?.unlock);
    }

    /// <summary>The picture on the item's <see cref="ItemInfo.characterImage"/>.</summary>
    public static Sprite? PictureOf(ItemInfo item) => item.characterImage?.GetComponentInChildren<Image>(includeInactive: true)?.Sprite;

    public void DisableButton(GameObject b) => b.SetActive(false);
}
