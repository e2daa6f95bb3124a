using Quorvel.Platform.Core;
using Quorvel.Platform.Logging;
using Quorvel.Platform.Storage;
using Quorvel.Slice.Toolkit;

namespace Quorvel.Slice.Collection;

/// <summary>The wallet: the coin balance and the owned flags, all in the preference store.</summary>
public sealed class StoreManager : Behaviour
{
    public const string DEFAULT_VIRTUAL_CURENCY = "VIRTUAL_CURRENCY";

    public NonConsumableProduct[] nonConsumableProducts = Array.Empty<NonConsumableProduct>();

    public static StoreManager? instance;
    public static event Action<string, bool>? OnPurchaseComplete;
    public static event Action? OnWalletReady;

    private static bool walletReadyRaised;

    protected override void Awake() => SceneSlot.Claim(ref instance, this);

    protected override void Start()
    {
        foreach (var product in nonConsumableProducts)
            if (product.virtualCurrencyID.Length == 0) product.virtualCurrencyID = DEFAULT_VIRTUAL_CURENCY;
        if (walletReadyRaised) return;
        walletReadyRaised = true;
        OnWalletReady?.Invoke();
    }

    public static int GetBalance(string id) => Prefs.GetInt(id);

    /// <summary>Adds <paramref name="amount"/> to the balance under <paramref name="id"/>; the sum stops at the ends of the 32-bit range.</summary>
    public static void GiveProduct(string id, int amount)
    {
        long sum = (long)Prefs.GetInt(id) + amount;
        Prefs.SetInt(id, (int)Math.Clamp(sum, int.MinValue, int.MaxValue));
        OnPurchaseComplete?.Invoke(id, true);
    }

    /// <summary>
    /// Marks an item as owned, whatever its flag held: owned means exactly 1, so adding 1 to a flag
    /// of 5 would neither own the item nor stop it climbing.
    /// </summary>
    public static void GrantItem(string id)
    {
        Prefs.SetInt(id, 1);
        OnPurchaseComplete?.Invoke(id, true);
    }

    public static bool IsPurchased(string id) => Prefs.GetInt(id) == 1;

    public static void Buy(string id)
    {
        var record = FindProduct(id);
        if (record is null)
        {
            // an id outside the catalogue cannot be priced: report a failed purchase rather than charge anything
            Log.Write("No catalogue item " + id + " to buy.");
            OnPurchaseComplete?.Invoke(id, false);
            return;
        }
        string currency = record.virtualCurrencyID.Length == 0 ? DEFAULT_VIRTUAL_CURENCY : record.virtualCurrencyID;
        int balance = Prefs.GetInt(currency);
        bool success = balance >= record.price;
        if (success)
        {
            Prefs.SetInt(record.id, 1);
            Prefs.SetInt(currency, balance - record.price);
        }
        OnPurchaseComplete?.Invoke(record.id, success);
    }

    private static NonConsumableProduct? FindProduct(string id)
    {
        if (SceneSlot.Alive(instance) is not { } wallet) return null;
        foreach (var product in wallet.nonConsumableProducts)
            if (string.Equals(product.id, id, StringComparison.Ordinal)) return product;
        return null;
    }

    internal static void ResetStatics()
    {
        instance = null;
        OnPurchaseComplete = null;
        OnWalletReady = null;
        walletReadyRaised = false;
    }
}
