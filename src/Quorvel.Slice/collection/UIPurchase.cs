using Quorvel.Platform.Core;
using Quorvel.Platform.Tweens;
using Quorvel.Slice.Game;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Collection;

/// <summary>
/// The knife shop page: every knife as an entry, owned ones with their picture and locked ones with
/// their price, the selected one marked; the coin counter shakes when the coins fall short.
/// </summary>
public sealed class UIPurchase : Behaviour
{
    public const float ShakeStepSeconds = 0.1f;
    public const float ShakeReach = 9f;

    public static UIPurchase? Instance;

    public ItemInfo[] itemInfos = Array.Empty<ItemInfo>();
    public GameObject? watchAd;
    public Transform? coinRoot;
    public Sequence notEnoughCurrencySequence;

    private readonly Action<ItemInfo, bool> onSelectItem;

    public UIPurchase() => onSelectItem = OnSelectItem;

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    protected override void OnEnable()
    {
        AnalyticsService.ReportToFacebook(AnalyticsService.PURCHASE_SCENE);
        PurchaseManager.OnSelectItem += onSelectItem;
        if (SceneSlot.Alive(PurchaseManager.Instance) is { } items)
        {
            items.InitializeItems(itemInfos);
            if (items.GetLastSelectedItem(itemInfos, CONSTANT.knifeKey) is { } selected) Select(itemInfos, selected);
        }
        UIPurchasePageCurrency.UpdateCurrency(StoreManager.GetBalance(StoreManager.DEFAULT_VIRTUAL_CURENCY));
        Controllers.self?.knifeController?.knifeView?.GameObject.SetActive(false);
        // a new best's celebration belongs to the game-over page, not over the shop
        ScoreManager.Instance?.HideCelebration();
        bool video = AdService.IsVideoAvailable();
        if (video) AnalyticsService.Report(AnalyticsService.COIN_VIDEO_OFFERED_FROM_PURCHASE_PAGE);
        watchAd?.SetActive(video);
    }

    protected override void OnDisable() => PurchaseManager.OnSelectItem -= onSelectItem;

    public void OnSelectItem(ItemInfo info, bool notEnoughCurrency)
    {
        if (notEnoughCurrency) NotEnoughVC();
        else Select(itemInfos, info);
    }

    public void Select(ItemInfo[] infos, ItemInfo info)
    {
        DeselectAll(infos);
        info.selectedArrow?.SetActive(true);
    }

    public void DeselectAll(ItemInfo[] infos)
    {
        foreach (var info in infos) info.selectedArrow?.SetActive(false);
    }

    /// <summary>The counter shakes left, right and back; a shake under way stops where it is and the new one starts from there.</summary>
    public void NotEnoughVC()
    {
        notEnoughCurrencySequence.Kill();
        if (coinRoot is not null)
        {
            notEnoughCurrencySequence = Tween.Sequence()
                .Append(Tween.LocalMoveX(coinRoot, -ShakeReach, ShakeStepSeconds))
                .Append(Tween.LocalMoveX(coinRoot, ShakeReach, ShakeStepSeconds))
                .Append(Tween.LocalMoveX(coinRoot, 0f, ShakeStepSeconds));
        }
        var sound = SoundManager.Instance;
        sound?.PlaySound(sound.notEnoughVC);
    }

    public void OnUIDisabling(Action<bool> isFinished) => isFinished(true);

    internal static void ResetStatics() => Instance = null;
}
