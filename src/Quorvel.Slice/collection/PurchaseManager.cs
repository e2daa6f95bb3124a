using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Randomness;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Game;
using Quorvel.Slice.Rewards;
using Quorvel.Slice.Scene.Playfield;
using Quorvel.Slice.Screens;
using Quorvel.Slice.Services;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Collection;

/// <summary>Selection and unlocking of knives, the item-selected event and the start-up chain of a launch.</summary>
public sealed class PurchaseManager : Behaviour
{
    public const int UnlockPrice = 100;
    private const string Coins = StoreManager.DEFAULT_VIRTUAL_CURENCY;

    public static PurchaseManager? Instance;
    public static event Action<ItemInfo, bool>? OnSelectItem;

    public readonly List<string> notPurchasedItemList = new();

    private static bool startUpAttached;
    private static readonly Action onWalletReady = StartUpChain;
    private static readonly Action<string, bool> onPurchaseComplete = static (_, _) => RefreshAfterPurchase();

    protected override void Awake() => SceneSlot.Claim(ref Instance, this);

    protected override void OnEnable()
    {
        // attached once and never detached: the chain runs once per launch
        if (startUpAttached) return;
        startUpAttached = true;
        StoreManager.OnWalletReady += onWalletReady;
    }

    protected override void Start()
    {
        GrantDefaultKnife();
        // room for every knife the shop sells, so the gift's draw at a game over does not grow the list
        if (SceneSlot.Alive(StoreManager.instance) is { } wallet) notPurchasedItemList.EnsureCapacity(wallet.nonConsumableProducts.Length);
        // and the items it hands out, made as the scene starts rather than in the tap that wins one
        KnifeTemplates.MakeItemsAhead();
    }

    private static void GrantDefaultKnife()
    {
        if (!StoreManager.IsPurchased("char0")) StoreManager.GrantItem("char0");
    }

    private static void StartUpChain()
    {
        StoreManager.OnPurchaseComplete += onPurchaseComplete;
        GrantDefaultKnife();
        AdService.Instance?.Init();
        PushNotification.Init();
    }

    private static void RefreshAfterPurchase()
    {
        UIGamePlayCurrency.UpdateCurrency(StoreManager.GetBalance(Coins));
        UIPurchasePageCurrency.UpdateCurrency(StoreManager.GetBalance(Coins));
        IncentiveService.Instance?.CheckOffer();
    }

    /// <summary>The stored knife's item; a stored name that is no knife falls back to <paramref name="defaultItem"/>.</summary>
    public ItemInfo? GetCurrentItemInfo(string path, string key, string defaultItem)
    {
        string name = Prefs.GetString(key);
        if (name.Length == 0) name = defaultItem;
        Log.Write(LogText.Value(name));
        var info = LoadItem(path, name);
        if (info is not null || name == defaultItem) return info;
        Log.Write("No knife " + LogText.Value(name) + " to throw, using " + defaultItem);
        return LoadItem(path, defaultItem);
    }

    // the path is never joined: a knife won at a game over is looked up in a frame that makes nothing
    private static ItemInfo? LoadItem(string path, string name) => Resources.LoadPrototype(path, name)?.GetComponent<ItemInfo>();

    public void InitializeItems(ItemInfo[] infos)
    {
        foreach (var info in infos)
        {
            if (StoreManager.IsPurchased(info.Name)) Unlock(info);
            else Lock(info);
        }
    }

    public ItemInfo? GetLastSelectedItem(ItemInfo[] infos, string key)
    {
        string name = Prefs.GetString(key);
        foreach (var info in infos)
            if (info.Name == name) return info;
        return infos.Length > 0 ? infos[0] : null;
    }

    public void SetLastSelectedItem(ItemInfo info) => Prefs.SetString(CONSTANT.knifeKey, info.Name);

    /// <summary>
    /// Selects an owned knife, or buys and selects one the balance pays for. A knife that a purchase did not
    /// make owned is answered as too few coins: selecting it would store and throw a knife never paid for.
    /// </summary>
    public void Select(ItemInfo info, bool ignoreBuying)
    {
        string name = info.Name;
        if (StoreManager.IsPurchased(name))
        {
            Unlock(info);
            SetLastSelectedItem(info);
        }
        else if (ignoreBuying) return;
        else
        {
            if (StoreManager.GetBalance(Coins) >= UnlockPrice) StoreManager.Buy(name);
            if (!StoreManager.IsPurchased(name))
            {
                OnSelectItem?.Invoke(info, true);
                return;
            }
            Unlock(info);
            SetLastSelectedItem(info);
            var sound = SoundManager.Instance;
            sound?.PlaySound(sound.celebrate);
        }
        OnSelectItem?.Invoke(info, false);
    }

    public bool IsCharacterAvailable()
    {
        if (StoreManager.GetBalance(Coins) < UnlockPrice) return false;
        var wallet = StoreManager.instance;
        if (wallet is null) return false;
        foreach (var product in wallet.nonConsumableProducts)
            if (!StoreManager.IsPurchased(product.id)) return true;
        return false;
    }

    /// <summary>
    /// Buys a knife drawn at random from those not owned that the balance pays for, and returns it; none
    /// when there is none such, or when the purchase did not make it owned, so nobody announces a knife not won.
    /// </summary>
    public ItemInfo? UnlockRandomCharacter(string path, string key)
    {
        _ = key;
        notPurchasedItemList.Clear();
        if (SceneSlot.Alive(StoreManager.instance) is { } wallet)
            foreach (var product in wallet.nonConsumableProducts)
                if (!StoreManager.IsPurchased(product.id) && IsAffordable(product)) notPurchasedItemList.Add(product.id);
        if (notPurchasedItemList.Count == 0) return null;
        string id = notPurchasedItemList[Rand.Range(0, notPurchasedItemList.Count)];
        StoreManager.Buy(id);
        if (!StoreManager.IsPurchased(id)) return null;
        Log.Write(id);
        return LoadItem(path, id);
    }

    private static bool IsAffordable(NonConsumableProduct product) =>
        StoreManager.GetBalance(product.virtualCurrencyID.Length == 0 ? Coins : product.virtualCurrencyID) >= product.price;

    public void Lock(ItemInfo info)
    {
        info.characterImage?.SetActive(false);
        info.locker?.SetActive(true);
    }

    public void Unlock(ItemInfo info)
    {
        info.characterImage?.SetActive(true);
        info.locker?.SetActive(false);
    }

    internal static void ResetStatics()
    {
        Instance = null;
        OnSelectItem = null;
        startUpAttached = false;
    }
}
